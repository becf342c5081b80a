using System.Text.Json;
using System.Text.Json.Serialization;

namespace App.Reporting;

/// <summary>The JSON run report written on exit.</summary>
public sealed class RunReport
{
    /// <summary>The build that ran: the game's version and commit.</summary>
    public string version { get; set; } = Versioning.AppVersion.Text;
    public int startLevel { get; set; }
    public float startMoney { get; set; }
    public int levelsCompleted { get; set; }
    public int levelsStarted { get; set; }
    public int reloads { get; set; }
    public float money { get; set; }
    public int frames { get; set; }
    public double simulatedSeconds { get; set; }
    public double wallSeconds { get; set; }
    public double fps { get; set; }
    /// <summary>Window runs: seconds from the process start to the first frame shown.</summary>
    public double? startupSeconds { get; set; }
    public int errors { get; set; }
    public int warnings { get; set; }
    public int exceptions { get; set; }
    public MsFigures frameMs { get; set; } = new();
    public AllocFigures allocBytesPerFrame { get; set; } = new();
    /// <summary>GC.GetTotalMemory(true) right after the 10th and 200th level of the run; null when not reached.</summary>
    public long? heapBytesAfterLevel10 { get; set; }
    public long? heapBytesAfterLevel200 { get; set; }
    public long? heapBytesAfterLevel100 { get; set; }
    /// <summary>Live scene objects after each scene load; null when no scene loaded.</summary>
    public LiveObjectFigures? liveObjectsAfterReloads { get; set; }
    public LiveObjectFigures? liveObjectsBetweenLevels { get; set; }
    [JsonExtensionData] public Dictionary<string, object?> extra { get; set; } = new();

    public sealed class MsFigures
    {
        public double median { get; set; }
        public double p99 { get; set; }
        public double max { get; set; }
    }

    public sealed class AllocFigures
    {
        public double median { get; set; }
        public double p99 { get; set; }
    }

    public void Write(string path)
    {
        Engine.AtomicFile.WriteAllText(path, ToJson());
    }

    /// <summary>Never fails on a value: a number that is not finite is written as its name, in quotes.</summary>
    public string ToJson() => JsonSerializer.Serialize(this, s_options);

    static readonly JsonSerializerOptions s_options = new()
    {
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };
}
