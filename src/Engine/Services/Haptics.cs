namespace Engine;

public enum HapticStrength { Light, Medium, Heavy }

/// <summary>Impact pulses: a phone's motor, or on a desktop a brief jolt of the picture.</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}

/// <summary>Remembers every pulse, for tests and headless runs.</summary>
public sealed class RecordingHaptics : IHaptics
{
    public readonly List<HapticStrength> Pulses = new();
    public void Pulse(HapticStrength strength) => Pulses.Add(strength);
}
