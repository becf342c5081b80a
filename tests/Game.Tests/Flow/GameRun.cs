using Engine;
using Game.Scripts.Content;

namespace Game.Tests.Flow;

/// <summary>A headless run of the whole game with the autoplay bot, as the App runs it.</summary>
public sealed class GameRun : IDisposable
{
    public readonly CaptureSink Log = new();
    public readonly ScriptedInput Input = new();
    public readonly Runtime Runtime;
    public readonly GameContent Content = new();

    public GameRun(int seed, string? dataPath = null)
    {
        Runtime = new Runtime(new RuntimeOptions { Seed = seed, Input = Input, DataPath = dataPath, LogSinks = { Log } });
        Content.Register(Runtime);
        Runtime.Scenes.Load(Content.FirstScene);
    }

    /// <summary>Plays until <paramref name="levels"/> levels are completed or the game-time limit passes.</summary>
    public void Play(int levels, double maxSeconds)
    {
        while (Content.LevelsCompleted < levels && Runtime.Clock.time < maxSeconds)
        {
            Content.Autoplay(Input);
            Runtime.Frame(HeadlessHost.DefaultFrameTime);
        }
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        Runtime.Dispose();
    }
}
