namespace Engine;

/// <summary>The platform services a runtime talks to; headless stand-ins unless a backend replaces them.</summary>
public sealed class ServiceSet
{
    public IHaptics Haptics = new RecordingHaptics();
    public IAnalytics Analytics = new LocalAnalytics();
    public IAudioDevice Audio = new RecordingAudioDevice();
    public IScreen Screen = new FixedScreen();
    /// <summary>The device's language as an English name ("English", "French", ...).</summary>
    public string SystemLanguage = "English";
}

/// <summary>The running game's haptic pulses.</summary>
public static class Haptics
{
    public static void Pulse(HapticStrength strength) => Runtime.Current.Services.Haptics.Pulse(strength);
}
