using BenchmarkDotNet.Attributes;
using Engine;
using Game.Scripts.Content;
using Game.Scripts.Player;

namespace Benchmarks.Game;

/// <summary>
/// One frame of the real game (update, physics, game logic; no rendering) in three moments of
/// play: while sharpening, during a leap and on the finish pencil. Before each measured frame the
/// autoplayed game is advanced until it has been in that moment for a few frames; the figure is per frame.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
[IterationCount(60)]
[WarmupCount(10)]
public class GameFrameBenchmarks
{
    const float FrameTime = 1f / 60f;
    Runtime m_runtime = null!;
    GameContent m_game = null!;
    ScriptedInput m_input = null!;
    string m_dir = "";

    [GlobalSetup]
    public void Setup()
    {
        m_dir = Directory.CreateTempSubdirectory("shavings-bench").FullName;
        // Skip the tutorial: the measured frames are those of ordinary levels.
        var prefs = new PreferenceStore(Path.Combine(m_dir, PreferenceStore.FileName), null);
        prefs.SetInt(global::Game.Scripts.Flow.PreferenceKeys.TutorialState, 1);
        prefs.Save();
        m_input = new ScriptedInput();
        m_runtime = new Runtime(new RuntimeOptions { DataPath = m_dir, Seed = 7, Input = m_input });
        m_game = new GameContent();
        m_game.Register(m_runtime);
        m_runtime.Scenes.Load(m_game.FirstScene);
        Advance(() => m_game.InSteadyState, 60 * 60);
        Advance(() => false, 120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_runtime.Dispose();
        Directory.Delete(m_dir, true);
    }

    void Frame()
    {
        m_game.Autoplay(m_input);
        m_runtime.Frame(FrameTime);
    }

    void Advance(Func<bool> until, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !until(); i++) Frame();
    }

    static PlayerController? Player => Scenes.FindFirst<PlayerController>(false);

    static bool Sharpening() => Player is { } p && p.Sharpener.Sharpening;
    static bool Leaping() => Player is { } p && p.ParabolaMover.Moving;
    static bool Finishing() => Scenes.FindFirst<global::Game.Scripts.Finish>(false) is { FinishStarted: true };

    // The moment must have lasted a few frames already: its first frame is the event that starts it
    // (a landing, a jump, the finish taking the player), not a typical frame of it.
    const int Settled = 4;

    void AdvanceInto(Func<bool> moment, int maxFrames)
    {
        int inside = 0;
        for (int i = 0; i < maxFrames && inside < Settled; i++)
        {
            Frame();
            inside = moment() ? inside + 1 : 0;
        }
    }

    [IterationSetup(Target = nameof(FrameWhileSharpening))]
    public void ToSharpening() => AdvanceInto(Sharpening, 60 * 120);

    [IterationSetup(Target = nameof(FrameDuringLeap))]
    public void ToLeap() => AdvanceInto(Leaping, 60 * 120);

    [IterationSetup(Target = nameof(FrameAtFinish))]
    public void ToFinish() => AdvanceInto(Finishing, 60 * 600);

    // Six frames per measurement (a tenth of a second, five physics steps), all inside the moment.
    const int Frames = 6;

    void Frames6()
    {
        for (int i = 0; i < Frames; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameWhileSharpening() => Frames6();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameDuringLeap() => Frames6();

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameAtFinish() => Frames6();
}
