/*
 * Reads a stored save in an earlier layout and compares it with the graph it stands for. The
 * stream is kept as base64 text and Graph rebuilds the same content in code; today's reader must
 * turn the one into the other, while today's writer gives different bytes for it. Stream and Graph
 * belong together: change a value in one alone and the comparison fails.
 */
using System.Numerics;
using Framework.Tests.Saving.Reference;
using static Framework.Tests.Saving.Reference.GraphRecords;
using static Framework.Tests.Saving.SaveFormatterTests;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving;

/// <summary>Files that earlier builds wrote, in their layout, still load.</summary>
public class SaveCompatibilityTests
{
    /// <summary>
    /// <see cref="Graph"/> as builds before the reference layout wrote it: base class members first (a private
    /// one under its plain name), a text repeated as a second record, vectors and rotations as classes of a
    /// library of their own, each behind a reference.
    /// </summary>
    const string EarlierLayout =
        "AAEAAAD/////AQAAAAAAAAAQAQAAAAoAAAAICAEAAAAICAIAAAAICwAAwD8GAgAAAARubm5uBgMAAAAEbm5ubggBAQkEAAAACQUA"
        + "AAAJBgAAAAkHAAAADAgAAABaU3lzdGVtLk51bWVyaWNzLlZlY3RvcnMsIFZlcnNpb249NC4xLjQuMCwgQ3VsdHVyZT1uZXV0cmFs"
        + "LCBQdWJsaWNLZXlUb2tlbj1iMDNmNWY3ZjExZDUwYTNhBQQAAAAXU3lzdGVtLk51bWVyaWNzLlZlY3RvcjMDAAAAAXgBeQF6AAAA"
        + "CwsLCAAAAAAAgEAAAKBAAADAQAwJAAAARkZyYW1ld29yay5UZXN0cywgVmVyc2lvbj0xLjAuMC4wLCBDdWx0dXJlPW5ldXRyYWws"
        + "IFB1YmxpY0tleVRva2VuPW51bGwFBQAAADJGcmFtZXdvcmsuVGVzdHMuU2F2aW5nLlJlZmVyZW5jZS5HcmFwaFJlY29yZHMrTGVh"
        + "Zg0AAAAGbnVtYmVyBHRleHQDYW55BG5leHQEc3BvdAhtX2hpZGRlbgNvd24FbGFiZWwFaXRlbXMFbmFtZXMEdHVybgVyYXRpbwRm"
        + "bGFnAAECAgIAAAECAgIAAAgJCwYBCQAAAAcAAAAGCgAAAARiYXNlCgoJCwAAAGMAAAAAAAAAAAAgQAYMAAAABG5ubm4JDQAAAAkO"
        + "AAAACQ8AAAAAAAAAAADQPwEMEAAAAEBGcmFtZXdvcmssIFZlcnNpb249MS4wLjAuMCwgQ3VsdHVyZT1uZXV0cmFsLCBQdWJsaWNL"
        + "ZXlUb2tlbj1udWxsBQYAAAAwT3JiaXNrLkdhbWVEYXRhLlNhdmluZy5HZW5lcmljU2F2ZStNb25vU2F2ZUVudHJ5AgAAAANrZXkF"
        + "dmFsdWUBAhAAAAAGEQAAAANnLTEJEgAAAAEHAAAABgAAAAYTAAAAA2ctMgkUAAAAAQsAAAAEAAAAAACAPwAAAEAAAEBAEA0AAAAD"
        + "AAAACRUAAAAKCAgDAAAAEQ4AAAACAAAABhYAAAABYQYXAAAAAAUPAAAAGlN5c3RlbS5OdW1lcmljcy5RdWF0ZXJuaW9uBAAAAAF4"
        + "AXkBegF3AAAAAAsLCwsIAAAAAAAAAAAAAAAAAIA/AAAAAAESAAAABAAAAAAA4EAAAABBAAAQQQUUAAAANEZyYW1ld29yay5UZXN0"
        + "cy5TYXZpbmcuUmVmZXJlbmNlLkdyYXBoUmVjb3JkcytIb2xkZXIEAAAABHBhaXIDYmlnBG5vZGUFb3RoZXICAAICCQkAAAAJGAAA"
        + "AAAAAAAAAQAACgoBFQAAAA8AAAAAAAAAAAAAAAAAAAAAAIA/BRgAAAAyRnJhbWV3b3JrLlRlc3RzLlNhdmluZy5SZWZlcmVuY2Uu"
        + "R3JhcGhSZWNvcmRzK1BhaXIEAAAAAWECYXQEbmFtZQVib3hlZAACAQIICQAAAAMAAAAJGQAAAAYaAAAAAXAKARkAAAAEAAAAAAAA"
        + "AAAAAAAAAIA/Cw==";

    static object?[] Graph()
    {
        // One instance used three times, twice in the root array and once as the leaf's label.
        var name = new string('n', 4);
        var leaf = new Leaf
        {
            number = 7, text = "base", spot = new Vector3(1, 2, 3), own = 2.5f, label = name, turn = new Quaternion(0, 0, 1, 0),
            ratio = 0.25, flag = true, items = new object?[] { Quaternion.Identity, null, 3 }, names = new[] { "a", "" }, Hidden = 99,
        };
        // 1L << 40 is 1,099,511,627,776, which does not fit in 32 bits, so a reader that narrowed
        // it would be caught.
        var holder = new Holder { pair = new Pair { a = 3, at = Vector3.UnitZ, name = "p" }, big = 1L << 40 };
        return new object?[] { 1, 2, 1.5f, name, name, true, new Vector3(4, 5, 6), leaf, new Entry("g-1", new Vector3(7, 8, 9)), new Entry("g-2", holder) };
    }

    [Fact]
    public void A_file_in_the_earlier_layout_reads_back_to_the_graph_it_was_written_from()
    {
        // The format stores type and member names, so renaming a record of GraphRecords, one of
        // its serialized fields or the namespace would leave this stream naming things that no
        // longer exist.
        var bytes = Convert.FromBase64String(EarlierLayout);
        // Without this the stream could be in today's layout, and the test would prove no more
        // than a round trip.
        Assert.NotEqual(Write(Graph()), bytes);
        Assert.Null(GraphComparer.Difference(Graph(), Read(bytes)));
    }
}
