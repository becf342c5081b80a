/*
 * Tests the save formatter from three sides: the exact bytes it writes, what its reader makes of
 * them, and what either refuses. Expected and malformed streams are mostly put together with
 * StreamBuilder, while the platform's NrbfDecoder gives a second opinion on written ones. Write
 * and Read also serve the reference and compatibility tests, so a change to them reaches those
 * too. The fuzz class at the end damages valid streams and accepts a normal result or a
 * SaveFormatException.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Orbisk.GameData.Saving.Format;
using Orbisk.GameData.Saving.SerializationSurrogates;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving;

public class SaveFormatterTests
{
    static readonly byte[] s_header = { 0, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 1, 0, 0, 0, 0, 0, 0, 0 };
    /// <summary>
    /// Makes a new formatter for each call, so a read cannot lean on anything the write before it
    /// left in the formatter.
    /// </summary>
    internal static SaveFormatter Formatter() => new(new Vector3SerializationSurrogate(), new QuaternionSerializationSurrogate());

    internal static byte[] Write(object root)
    {
        using var ms = new MemoryStream();
        Formatter().Serialize(ms, root);
        return ms.ToArray();
    }

    internal static object? Read(byte[] bytes) => Formatter().Deserialize(new MemoryStream(bytes));

    [Fact]
    public void Primitives_strings_and_null_runs_are_written_byte_for_byte_in_the_reference_layout()
    {
        // One line per element: 7 becomes 8, 8 and the int, 2.5 becomes 8, 11 and the float, true
        // becomes 8, 1, 1. The array has id 1 and the text id 2, as numbers and flags take no id;
        // the two nulls at the end share one record, 13 with the count 2.
        var expected = StreamBuilder.WithHeader().ObjectArray(1, 6)
            .Byte(8).Byte(8).Int(7)
            .Byte(8).Byte(11).Float(2.5f)
            .Byte(8).Byte(1).Byte(1)
            .StringRecord(2, "a")
            .Byte(13).Byte(2)
            .End().ToArray();
        Assert.Equal(expected, Write(new object?[] { 7, 2.5f, true, "a", null, null }));
    }

    [Fact]
    public void A_class_record_follows_its_reference_at_top_level_after_its_library()
    {
        var library = typeof(Entry).Assembly.FullName!;
        // The array takes id 1 and holds references to 2 and 3; the entries come after it. The
        // library gets 4, as both entries were numbered before it, and the text k gets 5. The
        // second entry gives its own id 3 and points to 2 for the class layout; its null key and
        // null value are two single records, 10 and 10, not a run.
        var expected = StreamBuilder.WithHeader().ObjectArray(1, 2).Reference(2).Reference(3)
            .Library(4, library)
            .Byte(5).Int(2).Text("Orbisk.GameData.Saving.GenericSave+MonoSaveEntry").Int(2).Text("key").Text("value").Byte(1).Byte(2).Int(4)
            .StringRecord(5, "k").Byte(8).Byte(8).Int(1)
            .Byte(1).Int(3).Int(2) // second entry: metadata of the first
            .Byte(10).Byte(10)
            .End().ToArray();
        Assert.Equal(expected, Write(new object[] { new Entry("k", 1), new Entry(null, null) }));
    }

    public static TheoryData<string, object> Roots => new()
    {
        // [C=1, M=2, two numbers, one text, one flag, one custom object, two per-object entries]
        { "generic save", new object?[] { 1, 2, 1.5f, -3f, "name", true, new Vector3(1, 2, 3), new Entry("g-1", 5), new Entry("g-2", Quaternion.Identity) } },
        { "package", new object?[] { new object?[] { 0, 0, 4f }, new object(), new[] { "a", null, "c" }, new object?[300] } },
        { "whole numbers and flags", new object?[] { -1, 0, 1, 255, 256, int.MinValue, int.MaxValue, false, true, false } },
        { "collection", new[] { "coins", "gems", "" } },
        { "empty collection", Array.Empty<string>() },
        { "text", "hello" },
        { "int", 42 },
        { "float", 0.25f },
        { "bool", true },
        { "vector", new Vector3(-1, 0.5f, 9) },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Every_root_kind_reads_back_equal_through_our_reader(string kind, object root)
    {
        var back = Read(Write(root));
        Assert.True(Same(root, back), kind);
    }

    /// <summary>
    /// The vector's values 3, 1, 2 stand under z, x, y, so reading by name gives (1, 2, 3) and
    /// reading by position would give (3, 1, 2). The entry likewise has its value before its key.
    /// </summary>
    public static TheoryData<string, byte[], object> MembersInAnotherOrder => new()
    {
        { "vector", StreamBuilder.WithHeader().Library(2, "L").SingleClass(1, "System.Numerics.Vector3", 2, "z", "x", "y").Float(3).Float(1).Float(2).End().ToArray(), new Vector3(1, 2, 3) },
        {
            "entry",
            StreamBuilder.WithHeader().Library(2, typeof(Entry).Assembly.FullName!)
                .Byte(5).Int(1).Text("Orbisk.GameData.Saving.GenericSave+MonoSaveEntry").Int(2).Text("value").Text("key").Byte(2).Byte(1).Int(2)
                .Byte(8).Byte(8).Int(5).StringRecord(3, "k").End().ToArray(),
            new Entry("k", 5)
        },
    };

    [Theory]
    [MemberData(nameof(MembersInAnotherOrder))]
    public void Members_are_read_by_their_names_in_any_order(string kind, byte[] bytes, object expected)
    {
        Assert.True(Same(expected, Read(bytes)), kind);
    }

    [Fact]
    public void The_generic_save_array_decodes_record_by_record_with_the_expected_types_and_members()
    {
        var bytes = Write(new object?[] { 1, 2, 1.5f, -3f, "name", true, new Vector3(1, 2, 3), new Entry("g-1", 5), new Entry("g-2", null) });
        Assert.Equal(s_header, bytes[..17]);
        // Byte 11 is the end record, which the reader insists on: BadStreams has a stream without
        // it.
        Assert.Equal(11, bytes[^1]);

        var root = NrbfDecoder.Decode(new MemoryStream(bytes), out var records);
        Assert.Equal(SerializationRecordType.ArraySingleObject, root.RecordType);
        var elements = Elements(root);
        Assert.Equal(9, elements.Length);
        Assert.Equal(new object[] { 1, 2, 1.5f, -3f, "name", true }, elements[..6].Select(e => ((PrimitiveTypeRecord)e).Value));
        Assert.All(elements[..4].Concat(elements[5..6]), e => Assert.Equal(SerializationRecordType.MemberPrimitiveTyped, e.RecordType));
        Assert.Equal(SerializationRecordType.BinaryObjectString, elements[4].RecordType);

        var vector = (ClassRecord)elements[6];
        // The vector type is the platform's own: a system class, as the reference writes it.
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, vector.RecordType);
        Assert.Equal("System.Numerics.Vector3", vector.TypeName.FullName);
        Assert.Equal(new[] { "x", "y", "z" }, vector.MemberNames);
        Assert.Equal(3f, vector.GetSingle("z"));

        var first = (ClassRecord)elements[7];
        var second = (ClassRecord)elements[8];
        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, first.RecordType);
        // The second entry repeats no member names; it points to the first one's record, and the
        // decoder still gives it the same type and members below.
        Assert.Equal(SerializationRecordType.ClassWithId, second.RecordType);
        foreach (var entry in new[] { first, second })
        {
            Assert.Equal("Orbisk.GameData.Saving.GenericSave+MonoSaveEntry", entry.TypeName.FullName);
            Assert.Equal(new[] { "key", "value" }, entry.MemberNames);
        }
        Assert.Equal("g-1", first.GetString("key"));
        Assert.Equal(5, first.GetRawValue("value"));
        Assert.Null(second.GetRawValue("value"));
        // Every id is unique: root, two strings, three records, two libraries... and no id is shared.
        Assert.Equal(records.Count, records.Keys.Distinct().Count());
    }

    [Fact]
    public void Package_and_collection_roots_decode_as_nested_array_records()
    {
        var root = NrbfDecoder.Decode(new MemoryStream(Write(new object?[] { new object?[] { 1 }, new object(), new[] { "a" } })));
        var elements = Elements(root);
        Assert.Equal(SerializationRecordType.ArraySingleObject, elements[0].RecordType);
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, elements[1].RecordType);
        Assert.Equal("System.Object", elements[1].TypeName.FullName);
        // A plain object is written as a class without members, so it comes back as an object and
        // not as null.
        Assert.Empty(((ClassRecord)elements[1]).MemberNames);
        Assert.Equal(SerializationRecordType.ArraySingleString, elements[2].RecordType);

        var texts = NrbfDecoder.Decode(new MemoryStream(Write(new[] { "x", null, "y" })));
        Assert.Equal(SerializationRecordType.ArraySingleString, texts.RecordType);
        Assert.Equal(new[] { "x", null, "y" }, ((SZArrayRecord<string>)texts).GetArray());

        var quaternion = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(Write(new Quaternion(1, 2, 3, 4))));
        Assert.Equal(new[] { "x", "y", "z", "w" }, quaternion.MemberNames);
        Assert.Equal(4f, quaternion.GetSingle("w"));
    }

    /// <summary>
    /// Graphs the writer must refuse up front, as the file could not be read back: foreign types,
    /// cycles, too much depth, and numbers that are not finite, also inside a vector or as the
    /// root.
    /// </summary>
    public static TheoryData<string, object> Unstorable => new()
    {
        { "foreign class", new object[] { new Uri("http://x") } },
        { "typed array", new object[] { new int[] { 1 } } },
        { "cycle", Cycle() },
        { "cycle through an entry", CycleThroughEntry() },
        { "too deep", Nest(SaveShapes.MaxDepth + 1) },
        { "NaN", new object[] { 1f, float.NaN } },
        { "infinite double", new object[] { double.NegativeInfinity } },
        { "infinite vector", new object[] { new Vector3(0, float.PositiveInfinity, 0) } },
        { "NaN root", float.NaN },
    };

    /// <summary>
    /// The root is not part of the loop: inner holds an array that holds inner. A check that
    /// compares with the root alone would miss it.
    /// </summary>
    static object Cycle()
    {
        var inner = new object?[1];
        inner[0] = new object?[] { inner };
        return new object[] { inner };
    }

    public static TheoryData<string> PrimitiveNames() => new(StorableTypes.Primitives.Select(p => p.systemName));

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Every_primitive_of_the_storable_list_is_accepted_and_reads_back_with_its_type(string name)
    {
        var primitive = StorableTypes.Primitives.Single(p => p.systemName == name);
        // Seven fits the number types and turns into true for a flag; it is finite, so the refusal
        // of NaN and infinity does not come into play.
        var value = Convert.ChangeType(7, primitive.type, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(Formatter().CanStore(primitive.type));
        foreach (var root in new[] { value, new object?[] { value } })
        {
            var back = Read(Write(root));
            Assert.True(Same(root, back), name);
            var element = back is object?[] array ? array[0] : back;
            Assert.Equal(primitive.type, element!.GetType());
        }
    }

    static object CycleThroughEntry()
    {
        var root = new object?[1];
        root[0] = new Entry("g", root);
        return root;
    }

    /// <summary>
    /// Gives depth + 1 arrays, the innermost empty: Nest(2) is an array in an array in an array.
    /// The loop builds from the inside out, so even a great depth needs no recursion here.
    /// </summary>
    internal static object Nest(int depth)
    {
        object current = new object[0];
        for (int i = 0; i < depth; i++) current = new object[] { current };
        return current;
    }

    [Theory]
    [MemberData(nameof(Unstorable))]
    public void Graphs_the_format_cannot_store_are_refused(string kind, object root)
    {
        var e = Assert.Throws<SaveFormatException>(() => Write(root));
        Assert.False(string.IsNullOrEmpty(e.Message), kind);
    }

    public static TheoryData<string, byte[]> BadStreams()
    {
        var good = Write(new object?[] { 1, "a", new Vector3(1, 2, 3) });
        // Two cases claim int.MaxValue nulls or text bytes within a few bytes of file, so a reader
        // that made room by the claim would run into memory limits instead of a format error. The
        // NaN double is written as two ints, the low half first: 0 and 0x7FF80000 make
        // 0x7FF8000000000000.
        return new()
        {
            { "empty", Array.Empty<byte>() },
            { "cut short", good[..(good.Length / 2)] },
            { "no end record", good[..^1] },
            { "not a stream", "hello world, not a save"u8.ToArray() },
            { "two billion nulls", StreamBuilder.WithHeader().ObjectArray(1, int.MaxValue).Byte(14).Int(int.MaxValue).End().ToArray() },
            { "huge string", StreamBuilder.WithHeader().Byte(6).Int(1).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0xFF).Byte(0x07).End().ToArray() },
            { "unexpected type", StreamBuilder.WithHeader().Library(2, "System").SingleClass(1, "System.Diagnostics.Process", 2, "x").Float(1).End().ToArray() },
            { "vector with wrong members", StreamBuilder.WithHeader().Library(2, "L").SingleClass(1, "System.Numerics.Vector3", 2, "x", "y", "q").Float(1).Float(2).Float(3).End().ToArray() },
            { "vector missing a member", StreamBuilder.WithHeader().Library(2, "L").SingleClass(1, "System.Numerics.Vector3", 2, "x", "y").Float(1).Float(2).End().ToArray() },
            { "primitive array", StreamBuilder.WithHeader().Byte(15).Int(1).Int(1).Byte(8).Int(5).End().ToArray() },
            { "nests deeply", DeepStream(SaveShapes.MaxDepth + 2) },
            { "self reference", StreamBuilder.WithHeader().ObjectArray(1, 1).Reference(1).End().ToArray() },
            { "dangling reference", StreamBuilder.WithHeader().ObjectArray(1, 1).Reference(7).End().ToArray() },
            { "NaN", StreamBuilder.WithHeader().ObjectArray(1, 1).Byte(8).Byte(11).Float(float.NaN).End().ToArray() },
            { "infinite float", StreamBuilder.WithHeader().ObjectArray(1, 1).Byte(8).Byte(11).Float(float.PositiveInfinity).End().ToArray() },
            { "byte element", StreamBuilder.WithHeader().ObjectArray(1, 1).Byte(8).Byte(2).Byte(7).End().ToArray() },
            { "NaN double", StreamBuilder.WithHeader().ObjectArray(1, 1).Byte(8).Byte(6).Int(0).Int(0x7FF80000).End().ToArray() },
            { "infinite vector", StreamBuilder.WithHeader().Library(2, "L").SingleClass(1, "System.Numerics.Vector3", 2, "x", "y", "z").Float(float.NegativeInfinity).Float(0).Float(0).End().ToArray() },
        };
    }

    /// <summary>
    /// Arrays 1 to depth each hold one reference to the next id, and an empty array closes the
    /// chain: for depth 2, array 1 refers to 2, 2 refers to 3, and 3 is empty. The records lie side
    /// by side in the stream, so the nesting appears only when references are followed.
    /// </summary>
    internal static byte[] DeepStream(int depth)
    {
        var b = StreamBuilder.WithHeader();
        for (int i = 1; i <= depth; i++) b.ObjectArray(i, 1).Reference(i + 1);
        return b.ObjectArray(depth + 1, 0).End().ToArray();
    }

    [Theory]
    [MemberData(nameof(BadStreams))]
    public void Bad_streams_fail_with_a_format_error_only(string kind, byte[] bytes)
    {
        // Null when nothing was thrown, which fails as well: a bad stream must not pass as a save.
        var e = Record.Exception(() => Read(bytes));
        Assert.True(e is SaveFormatException, $"{kind}: {e?.GetType().Name ?? "no error"} {e?.Message}");
    }

    static SerializationRecord[] Elements(SerializationRecord array) =>
        ((SZArrayRecord<SerializationRecord>)array).GetArray().Select(e => e!).ToArray();

    /// <summary>
    /// Arrays must also agree in type, so a string array that comes back as an object array is a
    /// difference. Plain objects have no content, so two of them match by type; numbers, texts and
    /// vectors go to Equals.
    /// </summary>
    internal static bool Same(object? a, object? b) => (a, b) switch
    {
        (null, null) => true,
        (object?[] x, object?[] y) when x.GetType() == y.GetType() => x.Length == y.Length && x.Zip(y).All(p => Same(p.First, p.Second)),
        (Entry x, Entry y) => x.key == y.key && Same(x.value, y.value),
        (_, _) when a!.GetType() == typeof(object) => b!.GetType() == typeof(object),
        _ => Equals(a, b),
    };
}

public class SaveFormatterFuzzTests
{
    [Fact]
    public void Damaged_streams_never_throw_anything_but_a_format_error()
    {
        int seed = 0;
        foreach (var root in SaveFuzz.Seeds)
        {
            // Each root gets a seed of its own, from 1 up, and a failure prints it with the bytes
            // in hex, enough to feed the case to Read again.
            foreach (var bytes in SaveFuzz.Cases(SaveFormatterTests.Write(root), 5000, ++seed))
            {
                // No exception is fine here, unlike in the bad stream cases, since damage can
                // leave a stream that still reads.
                var e = Record.Exception(() => SaveFormatterTests.Read(bytes));
                if (e != null && e is not Orbisk.GameData.Saving.Format.SaveFormatException)
                    Assert.Fail($"seed {seed}: {e.GetType().Name}: {e.Message} in {Convert.ToHexString(bytes)}");
            }
        }
    }
}
