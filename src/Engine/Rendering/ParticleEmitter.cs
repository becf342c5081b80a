using System.Numerics;

namespace Engine;

/// <summary>
/// A CPU particle system: bursts of particles that fly out, fall and fade. The particles live in a
/// fixed pool, so emitting and simulating allocate nothing once the emitter exists.
/// </summary>
public sealed class ParticleEmitter : SceneComponent
{
    public struct Particle
    {
        public Vector3 position;
        public Vector3 velocity;
        public float age;
        public float lifetime;
        public float size;
    }

    public int maxParticles = 256;
    public float lifetime = 1f;
    public float lifetimeSpread = 0.3f;
    public float speed = 3f;
    public float speedSpread = 1.5f;
    /// <summary>Directions are drawn inside this cone around the scene object's up, in degrees (180 = all around).</summary>
    public float coneAngle = 60f;
    public Vector3 gravity = new(0, -9.81f, 0);
    public float drag;
    public float startSize = 0.15f;
    public float endSize = 0.05f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);
    /// <summary>Continuous emission in particles per second.</summary>
    public float rate;
    public bool burstOnEnable;
    public int burstCount = 30;
    public bool useUnscaledTime;

    Particle[] m_particles = Array.Empty<Particle>();
    int m_count;
    float m_rateCarry;
    SeededRandom? m_random;

    public int particleCount => m_count;
    public ReadOnlySpan<Particle> particles => m_particles.AsSpan(0, m_count);

    /// <summary>Colour of a particle at its age: start to end colour over its life.</summary>
    public Color ColorOf(in Particle p) => Color.Lerp(startColor, endColor, p.age / p.lifetime);
    public float SizeOf(in Particle p) => Mathf.Lerp(startSize, endSize, p.age / p.lifetime);

    public void Burst() => Emit(burstCount);

    public void Emit(int count)
    {
        EnsurePool();
        var rng = m_random ??= new SeededRandom(Runtime.Current.Random.Next(0, int.MaxValue));
        var origin = transform.position;
        var rot = transform.rotation;
        float cosMax = MathF.Cos(Math.Clamp(coneAngle, 0f, 180f) * Mathf.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            int slot;
            if (m_count < m_particles.Length) slot = m_count++;
            else slot = OldestIndex();
            // Uniform direction inside the cone around local up.
            float cz = 1f - (float)rng.NextDouble() * (1f - cosMax);
            float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
            float a = (float)rng.NextDouble() * MathF.PI * 2f;
            var local = new Vector3(MathF.Cos(a) * sz, cz, MathF.Sin(a) * sz);
            float s = speed + ((float)rng.NextDouble() * 2f - 1f) * speedSpread;
            m_particles[slot] = new Particle
            {
                position = origin,
                velocity = Vector3.Transform(local, rot) * s,
                age = 0f,
                lifetime = MathF.Max(0.05f, lifetime + ((float)rng.NextDouble() * 2f - 1f) * lifetimeSpread),
                size = startSize,
            };
        }
    }

    public void Clear() => m_count = 0;

    int OldestIndex()
    {
        int best = 0; float most = -1f;
        for (int i = 0; i < m_count; i++)
        {
            float life = m_particles[i].age / m_particles[i].lifetime;
            if (life > most) { most = life; best = i; }
        }
        return best;
    }

    void EnsurePool()
    {
        if (m_particles.Length != maxParticles)
        {
            Array.Resize(ref m_particles, Math.Max(1, maxParticles));
            m_count = Math.Min(m_count, m_particles.Length);
        }
    }

    /// <summary>Advances every particle; dead ones are swapped out of the live range.</summary>
    public void Simulate(float dt)
    {
        if (rate > 0f)
        {
            m_rateCarry += rate * dt;
            int n = (int)m_rateCarry;
            if (n > 0) { m_rateCarry -= n; Emit(n); }
        }
        float damp = drag > 0 ? MathF.Max(0f, 1f - drag * dt) : 1f;
        for (int i = 0; i < m_count;)
        {
            ref var p = ref m_particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                m_particles[i] = m_particles[--m_count];
                continue;
            }
            p.velocity = (p.velocity + gravity * dt) * damp;
            p.position += p.velocity * dt;
            p.size = SizeOf(p);
            i++;
        }
    }

    protected override void OnEnable()
    {
        // Copies get their own pool rather than the template's.
        m_particles = Array.Empty<Particle>();
        m_count = 0;
        EnsurePool();
        RenderRegistry.Current.particleEmitters.Add(this);
        if (burstOnEnable) Burst();
    }

    protected override void OnFrame() => Simulate(useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime);

    protected override void OnDisable() => RenderRegistry.Remove(RenderRegistry.Current.particleEmitters, this);
}
