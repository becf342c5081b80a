/*
 * Builds a random save graph from a seed for comparing serializers. Root sets the budget and picks
 * the kind of root; Value picks members and elements, and the builders it calls come back to Value
 * at a greater depth until the budget or the depth runs out. Finished objects and texts are
 * collected so that later picks can share them. The same seed gives the same graph only while the
 * draws from m_random keep their number and order, so adding or moving a draw changes the graphs
 * behind known seeds.
 */
using System.Numerics;
using static Framework.Tests.Saving.Reference.GraphRecords;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving.Reference;

/// <summary>
/// Seeded random save graphs of every kind the save system takes: primitives, texts, arrays of each,
/// nested and derived records, vectors and rotations, shared objects and texts, per-object entries
/// inside arrays. A graph never contains itself: only finished objects are shared.
/// </summary>
sealed class GraphGenerator
{
    readonly Random m_random;
    /// <summary>
    /// Filled by Finish after an object's members are set, so an object picked from here cannot be
    /// one still being built around the pick.
    /// </summary>
    readonly List<object> m_finished = new();
    readonly List<string> m_texts = new();
    int m_budget;

    public GraphGenerator(int seed) => m_random = new Random(seed);

    /// <summary>A root of about <paramref name="size"/> objects: mostly an array of objects, as every generic save and package writes.</summary>
    public object Root(int size)
    {
        m_budget = size;
        return m_random.Next(20) switch
        {
            < 11 => ObjectArray(0),
            11 => GenericSaveArray(),
            12 => TextArray(),
            13 => Text(),
            14 => Primitive(),
            15 => new Vector3(Float(), Float(), Float()),
            16 => Leaf(0),
            17 => Holder(0),
            18 => Pair(0),
            _ => Entry(0),
        };
    }

    /// <summary>The layout of a generic save: the two counts, numbers, texts, flags, custom objects, per-object entries.</summary>
    object GenericSaveArray()
    {
        int numbers = m_random.Next(4), texts = m_random.Next(4), flags = m_random.Next(3), objects = m_random.Next(4), entries = m_random.Next(5);
        // Only objects and entries are counted up front: two numbers, a text, one object and two
        // entries give 1, 2, number, number, text, object, entry, entry.
        var list = new List<object?> { objects, entries };
        for (int i = 0; i < numbers; i++) list.Add(Float());
        for (int i = 0; i < texts; i++) list.Add(m_random.Next(5) == 0 ? null : Text());
        for (int i = 0; i < flags; i++) list.Add(m_random.Next(2) == 0);
        for (int i = 0; i < objects; i++) list.Add(Value(1));
        for (int i = 0; i < entries; i++) list.Add(Entry(1));
        return Finish(list.ToArray());
    }

    object? Value(int depth)
    {
        // The budget is lowered first, even when the depth ends the branch. The choices below have
        // no members left to fill, so the recursion ends here.
        if (--m_budget <= 0 || depth >= 7)
        {
            return m_random.Next(6) switch
            {
                0 => null,
                1 or 2 => Primitive(),
                3 or 4 => Text(),
                _ => new Vector3(Float(), Float(), Float()),
            };
        }
        int pick = m_random.Next(100);
        if (pick < 8) return null;
        if (pick < 20) return Primitive();
        if (pick < 32) return Text();
        // Finish infers T as Vector3 here, so the list boxes a copy of its own; later picks share
        // that box and not the one placed here.
        if (pick < 38) return Finish(new Vector3(Float(), Float(), Float()));
        if (pick < 42) return Finish(new Quaternion(Float(), Float(), Float(), Float()));
        if (pick < 45) return Finish(new object());
        // With nothing finished yet, picks 45 to 53 fall through to an object array.
        if (pick < 54 && m_finished.Count > 0) return m_finished[m_random.Next(m_finished.Count)];
        if (pick < 63) return ObjectArray(depth);
        if (pick < 68) return TextArray();
        if (pick < 77) return Entry(depth);
        if (pick < 83) return Node(depth);
        if (pick < 90) return Leaf(depth);
        if (pick < 95) return Holder(depth);
        // The cast boxes the pair once, so the list and the graph hold the same object.
        return Finish((object)Pair(depth));
    }

    object?[] ObjectArray(int depth)
    {
        // One array in eight has 250 to 299 slots; the others have 0 to 11, and 0 once the budget
        // is spent, as Next(1) gives 0.
        int length = m_random.Next(8) == 0 ? m_random.Next(250, 300) : m_random.Next(Math.Clamp(1 + m_budget, 1, 12));
        var array = new object?[length];
        // Long arrays are nearly all null, about 39 slots in 40, so null runs can pass 255; the
        // skipped slots cost no budget.
        bool sparse = length > 200;
        for (int i = 0; i < length; i++)
            array[i] = sparse && m_random.Next(40) != 0 ? null : Value(depth + 1);
        return Finish(array);
    }

    string?[] TextArray()
    {
        var array = new string?[m_random.Next(Math.Clamp(1 + m_budget, 1, 10))];
        for (int i = 0; i < array.Length; i++) array[i] = m_random.Next(4) == 0 ? null : Text();
        return Finish(array);
    }

    Entry Entry(int depth)
    {
        var entry = new Entry(m_random.Next(8) == 0 ? null : Text(), Value(depth + 1));
        return Finish(entry);
    }

    Node Node(int depth)
    {
        var node = new Node();
        Fill(node, depth);
        return Finish(node);
    }

    Leaf Leaf(int depth)
    {
        // cache is not serialized: a random value there shows up as a difference if a writer
        // stores it.
        var leaf = new Leaf
        {
            own = Float(), label = MaybeText(), turn = new Quaternion(Float(), Float(), Float(), Float()),
            ratio = Double(), flag = m_random.Next(2) == 0, cache = m_random.Next(),
        };
        Fill(leaf, depth);
        if (m_random.Next(3) != 0) leaf.items = ObjectArray(depth + 1);
        if (m_random.Next(3) == 0) leaf.names = TextArray();
        return Finish(leaf);
    }

    void Fill(Node node, int depth)
    {
        node.number = m_random.Next(int.MinValue, int.MaxValue);
        node.text = MaybeText();
        node.any = Value(depth + 1);
        node.spot = new Vector3(Float(), Float(), Float());
        node.Hidden = m_random.NextInt64();
        // Node calls itself through here without passing Value, so this needs a depth limit of its
        // own. Case 1 links to the oldest finished node, or gives null when there is none.
        node.next = depth >= 6 ? null : m_random.Next(4) switch
        {
            0 => null,
            1 => m_finished.OfType<Node>().FirstOrDefault(),
            2 => Leaf(depth + 1),
            _ => m_budget > 0 ? Node(depth + 1) : null,
        };
    }

    Holder Holder(int depth)
    {
        var holder = new Holder { pair = Pair(depth + 1), big = m_random.NextInt64(long.MinValue, long.MaxValue), other = Value(depth + 1) };
        if (m_random.Next(2) == 0) holder.node = m_random.Next(2) == 0 ? Node(depth + 1) : Leaf(depth + 1);
        return Finish(holder);
    }

    Pair Pair(int depth) => new()
    {
        a = m_random.Next(), at = new Vector3(Float(), Float(), Float()), name = MaybeText(), boxed = Value(depth + 1),
    };

    T Finish<T>(T value) where T : notnull
    {
        m_finished.Add(value);
        return value;
    }

    object Primitive() => m_random.Next(5) switch
    {
        0 => m_random.Next(int.MinValue, int.MaxValue),
        1 => Float(),
        2 => m_random.Next(2) == 0,
        3 => Double(),
        _ => m_random.NextInt64(long.MinValue, long.MaxValue),
    };

    /// <summary>
    /// Finite values only, since the format refuses NaN and infinity; -0f and float.Epsilon catch a
    /// loss of bits.
    /// </summary>
    float Float() => m_random.Next(6) switch
    {
        0 => 0f,
        1 => m_random.Next(-100, 100),
        2 => -0f,
        3 => m_random.Next(2) == 0 ? float.MaxValue : float.Epsilon,
        _ => (m_random.NextSingle() - 0.5f) * 1000f,
    };

    double Double() => m_random.Next(3) switch
    {
        0 => m_random.Next(-1000, 1000),
        1 => double.MinValue,
        _ => (m_random.NextDouble() - 0.5) * 1e9,
    };

    string? MaybeText() => m_random.Next(4) == 0 ? null : Text();

    /// <summary>A text: often one met before (the same instance), sometimes an equal copy, the empty text, or new.</summary>
    string Text()
    {
        int pick = m_random.Next(10);
        if (pick < 3 && m_texts.Count > 0) return m_texts[m_random.Next(m_texts.Count)];
        // A copy is equal but another instance, which tells a writer that tracks texts by
        // reference from one that goes by content.
        if (pick == 3 && m_texts.Count > 0) return new string(m_texts[m_random.Next(m_texts.Count)].AsSpan());
        if (pick == 4) return "";
        const string letters = "abcdefghijklmnopqrstuvwxyz0123456789 -_ÄéüßΩ中";
        var chars = new char[m_random.Next(1, 14)];
        for (int i = 0; i < chars.Length; i++) chars[i] = letters[m_random.Next(letters.Length)];
        var text = new string(chars);
        m_texts.Add(text);
        return text;
    }
}
