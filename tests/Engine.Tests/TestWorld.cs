namespace Engine.Tests;

/// <summary>A fresh runtime with a captured log, disposed at the end of a test.</summary>
public sealed class TestWorld : IDisposable
{
    public readonly CaptureSink Log = new();
    public readonly ScriptedInput Input = new();
    public readonly Runtime Runtime;

    public TestWorld(string? dataPath = null, int? seed = 1)
    {
        Runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = seed, Input = Input, LogSinks = { Log } });
    }

    public void Frames(int n = 1) => HeadlessHost.RunFrames(Runtime, n);

    public void Dispose() => Runtime.Dispose();
}
