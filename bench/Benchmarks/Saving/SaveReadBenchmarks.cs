using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Orbisk.GameData.Saving;
using Orbisk.GameData.Saving.Format;

namespace Benchmarks.Saving;

/// <summary>
/// Reading a save against the safe decoder alone on the same bytes. <see cref="Decoder"/> is everything the
/// decoder costs to hand over a file: decoding it and taking every value out of its records through its
/// own API (its arrays are built and its members looked up only when asked), building nothing of ours.
/// <see cref="Read"/> does that and makes the save graph, with every check; <see cref="Decode"/> is the
/// decoding call by itself.
/// </summary>
[MemoryDiagnoser]
public class SaveReadBenchmarks
{
    SaveFormatter m_formatter = null!;
    byte[] m_file = null!;

    [Params(SaveGraphs.Plain, SaveGraphs.PlayerRecord)]
    public string Graph { get; set; } = SaveGraphs.Plain;

    [GlobalSetup]
    public void Setup()
    {
        m_formatter = SaveSystem.GetBinaryFormater();
        using var stream = new MemoryStream();
        m_formatter.Serialize(stream, SaveGraphs.Make(Graph));
        m_file = stream.ToArray();
    }

    [Benchmark]
    public object Decode() => NrbfDecoder.Decode(new MemoryStream(m_file, writable: false));

    [Benchmark]
    public object? Decoder() => Values(NrbfDecoder.Decode(new MemoryStream(m_file, writable: false)));

    [Benchmark]
    public object? Read() => m_formatter.Deserialize(new MemoryStream(m_file, writable: false));

    /// <summary>Every value of the decoded records, as any reader has to take them.</summary>
    static object? Values(object? value)
    {
        switch (value)
        {
            case PrimitiveTypeRecord primitive:
                return primitive.Value;
            case SZArrayRecord<SerializationRecord> array:
            {
                object? last = null;
                foreach (var element in array.GetArray(allowNulls: true)) last = Values(element);
                return last;
            }
            case SZArrayRecord<string> texts:
                return texts.GetArray(allowNulls: true);
            case ClassRecord record:
            {
                object? last = null;
                foreach (var member in record.MemberNames) last = Values(record.GetRawValue(member));
                return last;
            }
            default:
                return value;
        }
    }
}
