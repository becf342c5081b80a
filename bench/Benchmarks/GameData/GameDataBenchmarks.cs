/*
 * Measures what it costs to notify ten subscribers, through an event and through a changed number.
 * Setup adds the same counter method ten times to both sources, so each operation ends in
 * additions to one shared sum. Each benchmark then triggers one source.
 */
using BenchmarkDotNet.Attributes;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;

namespace Benchmarks.GameData;

/// <summary>Raising shared events and writing shared values must allocate nothing.</summary>
[MemoryDiagnoser]
public class GameDataBenchmarks
{
    const int Subscribers = 10;

    sealed class Counter
    {
        public float sum;
        public void OnFloat(float v) => sum += v;
    }

    readonly Counter m_counter = new();
    FloatEvent m_event = null!;
    NumberObject m_number = null!;
    float m_next;

    [GlobalSetup]
    public void Setup()
    {
        m_event = new FloatEvent();
        m_number = new NumberObject(0, NumberType.Float, 0, 1000);
        for (int i = 0; i < Subscribers; i++)
        {
            m_event.Source.onInvoke.Add(m_counter.OnFloat);
            m_number.onValueChanged.Add(m_counter.OnFloat);
        }
    }

    [Benchmark]
    public void InvokeEventWith10Subscribers() => m_event.Invoke(1f);

    [Benchmark]
    public void WriteNumberObjectWith10Subscribers()
    {
        // A different value each time: an equal write announces nothing.
        m_next = m_next >= 999f ? 0f : m_next + 1f;
        // m_next runs 1 to 999, then wraps to 0, so consecutive writes differ even across the
        // wrap.
        m_number.Value = m_next;
    }
}
