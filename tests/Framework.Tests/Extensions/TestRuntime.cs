using Engine;

namespace Framework.Tests.Extensions;

/// <summary>A fresh world with its log captured; dispose it at the end of the test.</summary>
public sealed class TestRuntime : IDisposable
{
    public readonly CaptureSink Log = new();
    public readonly ScriptedInput Input = new();
    public readonly FixedScreen Screen = new(1080, 1920);
    public readonly Runtime Runtime;

    public TestRuntime(int seed = 1)
    {
        var services = new ServiceSet { Screen = Screen };
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Input = Input, Services = services, LogSinks = { Log } });
    }

    public void Frames(int n = 1, float dt = 0.02f)
    {
        for (int i = 0; i < n; i++) Runtime.Frame(dt);
    }

    public string[] Errors => Log.Messages(LogLevel.Error).ToArray();

    public void Dispose() => Runtime.Dispose();
}

/// <summary>A component with no behaviour, to own routines and stand in as a plain component.</summary>
public sealed class Blank : SceneComponent { }
