/*
 * Saves graphs that the save system must turn down although the reference serializer accepts them.
 * Case builds a graph and gives the reason expected in the log; the test first stores a good save
 * under the same key, then tries the refused one and checks that one error is logged and that the
 * earlier save is untouched.
 */
using Framework.Tests.Saving.Reference;
using Orbisk.GameData.Saving;
using static Framework.Tests.Saving.Reference.GraphRecords;

namespace Framework.Tests.Saving;

/// <summary>Graphs the reference serializer writes but the save format refuses by design.</summary>
public class RefusedGraphTests
{
    /// <summary>
    /// root holds inner and inner holds root, so the cycle spans two arrays.
    /// </summary>
    static object?[] ArrayHoldingItself()
    {
        var inner = new object?[1];
        var root = new object?[] { 1, inner };
        inner[0] = root;
        return root;
    }

    /// <summary>
    /// The way back runs through two members, next of the first node and any of the second.
    /// </summary>
    static object?[] RecordLeadingBackToItself()
    {
        var node = new Node { number = 1 };
        node.next = new Node { any = node };
        return new object?[] { node };
    }

    // Built inside the test: a graph that contains itself cannot be a theory argument.
    static (object graph, string reason) Case(string kind) => kind switch
    {
        "an array that contains itself" => (ArrayHoldingItself(), "contains itself"),
        "a record that leads back to itself" => (RecordLeadingBackToItself(), "contains itself"),
        "a platform type" => (new object?[] { new Version(1, 2) }, "System.Version cannot be saved"),
        "a typed array" => (new object?[] { new[] { 1, 2 } }, "System.Int32[] cannot be saved"),
        _ => (new object?[] { new Dictionary<string, int> { ["a"] = 1 } }, "cannot be saved"),
    };

    public static TheoryData<string> Refused => new()
    {
        "an array that contains itself", "a record that leads back to itself", "a platform type", "a typed array", "a platform collection",
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_graph_the_format_refuses_is_logged_in_one_line_and_the_file_saved_before_survives(string kind)
    {
        var (graph, reason) = Case(kind);
        Assert.NotEmpty(ReferenceSerializer.Write(graph)); // the reference writes it
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        SaveSystem.Save(new object?[] { 7, "kept" }, "k");
        var before = File.ReadAllBytes(world.FileOf("k"));

        SaveSystem.Save(graph, "k");

        var error = Assert.Single(world.Errors);
        Assert.StartsWith("Save with key k is refused (", error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', error);
        Assert.Equal(before, File.ReadAllBytes(world.FileOf("k")));
        // The key must still load, so the refusal may not upset the save system any more than the
        // bytes on disk.
        Assert.Equal(new object?[] { 7, "kept" }, SaveSystem.Load<object[]>("k"));
        // A leftover temp file would show up as a second file here.
        Assert.Single(Directory.GetFiles(world.SavesDir));
        Assert.True(world.Errors.Length == 1, kind);
    }
}
