using System.Numerics;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using BenchmarkDotNet.Attributes;
using Orbisk.GameData.Saving;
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
    readonly MemoryStream m_buffer = new();

    [Params(SaveGraphs.Plain, SaveGraphs.PlayerRecord)]
    public string Graph { get; set; } = SaveGraphs.Plain;

    [GlobalSetup]
    public void Setup()
    {
        m_formatter = SaveSystem.GetBinaryFormater();
        m_graph = SaveGraphs.Make(Graph);
        var context = new StreamingContext(StreamingContextStates.All);
        var selector = new SurrogateSelector();
        selector.AddSurrogate(typeof(Vector3), context, new VectorSurrogate());
        selector.AddSurrogate(typeof(Quaternion), context, new RotationSurrogate());
        m_reference = new BinaryFormatter { SurrogateSelector = selector, Context = context };
        // Both must write the same file, or the comparison means nothing.
        if (!Bytes(() => m_formatter.Serialize(m_buffer, m_graph)).AsSpan().SequenceEqual(Bytes(() => m_reference.Serialize(m_buffer, m_graph))))
            throw new InvalidOperationException($"the {Graph} graph is not written as the reference writes it");
    }

    byte[] Bytes(Action write)
    {
        m_buffer.SetLength(0);
        write();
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

    sealed class VectorSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var v = (Vector3)obj;
            info.AddValue("x", v.X);
            info.AddValue("y", v.Y);
            info.AddValue("z", v.Z);
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Vector3(info.GetSingle("x"), info.GetSingle("y"), info.GetSingle("z"));
    }

    sealed class RotationSurrogate : ISerializationSurrogate
    {
        public void GetObjectData(object obj, SerializationInfo info, StreamingContext context)
        {
            var q = (Quaternion)obj;
            info.AddValue("x", q.X);
            info.AddValue("y", q.Y);
            info.AddValue("z", q.Z);
            info.AddValue("w", q.W);
        }

        public object SetObjectData(object obj, SerializationInfo info, StreamingContext context, ISurrogateSelector? selector) =>
            new Quaternion(info.GetSingle("x"), info.GetSingle("y"), info.GetSingle("z"), info.GetSingle("w"));
    }
}
