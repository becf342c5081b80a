using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Player;

/// <summary>Every tuning value of the player in one place.</summary>
public static class PlayerTuning
{
    // Free jumps: strong after a landing, weaker with every jump in the air until they no longer
    // lift (6.3, 5.1, 3.9, 2.7, 1.5, 0.3, then none), recovering only with something under the
    // sharpener, so mashing comes down within a few seconds.
    public static GradualValue JumpVelocity() => new(min: 0f, max: 7.5f, amountPerUse: -1.2f, increaceRate: 1.5f);
    public static GradualValue ForwardVelocity() => new(min: 2.2f, max: 5.5f, amountPerUse: -0.8f, increaceRate: 1f);
    public const float FallMultiplier = 2.2f;
    public const float HitPrecision = 0.9f;
    public const float ColliderRadius = 0.3f;

    // Sharpening: length units (world units of pencil) per second, ramping up on every pencil.
    public static GradualValue SharpenSpeed() => new(min: 0.8f, max: 2.2f, amountPerUse: 0f, increaceRate: 1.4f);
    // The pull toward the tip is speed² × this: below 1 at the landing speed, so a fast drop onto a
    // pencil eases onto the tip instead of snapping through it.
    public const float SharpenLerpSpeed = 1.1f;
    public const float GatherMoneyInterval = 0.35f;
    public const float RotationSpeedOnPencil = 240f;
    public static GradualValue ParticlesPerStep() => new(min: 0f, max: 2f, amountPerUse: 0f, increaceRate: 2.5f);
    public const float ShavingDuration = 1.3f;
    public const float ShavingSpin = 150f;
    public const float SoundInterval = 0.12f;
    public const float PerfectSpotMoney = 100f;
    /// <summary>The ring bonus's pop-up box: wide enough that "+100" shows at full type size, above the pay beside it.</summary>
    public const int RingPopupSize = 420;
    public static readonly string[] PraiseWords = ["Perfect!", "Sharp!", "Great!", "Nice cut!", "Wow!"];

    // Leaps from a collected ring.
    public const float LeapTime = 0.55f;
    public const float LeapHeight = 3f;
    public static readonly Vector3 LeapOffset = new(0f, 0.05f, 0f);

    // Somersaults: degrees per physics step, slower near the ground below.
    public const float BaseFlipSpeed = 9f;
    public const float MaxFlipSpeed = 14f;
    public const float FlipPrecision = 0.95f;
    public static readonly Vector3 FlipCastDirection = new(0f, -1f, 0.2f);
    public const float FlipCastRadius = 0.25f;
    public const float FlipCastLength = 2.5f;

    // Camera framing: behind, above and a little to the side of the row of pencils, turned only
    // slightly off the path so the path runs up the middle and the next pencils stay in view.
    public static readonly Vector2 CameraOffset = new(9f, 6.5f);
    public static readonly Vector3 CameraRotation = new(0f, 101f, 0f);
    public const float CameraFov = 52f;
    // The start menu looks down more steeply, so the first pencils stand clear of the switches.
    public static readonly Vector2 StartCameraOffset = new(6.5f, 9f);
    public const float StartCameraFov = 56f;
    // The finish closes in on the sharpener and the multiplier it stops at.
    public static readonly Vector2 FinishCameraOffset = new(6.5f, 4.2f);
    public const float FinishCameraFov = 50f;
    // The framings are made for an upright 9:16 window. A wider one closes the view in, so the
    // sharpener, the pencils and the finish keep most of the size they have upright on a screen of
    // as many pixels instead of shrinking with the height; the next pencil still fits above.
    public const float FramedAspect = 9f / 16f;
    public const float WideWindowCloseIn = 0.35f;
    public const float NarrowestCameraFov = 24f;
    // The closer view looks higher by as much, so a tall next pencil keeps its top in a wide window.
    public const float WideWindowRaise = 1.3f;

    public const float ShadowRadius = 0.5f;
    public const float ShadowOpacity = 0.4f;

    public static readonly Color ParticleColor = new(0.9f, 0.72f, 0.48f, 1f);
}
