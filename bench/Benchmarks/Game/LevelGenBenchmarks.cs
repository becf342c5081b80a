using BenchmarkDotNet.Attributes;
using Engine;
using Game.Scripts.Content;
using Game.Scripts.Content.Scenes;
using Game.Scripts.Content.Settings;
using Game.Scripts.LevelGen;

namespace Benchmarks.Game;

/// <summary>
/// Generating a forty-chunk level from the authored chunks (elevation every third chunk, perfect
/// spots on), as the level controller does on a level's first frame. The previous level's deferred
/// destroy is completed by a frame outside the measurement.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
// One level per measurement: enough of them that the median is a figure and not three samples.
[WarmupCount(10)]
[IterationCount(25)]
public class LevelGenBenchmarks
{
    Runtime m_runtime = null!;
    LevelGenerator m_generator = null!;
    int m_seed;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var assets = new ContentAssets();
        var chunks = GameContent.BuildChunks(new global::Game.Scripts.Content.Environment.WorldLook(), new AuthoredPlayerSide(assets));
        var settings = new SettingsLibrary(chunks).Regular[0];
        settings.m_lengthInChunks = Curve.Constant(0, 1, 40);
        settings.m_elevationChunksSpawnrate = Curve.Constant(0, 1, 2);
        m_runtime.Scenes.Register("bench", () =>
        {
            m_generator = new SceneObject("generator").AddComponent<LevelGenerator>();
            m_generator.m_finish = new SceneObject("finish_anchor").transform;
            m_generator.settings = settings;
        });
        m_runtime.Scenes.Load("bench");
        HeadlessHost.RunFrames(m_runtime, 1);
    }

    [IterationSetup]
    public void FlushPreviousLevel()
    {
        m_generator.DestroyLevel();
        HeadlessHost.RunFrames(m_runtime, 1);
    }

    [Benchmark]
    [InvocationCount(1)]
    public int Generate40Chunks() => m_generator.Generate(40, ++m_seed).pencils.Count;

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();
}
