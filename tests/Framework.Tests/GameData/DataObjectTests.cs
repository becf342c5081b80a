/*
 * Pins down when data objects announce a write, what they store and what they read back.
 * Announcements subscribes a list to onValueChanged, and the tests compare that list with the
 * writes they made. Numbers clamp and round on writing, while collections announce according to
 * the arguments of each call. Only the runtime collection test needs a TestWorld, because its
 * entries are scene components.
 */
using System.Numerics;
using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.Other;

namespace Framework.Tests.GameData;

public class DataObjectTests
{
    static List<T> Announcements<T>(DataObject<T> d)
    {
        var heard = new List<T>();
        d.onValueChanged.Add(heard.Add);
        return heard;
    }

    static void RewriteAnnounces<T>(DataObject<T> d, T value)
    {
        var heard = Announcements(d);
        // Callers construct the object with this same value, so both writes repeat the current one
        // and both must still be heard.
        d.Value = value;
        d.Value = value;
        Assert.Equal(new[] { value, value }, heard);
        Assert.Equal(value, (T)d);
    }

    [Fact]
    public void Writing_the_current_value_announces_again()
    {
        RewriteAnnounces(new BoolObject(true), true);
        RewriteAnnounces(new StringObject("a"), "a");
        RewriteAnnounces(new VectorObject(Vector3.One), Vector3.One);
    }

    /// <summary>
    /// Numbers skip the announcement when the written value equals the current one, tested before
    /// clamping and rounding: 3 over 3 is silent, but 12 over a clamped 10 announces 10 again, and
    /// 7.3 over 7 announces 7. Halves round to the even neighbour, so 2.5 gives 2 and 3.5 gives 4.
    /// With bounds 10 and 0, -1 is below the minimum and gives 10, then 12 is above the maximum and
    /// gives 0.
    /// </summary>
    public static TheoryData<NumberType, float, float, float, float[], float, float[]> NumberWrites => new()
    {
        // type, min, max, start, writes, stored after, announcements
        { NumberType.Float, float.MinValue, float.MaxValue, 3, new[] { 3f }, 3, new float[0] },
        { NumberType.Int, float.MinValue, float.MaxValue, 7, new[] { 7.3f }, 7, new[] { 7f } },
        { NumberType.Float, 0, 10, 10, new[] { 12f, 12f }, 10, new[] { 10f, 10f } },
        { NumberType.Int, float.MinValue, float.MaxValue, 0, new[] { 2.5f }, 2, new[] { 2f } },
        { NumberType.Int, float.MinValue, float.MaxValue, 0, new[] { 3.5f }, 4, new[] { 4f } },
        { NumberType.Int, float.MinValue, float.MaxValue, 0, new[] { -2.5f }, -2, new[] { -2f } },
        { NumberType.Float, 10, 0, 5, new[] { -1f, 12f }, 0, new[] { 10f, 0f } }, // crossed bounds: minimum tested first
    };

    [Theory]
    [MemberData(nameof(NumberWrites))]
    public void Number_write_clamps_rounds_and_announces(NumberType type, float min, float max, float start, float[] writes, float stored, float[] heard)
    {
        var n = new NumberObject(start, type, min, max);
        var got = Announcements(n);
        foreach (var v in writes) n.Value = v;
        Assert.Equal(stored, n.StoredValue);
        Assert.Equal(heard, got);
    }

    [Fact]
    public void Whole_number_reads_rounded_while_normalized_uses_the_stored_value()
    {
        var n = new NumberObject(2.5f, NumberType.Int, 0, 10);
        Assert.Equal(2f, n.Value);
        // Uses the unrounded 2.5 out of 10; the rounded value would give 0.2.
        Assert.Equal(0.25f, n.NormalizedValue);
        Assert.Equal(0.5f, new NumberObject(5, NumberType.Float, 0, 10).NormalizedValue);
    }

    [Fact]
    public void Bounds_and_type_changes_wait_for_the_next_write()
    {
        var n = new NumberObject(20.5f);
        var heard = Announcements(n);
        n.SetMinMax(0, 10);
        n.SetNumberType(NumberType.Int);
        Assert.Equal(20f, n.Value);       // rounded on read only
        Assert.Equal(20.5f, n.StoredValue);
        Assert.Empty(heard);
        n.SetMinMax();
        Assert.Equal((float.MinValue, float.MaxValue), (n.minValue, n.maxValue));
    }

    [Fact]
    public void Failing_subscriber_leaves_the_written_value_stored()
    {
        var n = new NumberObject();
        n.onValueChanged.Add(_ => throw new InvalidOperationException());
        // The value is stored before subscribers are called, and their exception reaches the
        // writer.
        Assert.Throws<InvalidOperationException>(() => n.Value = 4);
        Assert.Equal(4f, n.Value);
    }

    [Fact]
    public void Progression_reads_its_curve_by_progress()
    {
        var p = new ProgressionObject(new Curve(new Keyframe(0, 0), new Keyframe(1, 10)));
        Assert.Equal(10f, p[1f]);
        Assert.Equal(2, p.Value.length);
    }

    sealed class Item : RuntimeCollectionEntry<Item> { }

    [Fact]
    public void Collection_operations_announce_as_asked()
    {
        var c = new CollectionObject<int>(new[] { 1, 2 });
        int announced = 0;
        c.onValueChanged.Add(_ => announced++);

        c.AddItem(1, true, true);       // present and unique: nothing at all
        Assert.Equal(0, announced);
        c.RemoveItem(9, true);          // absent: still one announcement
        Assert.Equal(1, announced);
        c.AddItem(1, false, false);
        // The list goes from 1, 2 to 1, 2, 1, 5, 4; the index write then turns the first 1 into 3,
        // and sorting gives 1 to 5.
        c.AddRange(new[] { 5, 4 }, true);
        c[0] = 3;
        c.Sort((a, b) => a.CompareTo(b));
        Assert.Equal(3, announced);
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, c.Value);
        // Five items make 5 the first invalid index, and the failed write announces nothing.
        Assert.Throws<ArgumentOutOfRangeException>(() => c[5] = 0);
        Assert.Equal(3, announced);
        c.Clear(false);
        Assert.Equal(0, c.Count);
    }

    [Fact]
    public void Runtime_collection_starts_empty_and_holds_each_enabled_entry_once()
    {
        using var w = new TestWorld();
        // The authored list holds a null entry, so a count of 0 after the frame shows that
        // enabling the asset clears what was in it.
        var authored = new Item[] { null! };
        var collection = new RuntimeCollection<Item>();
        collection.AddRange(authored, false);
        w.Frames(); // assets are enabled at the start of the frame
        Assert.Equal(0, collection.Count);

        var obj = new SceneObject("entry");
        // The entry stays inactive until its collection is assigned, since it joins on being
        // enabled. Switching it off and on again must not list it twice.
        obj.SetActive(false);
        var item = obj.AddComponent<Item>();
        item.collection = collection;
        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        Assert.Equal(new[] { item }, collection.Value);
    }
}
