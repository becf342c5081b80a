/*
 * Holds the save format to the reference serializer's output, with random graphs from
 * GraphGenerator and with a list of chosen ones. Both tests go through Mismatch, which writes the
 * graph with both serializers, asks for the same bytes and lets each reader load the result. It
 * answers with a reason in words, or null, so the tests can name the seed or kind that failed. A
 * difference in bytes is shown by FirstDifference as a hex window.
 */
using System.Numerics;
using static Framework.Tests.Saving.Reference.GraphRecords;
using static Framework.Tests.Saving.SaveFormatterTests;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving.Reference;

/// <summary>Our save files against the reference serializer's: the same bytes, and each side reads the other's back.</summary>
public class ReferenceFormatTests
{
    /// <summary>Set to a seed that a failure printed to replay that graph alone.</summary>
    const string SeedVariable = "SAVE_GRAPH_SEED";
    const int FirstSeed = 20_270_105;
    /// <summary>
    /// Sizes grow by one every twelve graphs, 1 + i / 12, so the full run goes from size 1 to 200.
    /// </summary>
    const int Graphs = 2_400;

    [Fact]
    public void Random_graphs_are_written_as_the_reference_writes_them_and_read_back_both_ways()
    {
        var replay = Environment.GetEnvironmentVariable(SeedVariable);
        int first = replay != null ? int.Parse(replay, System.Globalization.CultureInfo.InvariantCulture) : FirstSeed;
        int count = replay != null ? 1 : Graphs;
        for (int i = 0; i < count; i++)
        {
            int seed = first + i;
            // Small graphs first, so the first failure is the smallest one.
            var root = new GraphGenerator(seed).Root(size: 1 + i / 12);
            if (Mismatch(root) is { } why)
                Assert.Fail($"graph of seed {seed} ({SeedVariable}={seed} replays it): {why}");
        }
    }

    public static TheoryData<string, object> Graphs_the_reference_writes_its_own_way()
    {
        // Built at run time, so the graphs that use it twice repeat one instance without leaning
        // on the sharing of literals.
        var text = new string('s', 1);
        // One array placed at two depths, so the file must hold it once and refer to it from both
        // places.
        var shared = new object?[] { 1 };
        return new()
        {
            { "derived record: its own members first", new object[] { new Leaf { own = 2, label = "o", number = 1, text = "b" } } },
            { "the same text twice", new object[] { text, text } },
            { "two empty texts", new object[] { "", "" } },
            { "ids: a text after a repeated one", new object[] { text, "t", text, "u" } },
            { "ids: shared arrays", new object?[] { new object?[] { "t", shared }, shared, "u" } },
            { "member types: a record, arrays, vector and rotation fields inline", new Leaf { next = new Node(), items = new object[] { 1 }, names = new[] { "x" }, any = "y" } },
            { "a struct holding a vector, held in a record", new Holder { pair = new Pair { a = 1, at = Vector3.One, boxed = Quaternion.Identity } } },
            { "entries holding vectors inside nested arrays", new object[] { new object?[] { 0, 1, new Entry("k", new object[] { new Vector3(1, 2, 3) }) }, new Entry("j", 5), new Entry("v", Vector3.UnitY) } },
            { "an entry holding a vector, then one holding a number", new object[] { new Entry("a", new Vector3(1, 2, 3)), new Entry("b", 5), new Entry("c", "s") } },
            { "null runs of one, of a few and of more than 255", new object?[] { null, 1, null, null, new object?[300], new string?[] { null, "a", null, null } } },
        };
    }

    [Theory]
    [MemberData(nameof(Graphs_the_reference_writes_its_own_way))]
    public void Graphs_that_once_differed_are_written_as_the_reference_writes_them(string kind, object root)
    {
        var why = Mismatch(root);
        Assert.True(why == null, $"{kind}: {why}");
    }

    /// <summary>Why our file of <paramref name="root"/> differs from the reference's or fails to read back, or null.</summary>
    static string? Mismatch(object root)
    {
        // Stands outside the try blocks: a failure of the reference itself surfaces as its own
        // exception and not as a mismatch.
        var reference = ReferenceSerializer.Write(root);
        byte[] ours;
        try { ours = Write(root); }
        catch (Exception e) { return $"we refused it: {e.Message}"; }
        if (!reference.AsSpan().SequenceEqual(ours)) return FirstDifference(reference, ours);
        object? back;
        try { back = Read(reference); }
        catch (Exception e) { return $"our reader refused the reference's file: {e.Message}"; }
        // The bytes are equal by now, so each side reads the other's file; the readers can still
        // differ in what they make of it.
        if (GraphComparer.Difference(root, back) is { } ourRead) return "our reader: " + ourRead;
        if (GraphComparer.Difference(root, ReferenceSerializer.Read(ours)) is { } theirs) return "the reference reader: " + theirs;
        return null;
    }

    static string FirstDifference(byte[] reference, byte[] ours)
    {
        int at = 0;
        while (at < reference.Length && at < ours.Length && reference[at] == ours[at]) at++;
        // The window has 16 bytes before the difference and 24 from it on: at byte 20 it shows
        // bytes 4 to 43. When one file is the start of the other, the search stops at the shorter
        // length, and the window is cut where a file ends.
        int from = Math.Max(0, at - 16);
        string Around(byte[] b) => Convert.ToHexString(b, from, Math.Min(b.Length, at + 24) - from);
        return $"{reference.Length} bytes from the reference, {ours.Length} from us, first differing at byte {at}: "
               + $"reference ...{Around(reference)}..., ours ...{Around(ours)}... (from byte {from})";
    }
}
