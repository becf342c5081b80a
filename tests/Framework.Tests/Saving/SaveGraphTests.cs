/*
 * Tests how the save format keeps object identity and how it stores the program's own classes and
 * structs. The nested types are the samples: some qualify, others must be refused for lack of the
 * attribute or for a field that cannot be stored. Round trips go through Write and Read from
 * SaveFormatterTests, with NrbfDecoder as a second view of the bytes, and hand-built streams check
 * what the reader refuses. The last two tests take program records through SaveSystem and a file.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Orbisk.GameData.Saving;
using Orbisk.GameData.Saving.Format;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;
using static Framework.Tests.Saving.SaveFormatterTests;

namespace Framework.Tests.Saving;

/// <summary>Objects reached more than once, and the program's own serializable records.</summary>
public class SaveGraphTests
{
    /// <summary>
    /// Covers several kinds of field: primitives, text, a vector stored through its surrogate, an
    /// object slot and a link to its own type. The order of the fields matters, because a test
    /// compares the member names in declaration order.
    /// </summary>
    [Serializable]
    public sealed class Progress
    {
        public int level;
        public float money;
        public string? name;
        public Vector3 spot;
        public object? extra;
        public Progress? previous;
        /// <summary>
        /// Left out of the stream, so the 9 set in the round-trip test comes back as the default 0.
        /// </summary>
        [NonSerialized] public int cache;
    }

    /// <summary>
    /// Travels boxed in an object field. The test sets eaten to long.MaxValue, which a detour
    /// through double would not keep exact.
    /// </summary>
    [Serializable]
    public struct Stats
    {
        public long eaten;
        public double best;
        public bool flag;
    }

    /// <summary>
    /// Has the attribute, but its Uri field cannot be stored, and that one field is enough to
    /// refuse the whole type.
    /// </summary>
    [Serializable]
    public sealed class Holder
    {
        public Uri? link;
    }

    public sealed class Unmarked
    {
        public int level;
    }

    [Fact]
    public void An_object_reached_twice_is_written_once_and_read_back_as_one_object()
    {
        var inner = new object?[] { 1, "a" };
        // Boxed once and kept in a variable, because boxing the struct anew for each slot would
        // make two separate objects.
        object boxed = new Vector3(1, 2, 3);
        var root = new object?[] { inner, inner, boxed, new Entry("g-1", inner), boxed };

        var bytes = Write(root);
        var back = (object?[])Read(bytes)!;

        var first = Assert.IsType<object?[]>(back[0]);
        Assert.Same(first, back[1]);
        // The entry's value is the same array too, so identity holds across nesting levels and not
        // only between slots of one array.
        Assert.Same(first, ((Entry)back[3]!).value);
        Assert.Same(back[2], back[4]);
        Assert.Equal(new object?[] { 1, "a" }, first);
        Assert.Equal(new Vector3(1, 2, 3), back[2]);
        // The platform decoder sees one record behind both slots.
        var decoded = ((SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(new MemoryStream(bytes))).GetArray();
        Assert.Equal(decoded[0]!.Id, decoded[1]!.Id);
    }

    [Fact]
    public void A_stream_whose_records_share_one_child_reads_with_the_element_budget_counted_once()
    {
        // The root refers to id 2 before that record is defined, so the reader has to resolve
        // forward references and give both slots one object.
        var bytes = StreamBuilder.WithHeader().ObjectArray(1, 2).Reference(2).Reference(2).ObjectArray(2, 0).End().ToArray();
        var back = (object?[])Read(bytes)!;
        Assert.Same(back[0], back[1]);
    }

    [Fact]
    public void A_program_record_round_trips_as_a_class_record_with_its_field_names()
    {
        var older = new Progress { level = 1, money = 2.5f, name = "first" };
        var record = new Progress
        {
            level = 7, money = 120.5f, name = "Ünïcode", spot = new Vector3(1, 2, 3), cache = 9,
            extra = new Stats { eaten = long.MaxValue, best = 2.5, flag = true }, previous = older,
        };
        // older is reached through record.previous and again as the second slot, which lets the
        // test check identity between a field and an array element.
        var bytes = Write(new object?[] { record, older });

        var back = (object?[])Read(bytes)!;
        var read = Assert.IsType<Progress>(back[0]);
        Assert.Equal((7, 120.5f, "Ünïcode", new Vector3(1, 2, 3), 0), (read.level, read.money, read.name, read.spot, read.cache));
        Assert.Equal(new Stats { eaten = long.MaxValue, best = 2.5, flag = true }, read.extra);
        Assert.Same(back[1], read.previous);
        Assert.Equal((1, 2.5f, "first", null), (read.previous!.level, read.previous.money, read.previous.name, read.previous.previous));

        var decoded = (ClassRecord)((SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(new MemoryStream(bytes))).GetArray()[0]!;
        Assert.Equal(typeof(Progress).FullName, decoded.TypeName.FullName);
        Assert.Equal(typeof(Progress).Assembly.GetName().Name, decoded.TypeName.AssemblyName!.Name);
        Assert.Equal(new[] { "level", "money", "name", "spot", "extra", "previous" }, decoded.MemberNames);
        Assert.Equal(7, decoded.GetInt32("level"));
    }

    public static TheoryData<string, Type, bool> Storability => new()
    {
        { "marked record", typeof(Progress), true },
        { "marked struct", typeof(Stats), true },
        { "a field that cannot be stored", typeof(Holder), false },
        { "not marked", typeof(Unmarked), false },
        { "marked, but not the program's", typeof(Version), false },
    };

    [Theory]
    [MemberData(nameof(Storability))]
    public void Only_marked_program_records_with_storable_fields_can_be_stored(string kind, Type type, bool storable)
    {
        Assert.True(Formatter().CanStore(type) == storable, kind);
    }

    static string Library => typeof(Progress).Assembly.FullName!;

    /// <summary>
    /// A stream may name a type, but it must be a marked program record whose member names and
    /// types agree. Stats has eaten, best and flag: the row with "other" has the right count and a
    /// wrong third name, while Retyped has the right names and wrong types.
    /// </summary>
    public static TheoryData<string, byte[]> ForeignRecords() => new()
    {
        // Marked serializable, but a type of the platform: the file alone chose it.
        { "platform type", StreamBuilder.WithHeader().Library(2, "System.Private.CoreLib").SingleClass(1, "System.Version", 2, "_Major").Int(0).End().ToArray() },
        { "program type not marked", StreamBuilder.WithHeader().Library(2, Library).SingleClass(1, typeof(Unmarked).FullName!, 2, "level").Float(1).End().ToArray() },
        { "record of another library name", StreamBuilder.WithHeader().Library(2, "Elsewhere").SingleClass(1, typeof(Stats).FullName!, 2, "eaten").Float(1).End().ToArray() },
        { "members that differ", StreamBuilder.WithHeader().Library(2, Library).SingleClass(1, typeof(Stats).FullName!, 2, "eaten", "best", "other").Float(1).Float(2).Float(3).End().ToArray() },
        { "a member of another type", Retyped() },
    };

    /// <summary>A good record of <see cref="Stats"/> whose "eaten" is written as a single-precision float.</summary>
    static byte[] Retyped() =>
        StreamBuilder.WithHeader().Library(2, Library).SingleClass(1, typeof(Stats).FullName!, 2, "eaten", "best", "flag").Float(1).Float(2).Float(3).End().ToArray();

    [Theory]
    [MemberData(nameof(ForeignRecords))]
    public void A_class_record_is_read_only_into_a_matching_marked_program_record(string kind, byte[] bytes)
    {
        var e = Record.Exception(() => Read(bytes));
        Assert.True(e is SaveFormatException, $"{kind}: {e?.GetType().Name ?? "no error"} {e?.Message}");
    }

    [Fact]
    public void The_same_object_in_two_slots_and_two_per_object_saves_reach_the_file()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("shared", numbers: new[] { 1f });
        SaveWorld.System(save).Initialize();
        object boxed = new Vector3(4, 5, 6);
        var record = new Progress { level = 3 };
        save.SetObject(0, boxed);
        save.SetObject(1, boxed);
        save.SetObject(2, record);
        save.m_monoSavesDictionary["a"] = record;
        // One record now sits in three places: object slot 2 and two per-object entries. A writer
        // that copied it for each place would pass the value checks below but not the final
        // identity check.
        save.m_monoSavesDictionary["b"] = record;
        SaveSystem.SaveAll();
        Assert.Empty(world.Errors);

        world.Restart();
        // A new save with the same name and number layout plays the next run. It starts without
        // the objects, so what it returns came from the file.
        var next = SaveWorld.Generic("shared", numbers: new[] { 1f });
        SaveWorld.System(next).Initialize();
        Assert.True(next.SuccessfulyLoaded);
        Assert.Equal(new Vector3(4, 5, 6), next.GetObject<Vector3>(1));
        var read = next.GetObject<Progress>(2)!;
        Assert.Equal(3, read.level);
        Assert.True(next.TryGetMonoSave("b", out var b));
        Assert.Same(read, b);
    }

    [Fact]
    public void An_explicit_save_of_a_program_record_loads_back()
    {
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        // The system was started with no saveables, so the key alone ties this Save to the Load
        // below.
        SaveSystem.Save(new Progress { level = 12, name = "x" }, "progress");
        var back = SaveSystem.Load<Progress>("progress");
        Assert.Empty(world.Errors);
        Assert.Equal((12, "x"), (back!.level, back.name));
    }
}
