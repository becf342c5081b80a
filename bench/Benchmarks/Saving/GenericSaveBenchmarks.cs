/*
 * Measures a save's round trip between the object and its binary form. Setup fills one save, picks
 * the binary formatter and keeps one serialized copy in m_file. Write serializes the live object
 * into a reused buffer, while Read decodes the kept bytes and loads them back into the same save
 * object.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Orbisk.GameData.Saving;
using Orbisk.GameData.Saving.Format;
using Orbisk.GameData.DataObjects;

namespace Benchmarks.Saving;

/// <summary>Writing and reading a typical generic save: 8 numbers, 4 texts, 4 flags, 2 vectors, 16 per-object entries.</summary>
[MemoryDiagnoser]
public class GenericSaveBenchmarks
{
    Runtime m_runtime = null!;
    GenericSave m_save = null!;
    SaveFormatter m_formatter = null!;
    readonly MemoryStream m_buffer = new();
    byte[] m_file = null!;

    [GlobalSetup]
    public void Setup()
    {
        m_runtime = new Runtime(new RuntimeOptions { Seed = 1 });
        m_save = new GenericSave { name = "player", m_saveId = "player" };
        m_save.m_numbers = Enumerable.Range(0, 8).Select(i => Slot((float)i)).ToArray();
        m_save.m_strings = Enumerable.Range(0, 4).Select(i => Slot("text " + i)).ToArray();
        m_save.m_bools = Enumerable.Range(0, 4).Select(i => Slot(i % 2 == 0)).ToArray();
        m_save.LoadDefault();
        m_save.SetObject(0, new Vector3(1, 2, 3));
        m_save.SetObject(1, Quaternion.Identity);
        // Guid strings all have the same length, so the random keys differ between runs without
        // changing their size.
        for (int i = 0; i < 16; i++) m_save.m_monoSavesDictionary[Guid.NewGuid().ToString()] = i;
        m_formatter = SaveSystem.GetBinaryFormater();
        m_file = WriteOnce();
    }

    static GenericSave.Entry<VariableReference<T>> Slot<T>(T v) => new() { defaultValue = new(v), value = new(v) };

    byte[] WriteOnce()
    {
        // Setting the length to zero also moves the position back to the start but keeps the
        // capacity, so later writes of similar size need not grow the buffer.
        m_buffer.SetLength(0);
        m_formatter.Serialize(m_buffer, m_save.Serialize()!);
        return m_buffer.ToArray();
    }

    [Benchmark]
    public long Write()
    {
        m_buffer.SetLength(0);
        m_formatter.Serialize(m_buffer, m_save.Serialize()!);
        return m_buffer.Length;
    }

    [Benchmark]
    public int Read()
    {
        // A new stream per call starts at position zero; its small allocation is part of the
        // measured figure.
        var root = (object?[])m_formatter.Deserialize(new MemoryStream(m_file, writable: false))!;
        m_save.Deserialize(root);
        return root.Length;
    }

    [GlobalCleanup]
    public void Cleanup() => m_runtime.Dispose();
}
