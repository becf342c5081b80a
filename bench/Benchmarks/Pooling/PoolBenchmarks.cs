/*
 * Measures handing out pooled components in two situations. One pool has a limit of 200, above the
 * batch of 100, and gets back what it gave out; the other has a limit of 8, which each batch
 * exceeds. Both leave their items returned, so every invocation starts from the same state.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Orbisk.ObjectPooling;

namespace Benchmarks.Pooling;

/// <summary>Get / Add cycles of a warm pool, and hand-outs past the limit: both must allocate nothing.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    sealed class PooledText : SceneComponent { }

    const int Batch = 100;
    Runtime m_runtime = null!;
    Pool<PooledText> m_pool = null!;
    Pool<PooledText> m_fullPool = null!;
    /// <summary>
    /// Allocated once and reused, so remembering the items to return adds no allocation to the
    /// measurement.
    /// </summary>
    readonly PooledText[] m_handedOut = new PooledText[Batch];

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        var template = SceneObject.CreateTemplate("text");
        template.AddComponent<PooledText>();
        var canvas = new SceneObject("canvas").transform;
        m_pool = new Pool<PooledText>(template.GetComponent<PooledText>()!, canvas, 200);
        m_fullPool = new Pool<PooledText>(template.GetComponent<PooledText>()!, canvas, 8);
        // Runs both cycles beforehand so that first-time creation falls outside the measurement.
        for (int warm = 0; warm < 3; warm++)
        {
            GetThenAdd();
            TakeBack();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();

    [Benchmark(OperationsPerInvoke = Batch)]
    public void GetThenAdd()
    {
        for (int i = 0; i < Batch; i++) m_handedOut[i] = m_pool.Get();
        for (int i = 0; i < Batch; i++) m_pool.Add(m_handedOut[i], false, false);
    }

    [Benchmark(OperationsPerInvoke = Batch)]
    public void TakeBack()
    {
        // The pool is full: every Get takes back the item handed out last.
        for (int i = 0; i < Batch; i++) m_fullPool.Get();
        m_fullPool.ReturnAllObjectsToPool(false, false);
    }
}
