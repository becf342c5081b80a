/*
 * Checks that a broken save file can't stop the game: loading either succeeds or logs one error,
 * moves the file aside and restores the authored defaults. The tests write bytes to the player's
 * file and load them through a GenericSave with fixed slots. Valid content comes from s_valid, and
 * the broken variants are derived from it or built by hand.
 */
using System.Numerics;
using Orbisk.GameData.Saving;
using Entry = Orbisk.GameData.Saving.GenericSave.MonoSaveEntry;

namespace Framework.Tests.Saving;

public class SaveFileSafetyTests
{
    // Two numbers, one text, one flag: the authored slots every case below is read into.
    static GenericSave Player() => SaveWorld.Generic("player", numbers: new[] { 1f, 2f }, texts: new[] { "def" }, flags: new[] { true });

    /// <summary>
    /// The root starts with two counts, here one vector and one per-object entry. The authored
    /// slots follow, then the counted items at the end.
    /// </summary>
    static readonly object[] s_valid = { 1, 1, 10f, 20f, "name", false, new Vector3(1, 2, 3), new Entry("m", 5) };

    public static TheoryData<string, byte[]> BadFiles()
    {
        // Shared by the first two cases: one inverts everything after the first 21 bytes, the
        // other keeps only 40 bytes. In the "counts disagree" case the leading 3 announces vectors
        // that never follow.
        var valid = SaveFormatterTests.Write(s_valid);
        return new()
        {
            { "damaged", valid.Select((b, i) => i > 20 ? (byte)~b : b).ToArray() },
            { "cut short", valid[..40] },
            { "another root", SaveFormatterTests.Write(new[] { "a", "b" }) },
            { "huge length", StreamBuilder.WithHeader().ObjectArray(1, int.MaxValue).Byte(14).Int(int.MaxValue).End().ToArray() },
            { "nests deeply", SaveFormatterTests.DeepStream(40) },
            { "unexpected type", StreamBuilder.WithHeader().ObjectArray(1, 1).Reference(2).Library(3, "System").SingleClass(2, "System.IO.FileInfo", 3, "x").Float(0).End().ToArray() },
            { "counts disagree", SaveFormatterTests.Write(new object[] { 3, 0, 10f, 20f, "name", false }) },
            { "text where a number goes", SaveFormatterTests.Write(new object?[] { 0, 0, "10", 20f, "name", false }) },
            { "per-object key twice", SaveFormatterTests.Write(new object[] { 0, 2, 10f, 20f, "name", false, new Entry("m", 1), new Entry("m", 2) }) },
        };
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_logged_in_one_line_moved_aside_and_the_saveable_loads_its_defaults(string kind, byte[] bytes)
    {
        using var world = new SaveWorld();
        Directory.CreateDirectory(world.SavesDir);
        // The file must be in place before Initialize, because that is when it is loaded.
        File.WriteAllBytes(world.FileOf("player"), bytes);
        var save = Player();
        SaveWorld.System(save).Initialize();

        var error = Assert.Single(world.Errors);
        // The message writes "saves/" with a forward slash on every platform, so the expected path
        // is adjusted where the separator differs.
        Assert.StartsWith("Save file " + world.FileOf("player").Replace("saves" + Path.DirectorySeparatorChar, "saves/", StringComparison.Ordinal) + " is damaged (", error);
        Assert.False(save.SuccessfulyLoaded, kind);
        // No part of a refused file may stick: in the case with text for a number, the second slot
        // holds a readable 20, yet the default 2 is expected.
        Assert.Equal((1f, 2f, "def", true, 0), (save.GetNumber(0), save.GetNumber(1), save.GetString(0), save.GetBool(0), save.m_objects.Length));
        Assert.True(File.Exists(world.FileOf("player") + ".bad"));
        Assert.False(File.Exists(world.FileOf("player")));

        // The game goes on: the next save writes a good file.
        SaveSystem.SaveAll();
        world.Restart();
        var next = Player();
        SaveWorld.System(next).Initialize();
        Assert.True(next.SuccessfulyLoaded);
    }

    [Fact]
    public void Ten_thousand_damaged_files_never_crash_and_either_load_cleanly_or_fall_back_to_defaults()
    {
        using var world = new SaveWorld();
        // One object is reused for all cases, so a fallback must also clear values left by an
        // earlier successful load.
        var save = Player();
        SaveWorld.System(save).Initialize();
        string file = world.FileOf("player");
        Directory.CreateDirectory(world.SavesDir);
        int fallbacks = 0;
        // The fixed seed keeps the cases the same from run to run, so a failure can be repeated.
        foreach (var bytes in SaveFuzz.Cases(SaveFormatterTests.Write(s_valid), 10_000, seed: 7))
        {
            File.WriteAllBytes(file, bytes);
            // Cleared so that the error checks below see this case alone.
            world.Log.Lines.Clear();
            bool loaded = save.Load(false);
            if (loaded)
            {
                Assert.Empty(world.Errors);
                continue;
            }
            fallbacks++;
            Assert.Single(world.Errors);
            Assert.Equal((1f, 2f, "def", true), (save.GetNumber(0), save.GetNumber(1), save.GetString(0), save.GetBool(0)));
            File.Delete(file + ".bad");
        }
        // Keeps the test meaningful: if most cases loaded normally, the fallback would hardly be
        // exercised.
        Assert.True(fallbacks > 5_000, $"only {fallbacks} of the damaged files were refused");
    }

    [Fact]
    public void A_save_replaces_the_file_atomically_and_leaves_no_temporary_files()
    {
        using var world = new SaveWorld();
        var save = Player();
        SaveWorld.System(save).Initialize();
        SaveSystem.SaveAll();
        save.SetNumber(5f, 0);
        SaveSystem.SaveAll();
        // After two saves the folder holds just the final file, with no temporary file or older
        // copy beside it.
        Assert.Equal(new[] { "player.save" }, Directory.GetFiles(world.SavesDir).Select(Path.GetFileName));
        // Index 2 is the first number, after the two counts; 5 shows that the second save replaced
        // the first.
        var root = (object?[])SaveFormatterTests.Read(File.ReadAllBytes(world.FileOf("player")))!;
        Assert.Equal(5f, root[2]);
    }
}
