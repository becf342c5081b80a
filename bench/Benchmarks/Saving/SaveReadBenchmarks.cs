using System.Formats.Nrbf;
using BenchmarkDotNet.Attributes;
using Orbisk.GameData.Saving;
using Orbisk.GameData.Saving.Format;

namespace Benchmarks.Saving;

/// <summary>Reading a save against the safe decoder alone on the same bytes: what our walk over its records costs.</summary>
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
    public object Decoder() => NrbfDecoder.Decode(new MemoryStream(m_file, writable: false));

    [Benchmark]
    public object? Read() => m_formatter.Deserialize(new MemoryStream(m_file, writable: false));
}
