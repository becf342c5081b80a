/*
 * Animates the showcase from OnFrame, where one growth value from 0 to 1 drives both the progress
 * slider and the ribbon's length. OnCreate makes the one mesh that BuildRibbon refills each frame
 * from three reused lists. ShowcaseScene assigns the public fields after adding the component; a
 * nullable one left null just skips its effect.
 */
using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>Moves the showcase: spins the pencils, bobs the sharpener, grows the shaving and bursts.</summary>
public sealed class ShowcaseDirector : SceneComponent
{
    public List<Transform> pencils = new();
    public Transform? sharpener;
    public MeshFilter? ribbon;
    public ParticleEmitter? emitter;
    public Slider? progress;
    public Text? fpsText;
    public Toggle? spinToggle;

    const int MaxSegments = 160;
    /// <summary>
    /// Capacities fit a full ribbon, so refilling needs no regrowth: 161 rows of 2 vertices make
    /// 322, and 160 segments of 4 triangles make 1920 indices.
    /// </summary>
    readonly List<Vector3> m_v = new(MaxSegments * 2 + 2);
    readonly List<Vector3> m_n = new(MaxSegments * 2 + 2);
    readonly List<int> m_t = new(MaxSegments * 12);
    Mesh? m_mesh;
    float m_grow;
    float m_nextBurst = 0.5f;
    float m_fpsTimer;
    int m_fpsFrames;

    protected override void OnCreate() => m_mesh = new Mesh("shaving");

    protected override void OnFrame()
    {
        float dt = Time.deltaTime, t = Time.time;
        if (spinToggle == null || spinToggle.isOn)
            for (int i = 0; i < pencils.Count; i++) pencils[i].Rotate(Vector3.UnitY, dt * (20f + i * 6f));
        if (sharpener != null)
            sharpener.position = new Vector3(sharpener.position.X, 3.2f + MathF.Sin(t * 2f) * 0.25f, sharpener.position.Z);

        // One growth takes 1 / 0.35, about 2.9 seconds of game time, then starts again from zero.
        m_grow += dt * 0.35f;
        if (m_grow > 1f) m_grow = 0f;
        if (progress != null) progress.normalizedValue = m_grow;
        BuildRibbon(m_grow);

        if (t >= m_nextBurst)
        {
            m_nextBurst = t + 1.6f;
            emitter?.Burst();
        }

        m_fpsFrames++;
        m_fpsTimer += Time.unscaledDeltaTime;
        // Averages over at least half a second of unscaled time, so time scaling does not distort
        // it: 30 frames in 0.5 s show 60 FPS.
        if (m_fpsTimer >= 0.5f && fpsText != null)
        {
            fpsText.text = $"{m_fpsFrames / m_fpsTimer:F0} FPS";
            m_fpsTimer = 0; m_fpsFrames = 0;
        }
    }

    /// <summary>A curling strip that grows out of the blade: rebuilt in place every frame.</summary>
    void BuildRibbon(float amount)
    {
        if (m_mesh == null || ribbon == null) return;
        ribbon.sharedMesh = m_mesh;
        m_v.Clear(); m_n.Clear(); m_t.Clear();
        // At least one segment, so the strip has triangles even at amount 0; 0.5 gives 80.
        int segs = Math.Max(1, (int)(amount * MaxSegments));
        const float width = 0.3f;
        for (int i = 0; i <= segs; i++)
        {
            // Divided by the maximum rather than by segs, so existing points keep their place
            // while the strip lengthens.
            float s = i / (float)MaxSegments;
            float ang = s * 9f;
            float r = 0.05f + s * 0.35f;
            var centre = new Vector3(MathF.Sin(ang) * r + s * 0.5f, -MathF.Cos(ang) * r + r - s * 0.3f, 0);
            var normal = Vector3.Normalize(new Vector3(MathF.Sin(ang), -MathF.Cos(ang), 0));
            m_v.Add(centre + new Vector3(0, 0, -width * 0.5f));
            m_v.Add(centre + new Vector3(0, 0, width * 0.5f));
            m_n.Add(normal); m_n.Add(normal);
            if (i == 0) continue;
            // Each row adds two vertices: for i = 2 the previous row is 2 and 3, this one 4 and 5.
            int a = (i - 1) * 2, b = a + 1, c = a + 2, d = a + 3;
            // Both sides, so the curl shows inside and out.
            m_t.Add(a); m_t.Add(c); m_t.Add(b);
            m_t.Add(b); m_t.Add(c); m_t.Add(d);
            m_t.Add(a); m_t.Add(b); m_t.Add(c);
            m_t.Add(b); m_t.Add(d); m_t.Add(c);
        }
        m_mesh.Clear();
        m_mesh.SetVertices(m_v);
        m_mesh.SetNormals(m_n);
        m_mesh.SetTriangles(m_t);
    }
}
