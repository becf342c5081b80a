namespace Engine;

/// <summary>How to start a runtime: where its files live, its seed, its input and log sinks.</summary>
public sealed class RuntimeOptions
{
    /// <summary>The data directory; null keeps preferences in memory (tests).</summary>
    public string? DataPath;
    /// <summary>Replaces the tick count and seeds the global random, so runs repeat.</summary>
    public int? Seed;
    public IInputSource? Input;
    public ServiceSet? Services;
    public List<ILogSink> LogSinks = new();
    /// <summary>Also write the log to "log.txt" in the data directory.</summary>
    public bool LogToFile;
}
