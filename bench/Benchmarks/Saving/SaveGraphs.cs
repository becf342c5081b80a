using System.Numerics;
using Orbisk.GameData.Saving;

namespace Benchmarks.Saving;

/// <summary>The save graphs the format benchmarks measure.</summary>
static class SaveGraphs
{
    public const string Plain = "plain";
    public const string PlayerRecord = "player record";

    public static object Make(string name) => name switch
    {
        Plain => PlainGraph(),
        PlayerRecord => PlayerRecordGraph(),
        _ => throw new ArgumentException($"no save graph '{name}'", nameof(name)),
    };

    /// <summary>A package of plain values: numbers, texts and flags, no records.</summary>
    static object PlainGraph()
    {
        var graph = new object?[64];
        for (int i = 0; i < graph.Length; i++)
            graph[i] = (i % 4) switch { 0 => (float)i * 1.5f, 1 => i, 2 => "value " + i, _ => i % 8 == 3 };
        return graph;
    }

    /// <summary>
    /// What a player's generic save writes: the two counts, 8 numbers, 4 texts, 4 flags, a vector and a
    /// rotation as custom objects, and 16 per-object entries holding numbers, vectors and texts.
    /// </summary>
    static object PlayerRecordGraph()
    {
        var graph = new List<object?> { 2, 16 };
        for (int i = 0; i < 8; i++) graph.Add(i * 10.5f);
        for (int i = 0; i < 4; i++) graph.Add("text " + i);
        for (int i = 0; i < 4; i++) graph.Add(i % 2 == 0);
        graph.Add(new Vector3(1, 2, 3));
        graph.Add(Quaternion.Identity);
        for (int i = 0; i < 16; i++)
        {
            object value = (i % 3) switch { 0 => i, 1 => new Vector3(i, -i, 0.5f), _ => "datum " + i };
            graph.Add(new GenericSave.MonoSaveEntry(new Guid(i, 0, 0, new byte[8]).ToString(), value));
        }
        return graph.ToArray();
    }
}
