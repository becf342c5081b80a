/*
 * Plants links and leftover temps in a temporary data folder, then lets PreferenceStore or Runtime
 * do its normal writing there. Files in a second folder serve as link targets, and their unchanged
 * text shows that no write went through.
 */
namespace Engine.Tests.Storage;

/// <summary>
/// A link planted in the data folder where the game writes (a temp it is about to create, the log)
/// must never make it write through to the file the link points at.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("links").FullName;
    readonly string m_outside = Directory.CreateTempSubdirectory("outside").FullName;
    const string Precious = "the user's own file";

    public void Dispose()
    {
        Directory.Delete(m_dir, true);
        Directory.Delete(m_outside, true);
    }

    /// <summary>
    /// Creates a link target with known content outside the data folder, so any write that follows
    /// a link shows up as changed text.
    /// </summary>
    string Outside(string name)
    {
        var path = Path.Combine(m_outside, name);
        File.WriteAllText(path, Precious);
        return path;
    }

    [Fact]
    public void A_link_planted_as_the_preference_temp_is_not_written_through()
    {
        var prefs = Path.Combine(m_dir, PreferenceStore.FileName);
        var store = new PreferenceStore(prefs, null);
        var target = Outside("target");
        // Planted while the game runs, after the start-up clean.
        File.CreateSymbolicLink(Path.Combine(m_dir, AtomicFile.TempName(PreferenceStore.FileName)), target);
        store.SetInt("level_id", 3);
        store.Save();
        Assert.Equal(Precious, File.ReadAllText(target));
        // The value must still have been saved, so refusing to write would not pass. The
        // preference file must also be a regular file: renaming the planted link into place would
        // leave a link there.
        Assert.Equal(3, new PreferenceStore(prefs, null).GetInt("level_id"));
        Assert.Null(new FileInfo(prefs).LinkTarget);
    }

    [Fact]
    public void A_link_planted_as_the_log_or_an_older_log_is_replaced_not_followed()
    {
        var target = Outside("log-target");
        var older = Outside("older-target");
        File.CreateSymbolicLink(Path.Combine(m_dir, "log.txt"), target);
        File.CreateSymbolicLink(Path.Combine(m_dir, "log.1.txt"), older);
        // Disposing the runtime at the end of this statement closes the log before it is read
        // below.
        using (var w = new Runtime(new RuntimeOptions { DataPath = m_dir, LogToFile = true })) w.Log.Info("a line of this run");
        Assert.Equal(Precious, File.ReadAllText(target));
        Assert.Equal(Precious, File.ReadAllText(older));
        var log = Path.Combine(m_dir, "log.txt");
        Assert.Null(new FileInfo(log).LinkTarget);
        Assert.Contains("a line of this run", File.ReadAllText(log));
    }

    [Fact]
    public void Temps_a_killed_game_left_in_the_data_folder_are_removed_at_start()
    {
        // Leftovers from several writers, set against notes.tmp, which shares just the extension.
        // Cleaning by extension alone would delete the player's own file.
        var left = new[] { ".probe.4242.tmp", AtomicFile.TempName(PreferenceStore.FileName), ".report.json.77.tmp" };
        foreach (var name in left) File.WriteAllText(Path.Combine(m_dir, name), "half written");
        File.WriteAllText(Path.Combine(m_dir, "notes.tmp"), "the player's own");
        // The clean-up happens while the runtime is constructed, so the body has nothing to do.
        using (new Runtime(new RuntimeOptions { DataPath = m_dir })) { }
        foreach (var name in left) Assert.False(File.Exists(Path.Combine(m_dir, name)), name);
        Assert.True(File.Exists(Path.Combine(m_dir, "notes.tmp")));
    }
}
