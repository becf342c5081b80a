using System.Numerics;
using Engine;
using Game.Scripts.LevelGen;
using Game.Scripts.Player;
using Game.Scripts.Player.Modules;
using Orbisk.Cameras.TriDimensional;
using Orbisk.GameData.DataObjects;
using Orbisk.Interactions;
using Orbisk.UI;

namespace Game.Scripts.Content.Player;

/// <summary>
/// The player: a rotation-locked rigid body with a sphere collider and hitbox, the model transform
/// that somersaults, one skin per settings asset under it, and the five modules in order.
/// </summary>
public static class PlayerTemplates
{
    // Never changed once made, so every world shares it; made once even when worlds start together.
    static readonly Lazy<Mesh> s_shaving = new(() => ShavingMesh.Create());

    /// <summary>The complete shaving mesh shared by every sharpener.</summary>
    public static Mesh Shaving => s_shaving.Value;

    /// <summary>
    /// A player template with one skin per entry of <paramref name="skinSources"/> (style i for entry i,
    /// cycling), wired to the shared money values and pop-up event.
    /// </summary>
    public static PlayerController Create(IReadOnlyList<GenerationSettings?> skinSources, SourceVariant<float>? money = null,
        SourceVariant<float>? gatheredMoney = null, EventReference<Popup>? onMoneyGather = null)
    {
        var root = SceneObject.CreateTemplate("player");
        root.layer = ContentLayers.Player;
        var body = root.AddComponent<Rigidbody>();
        body.mass = 1f;
        body.freezeRotation = true;
        var collider = root.AddComponent<SphereCollider>();
        collider.radius = PlayerTuning.ColliderRadius;
        var controller = root.AddComponent<PlayerController>();
        root.AddComponent<Hitbox>().owner = controller;
        var shadow = root.AddComponent<BlobShadow>();
        shadow.radius = PlayerTuning.ShadowRadius;
        shadow.opacity = PlayerTuning.ShadowOpacity;
        BlobShadow.groundProbe ??= GroundBelow;

        var model = new SceneObject("model", root.transform);
        model.layer = ContentLayers.Player;
        for (int i = 0; i < skinSources.Count; i++)
            SkinTemplates.Build(model.transform, (SkinTemplates.Style)(i % SkinTemplates.StyleCount), skinSources[i]);

        controller.m_components.m_rigidbody = body;
        controller.m_components.m_model = model.transform;
        controller.m_fallMultiplier = PlayerTuning.FallMultiplier;
        controller.m_hitPrecision = PlayerTuning.HitPrecision;
        controller.m_jumpVelocity = PlayerTuning.JumpVelocity();
        controller.m_forwardVelocity = PlayerTuning.ForwardVelocity();

        var modules = controller.m_modules;
        modules.sharpener = BuildSharpener(root, model.transform, money, gatheredMoney, onMoneyGather);
        modules.parabolaMover = root.AddComponent<ParabolaModule>();
        modules.parabolaMover.m_moveTime = PlayerTuning.LeapTime;
        modules.parabolaMover.m_parabolaHeight = PlayerTuning.LeapHeight;
        modules.parabolaMover.m_offset = PlayerTuning.LeapOffset;
        modules.flipper = BuildFlipper(root);
        modules.scaler = BuildScaler(root);
        modules.cameraDirector = BuildCameraDirector(root);
        return controller;
    }

    /// <summary>The top of the walkable ground under a point; far below it when there is none, so no shadow shows.</summary>
    static float? GroundBelow(Vector3 p)
    {
        int world = Layers.NameToLayer("World");
        if (world >= 0 && Physics.Raycast(p, -Vector3.UnitY, out var hit, 30f, 1 << world, QueryTriggerInteraction.Ignore))
            return hit.point.Y;
        return p.Y - 1000f;
    }

    static SharpenerModule BuildSharpener(SceneObject root, Transform model, SourceVariant<float>? money,
        SourceVariant<float>? gatheredMoney, EventReference<Popup>? onMoneyGather)
    {
        var s = root.AddComponent<SharpenerModule>();
        s.m_targetedMesh = Shaving;
        // White: the wood and the painted edge come from the shaving's vertex colours. Made with the
        // template, never shared: materials are mutable and a world must keep its own.
        s.m_material = new Material(Color.White, "shaving") { smoothness = 0.2f };
        s.m_rotationDuration = PlayerTuning.ShavingDuration;
        s.m_rotationSpeed = PlayerTuning.ShavingSpin;
        s.sharpenSpeed = PlayerTuning.SharpenSpeed();
        s.sharpenLerpSpeed = PlayerTuning.SharpenLerpSpeed;
        s.m_gatherMoneyInterval = PlayerTuning.GatherMoneyInterval;
        s.m_rotationSpeedOnPencil = PlayerTuning.RotationSpeedOnPencil;
        s.m_perfectSpotMoney = PlayerTuning.PerfectSpotMoney;
        s.m_perfectSpotPopupWords = new List<string>(PlayerTuning.PraiseWords);
        s.m_perfectSpotPopup = new Popup(new Color(1f, 0.84f, 0.2f, 1f), Vector3.Zero, "", PlayerTuning.RingPopupSize);
        s.m_soundInterval = PlayerTuning.SoundInterval;
        s.m_paintedEdgeFrom = ShavingMesh.PaintedEdgeFrom;
        if (money != null) s.m_money = money;
        if (gatheredMoney != null) s.m_gatheredMoney = gatheredMoney;
        if (onMoneyGather != null) s.m_onMoneyGather = onMoneyGather;

        // Wood dust from the blade while eating.
        var dust = new SceneObject("sharpen_particles", model);
        dust.transform.localPosition = new Vector3(0.4f, 0.2f, 0f);
        dust.transform.localRotation = VectorMath.Euler(0f, 0f, -60f);
        var emitter = dust.AddComponent<ParticleEmitter>();
        emitter.maxParticles = 128;
        emitter.coneAngle = 35f;
        emitter.speed = 2f;
        emitter.lifetime = 0.5f;
        emitter.startSize = 0.07f;
        emitter.endSize = 0.02f;
        emitter.startColor = PlayerTuning.ParticleColor;
        emitter.endColor = PlayerTuning.ParticleColor with { a = 0f };
        s.m_particles.emitter = emitter;
        s.m_particles.emissionAmount = PlayerTuning.ParticlesPerStep();
        return s;
    }

    static FlipperModule BuildFlipper(SceneObject root)
    {
        var f = root.AddComponent<FlipperModule>();
        f.m_baseFlipSpeed = PlayerTuning.BaseFlipSpeed;
        f.m_maxFlipSpeed = PlayerTuning.MaxFlipSpeed;
        f.m_flipDectectionPresicion = PlayerTuning.FlipPrecision;
        f.m_flipRaycastMask = LayerMask.GetMask("World");
        f.m_spherecastDirection = PlayerTuning.FlipCastDirection;
        f.m_spherecastRadius = PlayerTuning.FlipCastRadius;
        f.m_spherecastLength = PlayerTuning.FlipCastLength;
        return f;
    }

    static ScalerModule BuildScaler(SceneObject root)
    {
        var s = root.AddComponent<ScalerModule>();
        // Squash on touching ground, stretch on take-off, a bite on landing and a pop on leaving.
        s.m_onGroundCollision = Squash(0.25f, 1.25f, 0.7f);
        s.m_onJump = Squash(0.3f, 0.8f, 1.3f);
        s.m_onPencilEatStart = Squash(0.22f, 1.18f, 0.8f);
        s.m_onPencilEatEnd = Squash(0.2f, 0.9f, 1.12f);
        return s;
    }

    /// <summary>Out to (wide, tall) at a third of the time and back to 1.</summary>
    static ScalerModule.ScaleProps Squash(float duration, float wide, float tall) => new()
    {
        duration = duration,
        x = Curve.Smooth((0f, 1f), (0.35f, wide), (1f, 1f)),
        y = Curve.Smooth((0f, 1f), (0.35f, tall), (1f, 1f)),
        z = Curve.Smooth((0f, 1f), (0.35f, wide), (1f, 1f)),
    };

    static CameraDirectorModule BuildCameraDirector(SceneObject root)
    {
        var d = root.AddComponent<CameraDirectorModule>();
        d.startCamera = Target(root, "start_camera", PlayerTuning.StartCameraOffset, PlayerTuning.StartCameraFov);
        d.reguralCamera = Target(root, "regular_camera", PlayerTuning.CameraOffset, PlayerTuning.CameraFov);
        d.finishCamera = Target(root, "finish_camera", PlayerTuning.FinishCameraOffset, PlayerTuning.FinishCameraFov);
        // The finish is eaten downwards: its close-up keeps the segments below in sight, not a pencil above.
        d.finishCamera.aspectRaise = 0f;
        return d;
    }

    static CameraTarget Target(SceneObject root, string name, Vector2 offset, float fov)
    {
        var o = new SceneObject(name, root.transform);
        o.transform.localPosition = new Vector3(0f, 0.5f, 0f);
        var t = o.AddComponent<CameraTarget>();
        t.m_overrideCameraSettings = true;
        t.settings = new CameraRig.Settings(offset, false, PlayerTuning.CameraRotation, fov);
        return t;
    }
}
