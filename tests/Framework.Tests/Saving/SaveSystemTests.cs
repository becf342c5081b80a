/*
 * Tests the save system from the outside: its log lines, the files on disk, and what saveables
 * hold after a restart. Apart from the id and guid checks at the end, each test opens a SaveWorld,
 * which supplies the save directory and the captured log, and starts a system whose Initialize
 * loads the saveables given to it. Tests that cross a run call Restart, whose quit save writes the
 * files, then build saveables with the same ids and initialize again. SaveSystem is reached
 * through static calls, and the using declarations end each world with its test.
 */
using System.Formats.Nrbf;
using System.Numerics;
using Engine;
using GameData.DataObjects;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

public class SaveSystemTests
{
    /// <summary>
    /// The first message comes from Initialize and the second from SaveAll; both headlines are
    /// logged even when there is nothing to list.
    /// </summary>
    [Fact]
    public void With_no_saves_the_summaries_are_only_their_headlines()
    {
        using var world = new SaveWorld();
        Assert.True(SaveWorld.System().Initialize());
        SaveSystem.SaveAll();
        Assert.Equal(new[] { "Next Saves is loaded: ", "Next Saves is saved: " }, world.Log.Messages());
    }

    [Fact]
    public void A_first_run_loads_defaults_and_a_guid_saveable_is_listed_by_guid_but_stored_by_save_id()
    {
        using var world = new SaveWorld();
        var coins = SaveWorld.Generic("coins", numbers: new[] { 5f });
        var gems = SaveWorld.Generic("gems");
        SaveWorld.System(coins, gems).Initialize();

        Assert.False(coins.SuccessfulyLoaded);
        // Single also proves that falling back to defaults logs nothing beyond this one summary.
        Assert.Equal("Next Saves is loaded: \nguid-coins WITH DEFAULT VALUE\nguid-gems WITH DEFAULT VALUE", world.Log.Messages().Single());
        // Lookup goes by guid, while the file checked below is named after the save id.
        Assert.True(SaveSystem.ContainsSave("guid-coins"));

        SaveSystem.SaveAll();
        Assert.True(File.Exists(world.FileOf("coins")));
        Assert.Contains("Next Saves is saved: \nguid-coins\nguid-gems", world.Log.Messages());
        // Listed saveables are not "saved explicitly".
        Assert.DoesNotContain(world.Log.Messages(), m => m.Contains("explicitly", StringComparison.Ordinal));
    }

    [Fact]
    public void A_duplicate_save_id_is_refused_with_one_error_and_the_first_stays()
    {
        using var world = new SaveWorld();
        var first = SaveWorld.Generic("a");
        var second = SaveWorld.Generic("b");
        // Only the guids clash, since the save ids stay a and b. The guid is the key in the
        // system, so the second saveable is turned away, and the error names it by its asset name.
        second.m_guid = first.m_guid;
        SaveWorld.System(first, second).Initialize();

        Assert.Equal(new[] { "The saveID guid-a of b (GenericSave) are already exists, it must be unique!" }, world.Errors);
        Assert.True(SaveSystem.GetSavedItem<GenericSave>("guid-a", out var found));
        Assert.Same(first, found);
    }

    [Fact]
    public void A_generic_save_with_every_kind_of_slot_comes_back_in_the_next_run_as_nine_elements()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("player", numbers: new[] { 0f, 0f }, texts: new[] { "" }, flags: new[] { false });
        SaveWorld.System(save).Initialize();
        save.SetNumber(3.5f, 0);
        save.SetNumber(-1f, 1);
        save.SetString("Ann", 0);
        save.SetBool(true, 0);
        save.SetObject(0, new Vector3(1, 2, 3));
        save.m_monoSavesDictionary["m-1"] = 7;
        save.m_monoSavesDictionary["m-2"] = new object[] { "x", 2f };
        world.Restart(); // the quit save writes the file

        var root = (SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(File.OpenRead(world.FileOf("player")));
        // The counts of custom objects and per-object entries come first, then two numbers, one
        // text, one flag, one custom object and two entries: 2 + 2 + 1 + 1 + 1 + 2 = 9.
        Assert.Equal(9, root.Length);

        // The new save has the same slots as the old one but default values in them, so the values
        // checked below must come from the file.
        var next = SaveWorld.Generic("player", numbers: new[] { 0f, 0f }, texts: new[] { "" }, flags: new[] { false });
        SaveWorld.System(next).Initialize();
        Assert.True(next.SuccessfulyLoaded);
        Assert.Equal((3.5f, -1f, "Ann", true), (next.GetNumber(0), next.GetNumber(1), next.GetString(0), next.GetBool(0)));
        Assert.Equal(new Vector3(1, 2, 3), next.GetObject<Vector3>(0));
        Assert.True(next.TryGetMonoSave("m-1", out var datum));
        Assert.Equal(7, datum);
        // This compares order as well: the entries come back in the order they were added.
        Assert.Equal(new[] { "m-1", "m-2" }, next.m_monoSavesDictionary.Keys);
    }

    [Fact]
    public void A_package_writes_one_file_of_its_entries_and_loads_them_all()
    {
        using var world = new SaveWorld();
        // Builds the same package anew for each run. The ids must not change between calls, since
        // they tie the new objects to the stored file. The out parameters let the test reach the
        // entries inside.
        SavePackage Package(out GenericSave a, out GenericSave b)
        {
            a = SaveWorld.Generic("pa", numbers: new[] { 1f });
            b = SaveWorld.Generic("pb", texts: new[] { "x" });
            var package = new SavePackage { name = "pack", m_saveId = "pack", m_guid = "guid-pack" };
            package.m_saves.AddRange(new SaveableBase[] { a, b, new SaveRegistry { m_guid = "guid-reg" } });
            return package;
        }
        SaveWorld.System(Package(out var a, out _)).Initialize();
        a.SetNumber(9f, 0);
        world.Restart();

        // The entries pa and pb get no files of their own, because the package stores them inside
        // its single array.
        Assert.Equal(new[] { "pack.save" }, Directory.GetFiles(world.SavesDir).Select(Path.GetFileName));
        var root = (SZArrayRecord<SerializationRecord>)NrbfDecoder.Decode(File.OpenRead(world.FileOf("pack")));
        // One element for each item in m_saves, the registry included.
        Assert.Equal(3, root.Length);

        var package = Package(out var a2, out var b2);
        SaveWorld.System(package).Initialize();
        Assert.True(package.SuccessfulyLoaded && a2.SuccessfulyLoaded && b2.SuccessfulyLoaded);
        Assert.Equal(9f, a2.GetNumber(0));
        // An entry inside a package is still found by its own guid.
        Assert.True(SaveSystem.ContainsSave("guid-pa"));
    }

    [Fact]
    public void A_collection_keeps_registry_entries_by_guid_and_drops_an_unregistered_key_with_one_error()
    {
        using var world = new SaveWorld();
        var red = SaveWorld.Generic("red");
        var blue = SaveWorld.Generic("blue");
        red.UseGUID = blue.UseGUID = false;
        var registry = new SaveRegistry { name = "skins" };
        registry.m_entries.AddRange(new[] { red, blue });
        var owned = new SaveableCollection<SaveableBase> { name = "owned", m_saveId = "owned", m_guid = "guid-owned" };
        owned.m_defaultCollection.Add(red);
        SaveWorld.System(registry, owned).Initialize();

        // Registering switched the guid key back on, although it was set to false above. The
        // collection's file holds guids, so its entries must be findable by them.
        Assert.True(red.UseGUID);
        Assert.Equal(new[] { red }, owned.Collection);
        owned.AddItem(blue, uniqueEntry: true);
        // This second add changes nothing because of uniqueEntry, as the two-element file below
        // shows.
        owned.AddItem(blue, uniqueEntry: true);
        world.Restart();
        Assert.Equal(new[] { "guid-red", "guid-blue" }, SaveFormatterTests.Read(File.ReadAllBytes(world.FileOf("owned"))));
        // Replaces the file with one that has the order swapped and, in the middle, a key that is
        // in no registry.
        AtomicFile.WriteAllBytes(world.FileOf("owned"), SaveFormatterTests.Write(new[] { "guid-blue", "gone", "guid-red" }));

        registry.m_entries.Clear();
        registry.m_entries.AddRange(new[] { red, blue });
        owned = new SaveableCollection<SaveableBase> { name = "owned", m_saveId = "owned", m_guid = "guid-owned" };
        SaveWorld.System(registry, owned).Initialize();
        // The order follows the file and not the registry, and the unknown key is skipped without
        // losing the entry after it.
        Assert.Equal(new[] { blue, red }, owned.Collection);
        Assert.Equal(new[] { "Item with key gone, in object owned, is absent in database. Please add it to saves database in SaveSystem with SaveRegistry, or like a regural save" }, world.Errors);
    }

    [Fact]
    public void Delete_saves_resets_the_saveables_and_empties_the_directory()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("score", numbers: new[] { 1f });
        SaveWorld.System(save).Initialize();
        SaveSystem.DeleteSaves(); // no directory yet
        // The one message is the load summary; deleting without a directory adds none.
        Assert.Single(world.Log.Messages());

        save.SetNumber(4f, 0);
        SaveSystem.SaveAll();
        SaveSystem.DeleteSaves();
        // Deleting resets memory as well as disk: the number returns to its default 1, not to the
        // 4 that was saved.
        Assert.Equal(1f, save.GetNumber(0));
        Assert.False(save.SuccessfulyLoaded);
        Assert.Equal("Next save files was deleted:\n" + Path.GetFullPath(world.FileOf("score")), world.Log.Messages().Last());
        Assert.Empty(Directory.GetFileSystemEntries(world.SavesDir));

        int lines = world.Log.Lines.Count;
        SaveSystem.DeleteSaves(); // empty directory: nothing to report
        Assert.Equal(lines, world.Log.Lines.Count);
        Assert.True(Directory.Exists(world.SavesDir));
    }

    public static TheoryData<string, string> AuthorErrors => new()
    {
        { "not storable", "Save with key k cannot be SAVED, it doesn't have SerializableAttribute" },
        { "parent directory", "Save key ../evil is refused: it must be a plain file name inside the save directory" },
        { "separator", "Save key a/b is refused: it must be a plain file name inside the save directory" },
        { "line break", "Save key a\\u000aforged is refused: it must be a plain file name inside the save directory" },
        { "too long", $"Save key {new string('k', 251)} is refused: it must be a plain file name inside the save directory" },
    };

    [Theory]
    [MemberData(nameof(AuthorErrors))]
    public void Explicit_saves_that_cannot_be_made_log_one_error_and_write_nothing(string kind, string error)
    {
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        // This row is refused for its value, a Uri, and not for its key. The other rows store a
        // valid array, so there the key is what gets refused.
        if (kind == "not storable") SaveSystem.Save(new Uri("http://x"), "k");
        else SaveSystem.Save(new object[] { 1 }, kind switch
        {
            "separator" => "a/b",
            "line break" => "a\nforged",
            "too long" => new string('k', 251),
            _ => "../evil",
        });

        Assert.Equal(new[] { error }, world.Errors);
        // Searches the whole data path, since ../evil would land outside the save directory. The
        // existence check comes first because enumerating a missing directory throws.
        Assert.False(Directory.Exists(world.DataPath) && Directory.EnumerateFiles(world.DataPath, "*.save", SearchOption.AllDirectories).Any());
    }

    [Fact]
    public void Explicit_save_and_load_of_a_key_round_trip_and_note_the_unlisted_key()
    {
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        SaveSystem.Save(new[] { "a", "b" }, "names");
        Assert.True(SaveSystem.SaveExists("names"));
        Assert.Equal(new[] { "a", "b" }, SaveSystem.Load<string[]>("names"));
        Assert.Contains("Save with key names is saved explicitly, and not contained in SaveSystem Saves list", world.Log.Messages(LogLevel.Info));
        // A string[] could be cast to object[], so this null shows that the stored root type
        // itself has to match the requested one.
        Assert.Null(SaveSystem.Load<object[]>("names")); // another root: refused as damaged
    }

    [Fact]
    public void A_write_failure_is_logged_and_the_remaining_saves_still_go_out()
    {
        using var world = new SaveWorld();
        var blocked = SaveWorld.Generic("blocked");
        var fine = SaveWorld.Generic("fine");
        var system = SaveWorld.System(blocked, fine);
        system.Initialize();
        Directory.CreateDirectory(world.FileOf("blocked")); // a directory where the file should go

        SaveSystem.SaveAll();
        // Only the start is compared, because the rest holds a path that differs between machines.
        Assert.Single(world.Errors, e => e.StartsWith("Save with key blocked could not be written to ", StringComparison.Ordinal));
        Assert.True(File.Exists(world.FileOf("fine")));
        // The summary lists the blocked guid although its write failed, so a name in it is no
        // proof of a file on disk.
        Assert.Contains(world.Log.Messages(LogLevel.Info), m => m.EndsWith("guid-blocked\nguid-fine", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(200)]
    [InlineData(250)] // the longest: the file name is 255 bytes, its temp name would be longer
    public void Keys_up_to_the_file_name_limit_save_and_load(int length)
    {
        using var world = new SaveWorld();
        SaveWorld.System().Initialize();
        string key = new('k', length);
        SaveSystem.Save(new object[] { 7 }, key);
        Assert.Empty(world.Errors);
        Assert.Equal(new object[] { 7 }, SaveSystem.Load<object[]>(key));
        // The directory holds just the final file, so no temp file is left from the write either.
        Assert.Equal(new[] { key + ".save" }, Directory.GetFiles(world.SavesDir).Select(Path.GetFileName));
    }

    [Fact]
    public void Failing_writes_of_a_file_are_one_line_until_a_write_of_it_succeeds_again()
    {
        using var world = new SaveWorld();
        var blocked = SaveWorld.Generic("blocked");
        SaveWorld.System(blocked).Initialize();
        Directory.CreateDirectory(world.FileOf("blocked"));
        // Five failures in a row give one error, because a file that keeps failing is reported
        // only the first time.
        for (int i = 0; i < 5; i++) SaveSystem.SaveAll();
        Assert.Single(world.Errors);

        Directory.Delete(world.FileOf("blocked"));
        // This success ends the run of failures, so the next failure counts as new and brings the
        // total to two errors.
        SaveSystem.SaveAll();
        Assert.True(File.Exists(world.FileOf("blocked")));
        File.Delete(world.FileOf("blocked"));
        Directory.CreateDirectory(world.FileOf("blocked"));
        for (int i = 0; i < 5; i++) SaveSystem.SaveAll();
        Assert.Equal(2, world.Errors.Count());
        // A failed write leaves no temp file behind.
        Assert.Empty(Directory.GetFiles(world.SavesDir, "*.tmp"));
    }

    [Fact]
    public void Temp_files_left_by_a_killed_write_are_removed_at_start()
    {
        using var world = new SaveWorld();
        Directory.CreateDirectory(world.SavesDir);
        // These names follow the pattern of a temp file: a dot, the target file name, a number and
        // .tmp.
        foreach (var stale in new[] { ".player.save.123.tmp", ".level.save.99999.tmp" })
            File.WriteAllText(Path.Combine(world.SavesDir, stale), "half");
        File.WriteAllText(Path.Combine(world.SavesDir, "notes.txt"), "kept");
        SaveWorld.System().Initialize();
        // Initialize clears such leftovers only; an unrelated file in the same directory stays.
        Assert.Equal(new[] { "notes.txt" }, Directory.GetFiles(world.SavesDir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_disabled_system_neither_loads_nor_saves()
    {
        using var world = new SaveWorld();
        var save = SaveWorld.Generic("off");
        var system = SaveWorld.System(save);
        // Set before Initialize so that loading is skipped too. The empty log below shows that not
        // even the summary headlines appear.
        system.m_enabled = false;
        system.Initialize();
        SaveSystem.SaveAll();
        SaveSystem.Save(new object[] { 1 }, "x");
        Assert.Empty(world.Log.Lines);
        Assert.False(Directory.Exists(world.SavesDir) && Directory.EnumerateFiles(world.SavesDir).Any());
        Assert.Null(SaveSystem.Load<object[]>("x"));
    }

    [Fact]
    public void A_second_save_system_is_refused_and_makes_no_second_autosaver()
    {
        using var world = new SaveWorld();
        Assert.True(SaveWorld.System().Initialize());
        Assert.False(SaveWorld.System().Initialize());
        // A refusal that came only after the autosaver was created would leave two of them here.
        Assert.Single(Scenes.FindAll<SaveSystem.SaveSystemAutoSaver>());
    }

    /// <summary>
    /// Letters become lower case and a space becomes an underscore. A capital gets an underscore
    /// before it unless it comes first or follows a space: in Player Money the space gives the only
    /// underscore, while the U and the D of HUD each get their own. Spaces are not merged, so two
    /// of them give two underscores.
    /// </summary>
    [Theory]
    [InlineData("Player Money", "player_money")]
    [InlineData("LevelSave", "level_save")]
    [InlineData("HUD", "h_u_d")]
    [InlineData("Coins  Total", "coins__total")]
    [InlineData("A B", "a_b")]
    [InlineData("aB", "a_b")]
    [InlineData("", "")]
    public void Save_ids_are_made_from_asset_names(string name, string id) => Assert.Equal(id, SaveableBase.GenerateSaveID(name));

    [Fact]
    public void Guids_are_36_lower_case_characters_in_five_groups()
    {
        var guid = SaveableBase.GenerateGUID();
        // Groups of 8, 4, 4, 4 and 12 digits make 32, and the four hyphens bring the length to 36.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", guid);
        Assert.NotEqual(guid, SaveableBase.GenerateGUID());
    }
}
