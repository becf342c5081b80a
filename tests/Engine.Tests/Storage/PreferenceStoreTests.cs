/*
 * Tests PreferenceStore against real files in a temporary folder: values that round-trip, files
 * damaged in part or whole, saves that fail, and a process killed while saving. Most tests write
 * the JSON by hand, load it through a new store with a capturing logger, then check the values,
 * the warning count and the ".bad" copy of the file as it was. The constructor does the loading,
 * so a second store on the same path shows what really reached the disk. PreferenceFuzz supplies
 * the large sets of odd files.
 */
using System.Diagnostics;

namespace Engine.Tests.Storage;

public class PreferenceStoreTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("prefs").FullName;
    /// <summary>
    /// This property hides System.IO.File inside the class, which is why calls to that class are
    /// written out in full.
    /// </summary>
    string File => Path.Combine(m_dir, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(m_dir, true);

    [Fact]
    public void Values_round_trip_with_their_types()
    {
        var s = new PreferenceStore(File, null);
        s.SetInt("level_id", 4);
        // This sum has no short exact decimal form, so the equality check below fails if the text
        // written loses any precision.
        s.SetFloat("money_key", 0.1f + 0.2f);
        s.SetString("name", "Ünïcode");
        s.Save();
        var t = new PreferenceStore(File, null);
        Assert.Equal(4, t.GetInt("level_id"));
        Assert.Equal(0.1f + 0.2f, t.GetFloat("money_key"));
        Assert.Equal("Ünïcode", t.GetString("name"));
        Assert.Equal(7, t.GetInt("money_key", 7)); // a float key read as int gives the default
        // Deleting takes effect in memory at once, without a save.
        t.DeleteKey("level_id");
        Assert.False(t.HasKey("level_id"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void A_damaged_file_gives_one_warning_is_kept_aside_and_the_store_starts_empty(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var log = new Logger();
        var sink = new CaptureSink();
        log.AddSink(sink);
        var s = new PreferenceStore(File, log);
        Assert.False(s.HasKey("a"));
        Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, sink.Lines[0].level);
        Assert.True(System.IO.File.Exists(File + ".bad"));
        // Starting empty must leave the store usable: the next save puts a good file where the
        // damaged one was.
        s.SetInt("a", 1);
        s.Save();
        Assert.Equal(1, new PreferenceStore(File, null).GetInt("a"));
    }

    /// <summary>
    /// A player's hand edit can leave one value of the wrong kind in a good file: that value alone
    /// reads as its default; the levels, money and tutorial flag beside it are kept, and so is a
    /// copy of the file as it was.
    /// </summary>
    [Theory]
    [InlineData("ints", "\"7\"")]
    [InlineData("ints", "1.5")]
    [InlineData("ints", "2147483648")]
    [InlineData("ints", "null")]
    [InlineData("ints", "true")]
    [InlineData("ints", "[1]")]
    [InlineData("ints", "{}")]
    [InlineData("floats", "\"nan-ish\"")]
    [InlineData("floats", "\"\"")]
    [InlineData("floats", "\"5,5\"")]
    [InlineData("floats", "1e39")]
    [InlineData("floats", "null")]
    [InlineData("floats", "false")]
    [InlineData("strings", "3")]
    [InlineData("strings", "null")]
    [InlineData("strings", "[\"a\"]")]
    [InlineData("strings", "\"\\ud800\"")]
    public void A_value_of_the_wrong_kind_reads_as_its_default_and_the_rest_is_kept(string section, string value)
    {
        // Puts the odd value in front of the good entry, in the section under test alone. For
        // "ints" and null, that section becomes "odd": null, "a": 3, so the reader has to carry on
        // past the bad value to find the good one.
        string Entry(string name, string good) => section == name ? $"\"odd\": {value}, {good}" : good;
        string text = "{\"version\": 1, \"ints\": {" + Entry("ints", "\"a\": 3") + "}, \"floats\": {" + Entry("floats", "\"b\": \"2.5\"")
                      + "}, \"strings\": {" + Entry("strings", "\"c\": \"x\"") + "}}";
        System.IO.File.WriteAllText(File, text);
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        Assert.Equal((3, 2.5f, "x"), (s.GetInt("a"), s.GetFloat("b"), s.GetString("c")));
        Assert.False(s.HasKey("odd"));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("odd", line.message);
        // The copy must match the text byte for byte in content, including the value that was not
        // understood, so the player can still recover it.
        Assert.Equal(text, System.IO.File.ReadAllText(File + ".bad"));
    }

    [Fact]
    public void A_float_written_as_a_plain_number_is_read()
    {
        // The floats are bare JSON numbers here, not quoted text as in the other tests. The
        // version and the strings section are left out too, and that must not cause a warning.
        System.IO.File.WriteAllText(File, "{\"ints\": {\"a\": 3}, \"floats\": {\"money_key\": 5000, \"b\": -0.25}}");
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        Assert.Equal((3, 5000f, -0.25f), (s.GetInt("a"), s.GetFloat("money_key"), s.GetFloat("b")));
        Assert.Empty(sink.Lines);
    }

    /// <summary>What a hand edit leaves most often besides a wrong value: a comma after the last entry, a note.</summary>
    [Fact]
    public void A_hand_edited_file_with_a_trailing_comma_or_a_comment_is_read_whole()
    {
        // The \n ends the // comment, so "n" on the next line is still read as an entry.
        System.IO.File.WriteAllText(File, "{\"ints\": {\"a\": 3, // twelve levels\n \"n\": 12,},\n /* money */ \"floats\": {\"b\": \"2.5\",},}");
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        Assert.Equal((3, 12, 2.5f), (s.GetInt("a"), s.GetInt("n"), s.GetFloat("b")));
        Assert.Empty(sink.Lines);
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1, \"n\": 2, \"n\": 3}}", "n")]
    [InlineData("{\"ints\": {\"a\": 1}, \"floats\": [1], \"strings\": 5}", "floats")]
    [InlineData("{\"ints\": {\"a\": 1}, \"strings\": {\"a\": \"one\"}}", "a")]
    public void A_key_twice_or_a_section_that_is_not_a_table_costs_only_itself(string text, string named)
    {
        System.IO.File.WriteAllText(File, text);
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        // "a" must survive in all rows, including the last, where it stands in two sections. The
        // middle row has two sections of the wrong type, yet still gets a single line.
        Assert.True(s.HasKey("a"));
        if (named == "n") Assert.Equal(3, s.GetInt("n")); // the last one, as JSON readers take it
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains(named, line.message);
    }

    /// <summary>A hand edit or a flipped bit in a section's name: the values of a name still recognisable are kept.</summary>
    [Theory]
    [InlineData("Ints", "floats", "strings")]
    [InlineData("INTS", "Floats", "strings")]
    [InlineData("ints", "flOats", "strings")]
    [InlineData("ints", "fl\\u00efats", "strings")]
    [InlineData("iints", "floats", "strigs")]
    [InlineData("ints", "floatz", "string")]
    public void A_section_whose_name_is_damaged_but_recognisable_keeps_its_values_with_one_warning(string ints, string floats, string strings)
    {
        System.IO.File.WriteAllText(File, $"{{\"version\": 1, \"{ints}\": {{\"level_id\": 4}}, \"{floats}\": {{\"money_key\": \"12.5\"}}, \"{strings}\": {{\"name\": \"x\"}}}}");
        string before = System.IO.File.ReadAllText(File);
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        Assert.Equal((4, 12.5f, "x"), (s.GetInt("level_id"), s.GetFloat("money_key"), s.GetString("name")));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("section", line.message);
        // Although no value was lost, the file is still copied aside, because the store had to
        // guess what a name meant.
        Assert.Equal(before, System.IO.File.ReadAllText(File + ".bad"));
        // The next save writes the names right, and the values stay.
        s.SetInt("other", 1);
        s.Save();
        var t = new PreferenceStore(File, null);
        Assert.Equal((4, 12.5f, "x"), (t.GetInt("level_id"), t.GetFloat("money_key"), t.GetString("name")));
    }

    [Theory]
    [InlineData("{\"ints\": {\"a\": 1}, \"levels\": {\"b\": 2}}", "levels")]
    [InlineData("{\"ints\": {\"a\": 1}, \"xyz\": 3}", "xyz")]
    [InlineData("{\"ints\": {\"a\": 1}, \"\": {}}", "\"\"")]
    public void An_unknown_section_reads_as_damaged_with_one_warning_and_a_copy(string text, string named)
    {
        // Unlike a misspelt name, these resemble no known section, so their content is not taken
        // over. For the empty name the message has to show the quotes, or there would be nothing
        // to see.
        System.IO.File.WriteAllText(File, text);
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        Assert.Equal(1, s.GetInt("a"));
        var line = Assert.Single(sink.Lines);
        Assert.Contains(named, line.message);
        Assert.Equal(text, System.IO.File.ReadAllText(File + ".bad"));
    }

    [Theory]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    public void A_stored_number_that_is_not_finite_reads_as_the_default_with_one_warning(string text)
    {
        // The numbers are quoted, since JSON has no literal for NaN or infinity. 1e39 is
        // well-formed but above the largest float, about 3.4e38, so it turns infinite when read as
        // one.
        System.IO.File.WriteAllText(File, $"{{\"ints\":{{\"a\":3}},\"floats\":{{\"money_key\":\"{text}\",\"b\":\"2.5\"}}}}");
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        // The caller's default of 7 comes back, and the key counts as absent, not as a stored
        // zero.
        Assert.Equal(7f, s.GetFloat("money_key", 7f));
        Assert.False(s.HasKey("money_key"));
        Assert.Equal((3, 2.5f), (s.GetInt("a"), s.GetFloat("b")));
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("money_key", line.message);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_number_that_is_not_finite_is_never_stored(float value)
    {
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        s.SetFloat("money_key", 5f);
        // The refused value must leave the 5 set before it in place, neither clearing the key nor
        // resetting it to a default.
        s.SetFloat("money_key", value);
        s.Save();
        Assert.Equal(5f, new PreferenceStore(File, null).GetFloat("money_key"));
        Assert.Single(sink.Lines, l => l.level == LogLevel.Warning);
    }

    [Fact]
    public void An_oversized_file_is_damaged_kept_aside_and_never_read_whole()
    {
        // The file opens like good JSON holding "a" and is then stretched to one byte over the
        // limit without writing the rest. The missing key below shows that not even the readable
        // start is used.
        using (var f = new FileStream(File, FileMode.Create))
        {
            f.Write("{\"ints\":{\"a\":1},\"strings\":{\"pad\":\""u8);
            f.SetLength(PreferenceStore.MaxFileBytes + 1);
        }
        var (log, sink) = Capture();
        // Loading the whole file would allocate at least its size on this thread, so staying below
        // MaxFileBytes shows that the size is checked before reading.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var s = new PreferenceStore(File, log);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < PreferenceStore.MaxFileBytes, "the file was read");
        Assert.False(s.HasKey("a"));
        Assert.Single(sink.Lines, l => l.level == LogLevel.Warning && l.message.Contains("damaged"));
        Assert.True(System.IO.File.Exists(File + ".bad"));
    }

    /// <summary>
    /// Good files with odd values: negative, huge, non-finite, out-of-range ids, wrong types, odd keys.
    /// Every file loads without an exception; a file is either read or set aside, with at most one line.
    /// </summary>
    [Fact]
    public void Files_with_odd_values_never_throw_and_say_at_most_one_line_each()
    {
        int asideCount = 0;
        // The fixed seed gives the same files on every run, and the text serves as the failure
        // message, so a failing case can be repeated.
        foreach (var (text, _) in PreferenceFuzz.Cases(3_000, seed: 11))
        {
            System.IO.File.WriteAllText(File, text);
            var (log, sink) = Capture();
            var s = new PreferenceStore(File, log);
            Assert.True(sink.Lines.Count <= 1, text);
            // Reads all the game's keys as floats, whichever section they were written in; a
            // missing key or one of another type must give a finite default.
            foreach (var key in PreferenceFuzz.Keys)
                Assert.True(float.IsFinite(s.GetFloat(key)), text);
            // A copy set aside must go with exactly one warning. It is deleted so that the next
            // file is judged on its own.
            if (System.IO.File.Exists(File + ".bad"))
            {
                asideCount++;
                Assert.Single(sink.Lines);
                System.IO.File.Delete(File + ".bad");
            }
        }
        // Guards against a generator that produces no damaged files, which would leave the check
        // above untested.
        Assert.True(asideCount > 0, "some files are damaged");
    }

    /// <summary>A section name a flipped bit or a hand edit changed costs nothing: every value reads as in the file as it was.</summary>
    [Fact]
    public void Files_whose_section_names_are_damaged_read_as_they_were_with_one_warning_and_a_copy()
    {
        int cases = 0;
        foreach (var (intact, damaged) in PreferenceFuzz.SectionNameCases(2_000, seed: 29))
        {
            System.IO.File.WriteAllText(File, intact);
            // The undamaged file gives the expected values. This store must have loaded everything
            // in its constructor, because the file is overwritten before it is queried. Odd values
            // in the intact text may already have made a copy, so that is removed first; deleting
            // a missing file does nothing.
            var expected = new PreferenceStore(File, null);
            System.IO.File.Delete(File + ".bad");
            System.IO.File.WriteAllText(File, damaged);
            var (log, sink) = Capture();
            var s = new PreferenceStore(File, log);
            foreach (var key in PreferenceFuzz.Keys)
            {
                // The default of -7 is given on both sides, so a value lost through the damaged
                // name shows as a difference unless it happened to be -7.
                Assert.True(expected.GetInt(key, -7) == s.GetInt(key, -7), damaged);
                Assert.True(expected.GetFloat(key, -7f).Equals(s.GetFloat(key, -7f)), damaged);
                Assert.True(expected.HasKey(key) == s.HasKey(key), damaged);
            }
            Assert.Single(sink.Lines);
            Assert.Equal(damaged, System.IO.File.ReadAllText(File + ".bad"));
            System.IO.File.Delete(File + ".bad");
            cases++;
        }
        // The generator skips cases that are not suitable, so the count makes sure enough were
        // really compared.
        Assert.True(cases > 1_000, $"{cases} cases");
    }

    [Fact]
    public void Failing_saves_are_one_line_until_a_save_succeeds_again()
    {
        var (log, sink) = Capture();
        var s = new PreferenceStore(File, log);
        // A directory at the file's path makes the saves fail while the store itself stays usable.
        Directory.CreateDirectory(File); // a directory where the file should go
        for (int i = 0; i < 5; i++) { s.SetInt("n", i); s.Save(); }
        Assert.Single(sink.Lines);
        Directory.Delete(File);
        // No value is set before this save, so it passes only if the failed saves left the change
        // marked as unsaved; 4 is the last value from the loop.
        s.Save();
        Assert.Equal(4, new PreferenceStore(File, null).GetInt("n"));
        System.IO.File.Delete(File);
        Directory.CreateDirectory(File);
        // The successful save in between ends the first run of failures, so this second run earns
        // one new line, two in total.
        for (int i = 0; i < 5; i++) { s.SetInt("n", i + 10); s.Save(); }
        Assert.Equal(2, sink.Lines.Count);
        // Ten failed saves must leave no temporary files, neither in the folder nor in the
        // directory blocking the path.
        Assert.Empty(Directory.GetFiles(m_dir, "*.tmp", SearchOption.AllDirectories));
        Directory.Delete(File);
    }

    static (Logger, CaptureSink) Capture()
    {
        var log = new Logger();
        var sink = new CaptureSink();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_the_old_values_or_the_new_ones()
    {
        // A child process saves in a tight loop; we kill it at varied moments and load what is left.
        var saver = Path.Combine(AppContext.BaseDirectory, "Engine.Tests.PrefsSaver.dll");
        Assert.True(System.IO.File.Exists(saver), "the saver is built beside the tests");
        for (int round = 0; round < 5; round++)
        {
            // Runs the saver through "dotnet exec" with the preference path as its argument. Its
            // output is redirected so the test can wait for its first line.
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true };
            psi.ArgumentList.Add("exec");
            psi.ArgumentList.Add(saver);
            psi.ArgumentList.Add(File);
            using var p = Process.Start(psi)!;
            // Waiting for this line keeps the start-up time of the child out of the delay, so the
            // kill falls among the saves.
            p.StandardOutput.ReadLine(); // "saving"
            // Delays of 20, 57, 94, 131 and 168 ms, so the kills land at different points of the
            // save loop.
            Thread.Sleep(20 + round * 37);
            p.Kill();
            // Kill just requests the end; the file is read once the process is really gone.
            p.WaitForExit();
            var s = new PreferenceStore(File, null);
            // The default of -1 stands for a missing value, so an empty or damaged store fails the
            // next check.
            int n = s.GetInt("n", -1);
            Assert.True(n >= 0, "the store must load");
            // The two numbers belong to one save. A file mixing an old and a new save would break
            // the relation: n = 10 needs twice = 20.
            Assert.Equal(n * 2, s.GetInt("twice", -1));
        }
    }
}
