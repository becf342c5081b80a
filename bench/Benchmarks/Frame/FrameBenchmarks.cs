using BenchmarkDotNet.Attributes;
using Engine;

namespace Benchmarks.Frame;

/// <summary>A frame of 1,000 scene objects whose components all have frame hooks (budget: 50 µs, 0 bytes).</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    Runtime m_runtime = null!;

    sealed class Bob : SceneComponent
    {
        float m_phase;
        protected override void OnFrame()
        {
            m_phase += Time.deltaTime;
            var p = transform.localPosition;
            p.Y = MathF.Sin(m_phase);
            transform.localPosition = p;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        m_runtime.Clock.fixedDeltaTime = 1f; // keep physics out of this figure
        for (int i = 0; i < 1000; i++) new SceneObject($"o{i}").AddComponent<Bob>();
        for (int i = 0; i < 10; i++) m_runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();

    [Benchmark]
    public void FrameWith1000Components() => m_runtime.Frame(1f / 60f);
}
