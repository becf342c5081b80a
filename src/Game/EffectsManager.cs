using Engine;
using Orbisk.Audio;
using Orbisk.Singletons;
using Orbisk.UI;

/// <summary>
/// Sound and touch feedback for gameplay, reached through static calls. Haptic pulses play only
/// while the vibration switch is on, sounds only while the sound switch is on; both are read at
/// each call, so switching off does not cut a sound already playing. Sounds play as one-shots on
/// the device's voices, so a new one does not cut the one playing.
/// </summary>
public sealed class EffectsManager : MonoSingleton<EffectsManager>
{
    public const string MissingManagerMessage = "EffectsManager: no effects manager on the scene; the effect is skipped";
    public const string MissingSourceMessage = "EffectsManager: no audio source; the sound is skipped";

    public SourceVariant<bool> m_vibration = new();
    public SourceVariant<bool> m_sounds = new();
    public AudioSource? m_source;
    /// <summary>A jump in the open.</summary>
    public AudioEvent? m_flip;
    /// <summary>Repeated while sharpening.</summary>
    public AudioEvent? m_sharpen;
    /// <summary>The player reaches the finish pencil.</summary>
    public AudioEvent? m_finishSound;
    /// <summary>The sharpener stops on the finish pencil.</summary>
    public AudioEvent? m_finishPop;
    /// <summary>A ring collected on a leap.</summary>
    public AudioEvent? m_coinSound;
    /// <summary>The sharpener bites onto a pencil.</summary>
    public AudioEvent? m_land;
    /// <summary>The player falls off into the dead zone.</summary>
    public AudioEvent? m_fall;
    /// <summary>Any button pressed.</summary>
    public AudioEvent? m_click;
    /// <summary>The win screen's coins reach the money bar.</summary>
    public AudioEvent? m_coinArrive;
    /// <summary>A level begins.</summary>
    public AudioEvent? m_levelStart;

    sealed class MissingWarning { public bool given; }

    public static void PlayHaptic(HapticStrength type) => Live()?.PlayHaptic_Internal(type);
    public static void PlayFlipSound() => PlaySound(Live()?.m_flip);
    public static void PlaySharpenSound() => PlaySound(Live()?.m_sharpen);
    public static void PlayRingPickupSound() => PlaySound(Live()?.m_coinSound);
    public static void PlayFinishSound() => PlaySound(Live()?.m_finishSound);
    public static void PlayFinishPopSound() => PlaySound(Live()?.m_finishPop);
    public static void PlayLandSound() => PlaySound(Live()?.m_land);
    public static void PlayFallSound() => PlaySound(Live()?.m_fall);
    public static void PlayCoinArriveSound() => PlaySound(Live()?.m_coinArrive);
    public static void PlayLevelStartSound() => PlaySound(Live()?.m_levelStart);
    public static void PlaySound(AudioEvent? sound) => Live()?.PlaySound_Internal(sound);

    Action? m_clickCall;

    protected override void OnEnable() => Button.anyClicked = m_clickCall ??= () => PlaySound_Internal(m_click);

    protected override void OnDisable()
    {
        if (Button.anyClicked == m_clickCall) Button.anyClicked = null;
    }

    public void PlayHaptic_Internal(HapticStrength type)
    {
        if (m_vibration.Value) Haptics.Pulse(type);
    }

    public void PlaySound_Internal(AudioEvent? sound)
    {
        if (sound == null || !m_sounds.Value) return;
        if (m_source == null)
        {
            Log.Warning(MissingSourceMessage);
            return;
        }
        var clip = sound.clip;
        if (clip == null) return;
        m_source.pitch = sound.pitch;
        m_source.PlayOneShot(clip, sound.volume);
    }

    // Every scene that plays effects should hold a manager; without one, say so once per run.
    static EffectsManager? Live()
    {
        if (IsOnScene) return instance;
        if (Runtime.TryCurrent?.Local<MissingWarning>() is { given: false } warning)
        {
            warning.given = true;
            Log.Warning(MissingManagerMessage);
        }
        return null;
    }
}
