using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player.Modules;
using Orbisk.Cameras.TriDimensional;
using Orbisk.Extensions;
using Orbisk.Interactions;

namespace Game.Scripts.Player;

/// <summary>
/// The sharpener: turns a tap into a leap or a free jump with a somersault, makes falls heavier
/// than rises, lands on pencils it meets upright and hands everything over to the finish.
/// </summary>
public sealed class PlayerController : SceneComponent
{
    [Serializable]
    public sealed class Components
    {
        public Rigidbody m_rigidbody = null!;
        /// <summary>Rotated by somersaults and spun while sharpening.</summary>
        public Transform m_model = null!;
    }

    [Serializable]
    public sealed class Modules
    {
        public SharpenerModule sharpener = null!;
        public FlipperModule flipper = null!;
        public ScalerModule scaler = null!;
        public CameraDirectorModule cameraDirector = null!;
        public ParabolaModule parabolaMover = null!;
    }

    /// <summary>Upright enough to count a bump into the world as a landing on it.</summary>
    const float GroundUpright = 0.9f;
    /// <summary>A contact normal at least this upright is ground to stand on, not a wall.</summary>
    const float StandingNormal = 0.6f;
    /// <summary>How far under the collider the ground may be to count as standing on it.</summary>
    const float StandingGap = 0.12f;

    public Components m_components = new();
    public Modules m_modules = new();
    // Movement
    public float m_fallMultiplier = 2.5f;
    public GradualValue m_jumpVelocity = new();
    public GradualValue m_forwardVelocity = new();
    // Pencils interaction: required minimal dot product of -player.up and world down.
    public float m_hitPrecision = 0.9f;

    public bool controlsBlocked;
    public bool collisionsBlocked;

    readonly List<PlayerModule> m_moduleList = new();
    // Solid things touched right now (platforms, the finish's ground), and whether the finish has the player.
    int m_touching;
    bool m_finishing;
    // The tap being handled let go of a pencil (so its jump does not start on the floor below it),
    // and whether the last jump started on a platform.
    bool m_tapOffPencil;
    bool m_jumpFromPlatform;
    float m_radius = 0.3f;
    int m_standMask;
    bool m_standMaskKnown;

    public ModelVisual? ModelVisual { get; private set; }
    public LevelGenerator.PostGenerationData LevelData { get; private set; }

    public Transform Model => m_components.m_model;
    public Rigidbody Rigidbody => m_components.m_rigidbody;

    public SharpenerModule Sharpener => m_modules.sharpener;
    public ParabolaModule ParabolaMover => m_modules.parabolaMover;

    /// <summary>On a pencil, touching something solid or held by the finish: anything but free flight.</summary>
    public bool Supported => m_modules.sharpener.Sharpening || m_touching > 0 || m_finishing;

    /// <summary>The finish has taken the player for good.</summary>
    public bool Finishing => m_finishing;

    /// <summary>Counts every touch of something solid and every landing on a pencil, so a brief one between two frames is seen too.</summary>
    public int Touches { get; private set; }

    /// <summary>Landings on a pencil's top (leaps included), and those of them made by a jump that started on a platform.</summary>
    public int PencilsLanded { get; private set; }
    public int LandingsFromPlatform { get; private set; }

    /// <summary>The sharpener's eating speed; writes are clamped to its bounds.</summary>
    public float sharpenSpeed
    {
        get => m_modules.sharpener.sharpenSpeed.value;
        set => m_modules.sharpener.sharpenSpeed.value = value;
    }

    /// <summary>Takes the skin and the generated level, then lets every module take what it needs.</summary>
    public PlayerController Init(ModelVisual currentSkin, LevelGenerator.PostGenerationData levelData)
    {
        LevelData = levelData;
        ModelVisual = currentSkin;
        if (currentSkin != null)
        {
            // A skin authored outside the player still has to turn with the model.
            if (!currentSkin.transform.IsChildOf(Model))
            {
                currentSkin.transform.SetParent(Model, false);
                currentSkin.transform.localPosition = Vector3.Zero;
                currentSkin.transform.localRotation = Quaternion.Identity;
            }
            currentSkin.SetActive(true);
        }
        if (GetComponent<SphereCollider>() is { } sphere) m_radius = sphere.radius * MathF.Abs(transform.lossyScale.Y);
        sceneObject.GetComponents(m_moduleList);
        for (int i = 0; i < m_moduleList.Count; i++) m_moduleList[i].Init(this);
        return this;
    }

    public T? GetModule<T>() where T : class => GetComponent<T>();

    /// <summary>Something solid right under the sharpener: ground or a pencil's top, not a side it brushes.</summary>
    bool StandsOnSomething()
    {
        if (!m_standMaskKnown)
        {
            m_standMask = LayerMask.GetMask("World", "Pencil");
            m_standMaskKnown = true;
        }
        return Physics.Raycast(transform.position, -Vector3.UnitY, m_radius + StandingGap, m_standMask, QueryTriggerInteraction.Ignore);
    }

    protected override void OnFrame()
    {
        // Jumps recover only with something under the sharpener: taps in the air use them up until
        // they no longer lift, so mashing can never keep it flying, nor climbing up a pencil's side.
        if (m_modules.sharpener.Sharpening || m_finishing || m_touching > 0 && StandsOnSomething())
        {
            float dt = Time.deltaTime;
            m_forwardVelocity.Update(dt);
            m_jumpVelocity.Update(dt);
        }

        if (controlsBlocked || !InputState.GetPointerDown(0) || InputState.IsPointerOverUI()) return;

        bool eating = m_modules.sharpener.Sharpening;
        if (m_modules.sharpener.JumpOfThePencil() && m_modules.parabolaMover.MoveToNextPencil())
        {
            EffectsManager.PlayHaptic(HapticStrength.Medium);
            EffectsManager.PlayRingPickupSound();
            m_modules.flipper.Flip();
            return;
        }
        m_tapOffPencil = eating;
        Jump();
        m_tapOffPencil = false;
    }

    protected override void OnPhysicsStep()
    {
        var body = Rigidbody;
        if (m_modules.sharpener.Sharpening || body.isKinematic) return;
        var v = body.velocity;
        if (v.Y < 0f)
            body.velocity = v + Vector3.UnitY * (Physics.gravity.Y * m_fallMultiplier * Time.fixedDeltaTime);
    }

    /// <summary>A free jump: forward and up by the gradual values, with a somersault.</summary>
    public void Jump()
    {
        var body = Rigidbody;
        body.isKinematic = false;
        var forward = transform.forward * m_forwardVelocity.Use();
        float up = m_jumpVelocity.Use();
        m_jumpFromPlatform = !m_tapOffPencil && PlatformClimb.OnPlatform(transform, m_radius);
        // From the floor the jump climbs onto the next pencil, so a drop is never a dead end.
        if (m_jumpFromPlatform && PlatformClimb.NextPencil(transform, LevelData.pencils) is { } next
            && PlatformClimb.Aim(transform.position, next, m_radius, m_fallMultiplier, out var climb))
            body.velocity = climb;
        // A spent jump only steers: it neither lifts nor stops a fall.
        else body.velocity = forward + Vector3.UnitY * (up > 0f ? up : MathF.Min(body.velocity.Y, 0f));
        m_modules.flipper.Flip();
        m_modules.scaler.ExecuteScaleEffect(m_modules.scaler.m_onJump);
        EffectsManager.PlayFlipSound();
    }

    /// <summary>A landing: the sharpener takes the pencil unless it is busy or the pencil is gone.</summary>
    public void MoveAccrosPencil(IPencil pencil)
    {
        if (!m_modules.sharpener.MoveAccrosPencil(pencil)) return;
        Touches++;
        if (pencil is Pencil)
        {
            PencilsLanded++;
            if (m_jumpFromPlatform) LandingsFromPlatform++;
        }
        m_jumpFromPlatform = false;
        m_jumpVelocity.MaxOut();
        m_forwardVelocity.MaxOut();
        m_modules.flipper.CancelFlip();
        Rigidbody.isKinematic = false;
        m_modules.scaler.ExecuteScaleEffect(m_modules.scaler.m_onPencilEatStart);
        ModelVisual?.PlayAction_Animation();
        EffectsManager.PlayHaptic(HapticStrength.Light);
        EffectsManager.PlayLandSound();
    }

    /// <summary>The finish takes over: no taps, no contacts, and the sharpener's speed is the finish's to drive.</summary>
    public void StartFinishBehaviour()
    {
        controlsBlocked = true;
        collisionsBlocked = true;
        m_finishing = true;
        Rigidbody.isKinematic = true;
        m_modules.cameraDirector.finishCamera?.ChangeTarget();
        // The rig aims from where it stood before it moves: landed now, the close-in framing's first
        // frame does not look from the old place (it put the sharpener past the top of a wide window).
        CameraRig.current?.SnapToTarget();
        m_modules.flipper.CancelFlip();
        var speed = m_modules.sharpener.sharpenSpeed;
        speed.min = 0f;
        speed.max = float.MaxValue;
        speed.increaceRate = 0f;
    }

    /// <summary>
    /// The level's money counted with the multiplier; the sharpener then stays where it stopped,
    /// for the finish's close-up, instead of dropping through the pencil it has let go of.
    /// </summary>
    public void EndGame(float multiplier)
    {
        m_modules.sharpener.CalculateAllProfit(multiplier);
        var body = Rigidbody;
        body.velocity = Vector3.Zero;
        body.isKinematic = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (collisionsBlocked) return;
        if (Hitbox.TryGetOwner(other.sceneObject, out IPencil? pencil) && pencil != null && Model.DownDot() > m_hitPrecision)
            MoveAccrosPencil(pencil);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (collisionsBlocked || m_modules.sharpener.Sharpening) return;
        if (Hitbox.TryGetOwner(other.sceneObject, out IPencil? pencil) && pencil != null && Model.DownDot() > m_hitPrecision)
            MoveAccrosPencil(pencil);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (collisionsBlocked) return;
        if (Hitbox.TryGetOwner(other.sceneObject, out IPencil? pencil) && pencil != null && ReferenceEquals(pencil, m_modules.sharpener.currentPencil))
            m_modules.sharpener.currentPencil = null;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        m_touching++;
        Touches++;
        if (collisionsBlocked) return;
        // Come down on top of something solid: a fresh set of jumps, as on a pencil.
        if (collision.normal.Y > StandingNormal)
        {
            m_jumpVelocity.MaxOut();
            m_forwardVelocity.MaxOut();
        }
        if (collision.sceneObject.layer == Layers.NameToLayer("World") && Model.DownDot() > GroundUpright)
            m_modules.scaler.ExecuteScaleEffect(m_modules.scaler.m_onGroundCollision);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (m_touching > 0) m_touching--;
    }
}
