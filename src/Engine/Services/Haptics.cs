namespace Engine;

public enum HapticStrength { Light, Medium, Heavy }

/// <summary>Impact pulses: a phone's motor, or on a desktop a brief jolt of the picture.</summary>
public interface IHaptics
{
    void Pulse(HapticStrength strength);
}

/// <summary>Remembers the recent pulses (and counts all), for tests and headless runs.</summary>
public sealed class RecordingHaptics : IHaptics
{
    /// <summary>A long headless run must not grow without end: older entries are dropped past this.</summary>
    public const int Kept = 1024;

    public readonly List<HapticStrength> Pulses = new();
    public long Total { get; private set; }

    public void Pulse(HapticStrength strength)
    {
        Total++;
        Recording.Add(Pulses, strength, Kept);
    }
}

internal static class Recording
{
    /// <summary>Appends, dropping the older half once the list holds twice <paramref name="kept"/>.</summary>
    public static void Add<T>(List<T> list, T item, int kept)
    {
        if (list.Count >= kept * 2) list.RemoveRange(0, list.Count - kept);
        list.Add(item);
    }
}
