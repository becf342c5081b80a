/*
 * Setup builds both serializers and one graph per parameter value, and throws unless the two
 * produce identical bytes. The benchmarks then write that graph into one shared buffer, each
 * emptying it first, so they differ only in the serializer used.
 */
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Orbisk.GameData.Saving;
using Framework.Tests.Saving.Reference;
using Orbisk.GameData.Saving.Format;

#pragma warning disable SYSLIB0011, SYSLIB0050 // the reference serializer is what the writer is measured against

namespace Benchmarks.Saving;

/// <summary>Writing a save against the reference serializer writing the same graph, with surrogates of the same members.</summary>
[MemoryDiagnoser]
public class SaveWriteBenchmarks
{
    SaveFormatter m_formatter = null!;
    BinaryFormatter m_reference = null!;
    object m_graph = null!;
    /// <summary>
    /// Emptying the stream keeps its capacity, so the growth happens during Setup's comparison and
    /// later writes reuse the same memory.
    /// </summary>
    readonly MemoryStream m_buffer = new();

    [Params(SaveGraphs.Plain, SaveGraphs.PlayerRecord)]
    public string Graph { get; set; } = SaveGraphs.Plain;

    [GlobalSetup]
    public void Setup()
    {
        m_formatter = SaveSystem.GetBinaryFormater();
        m_graph = SaveGraphs.Make(Graph);
        m_reference = ReferenceSerializer.Formatter();
        // Both must write the same file, or the comparison means nothing.
        if (!Bytes(() => m_formatter.Serialize(m_buffer, m_graph)).AsSpan().SequenceEqual(Bytes(() => m_reference.Serialize(m_buffer, m_graph))))
            throw new InvalidOperationException($"the {Graph} graph is not written as the reference writes it");
    }

    byte[] Bytes(Action write)
    {
        // Cutting the length to zero also moves the position back to the start, so the next write
        // doesn't follow the previous one.
        m_buffer.SetLength(0);
        write();
        // The copy is needed because the second call overwrites the buffer while the first result
        // is still to be compared.
        return m_buffer.ToArray();
    }

    [Benchmark]
    public long Reference()
    {
        m_buffer.SetLength(0);
        m_reference.Serialize(m_buffer, m_graph);
        return m_buffer.Length;
    }

    [Benchmark]
    public long Write()
    {
        m_buffer.SetLength(0);
        m_formatter.Serialize(m_buffer, m_graph);
        return m_buffer.Length;
    }
}
