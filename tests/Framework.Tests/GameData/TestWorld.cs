using Engine;

namespace Framework.Tests.GameData;

/// <summary>A runtime with a captured log, disposed at the end of a test.</summary>
internal sealed class TestWorld : IDisposable
{
    public readonly CaptureSink Log = new();
    public readonly Runtime Runtime;

    public TestWorld(string? dataPath = null)
    {
        Runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, Seed = 1, LogSinks = { Log } });
    }

    public void Frames(int n = 1) => HeadlessHost.RunFrames(Runtime, n);

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);

    public void Dispose() => Runtime.Dispose();
}
