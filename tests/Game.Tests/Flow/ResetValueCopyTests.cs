/*
 * Starts a run on a hand-written preferences file holding one value out of range, and checks that
 * the game warns once, naming the .bad copy, writes values in range to the main file and leaves
 * the copy equal to the text first written. xUnit builds a new instance for each case, so each has
 * its own folder, which Dispose removes.
 */
using Engine;

namespace Game.Tests.Flow;

/// <summary>A stored value brought into range is a change to the player's file: the file as it was is kept beside it.</summary>
public sealed class ResetValueCopyTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-reset").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    string Prefs => Path.Combine(m_dir, PreferenceStore.FileName);

    [Theory]
    [InlineData("\"ints\": {\"tutorial_state\": 1, \"levels_completed_count\": 4, \"level_id\": 99}", "level id 99")]
    [InlineData("\"ints\": {\"tutorial_state\": 1, \"levels_completed_count\": -3}", "levels -3")]
    [InlineData("\"ints\": {\"tutorial_state\": 1, \"levels_completed_count\": 4}, \"floats\": {\"money_key\": \"-5\"}", "money -5")]
    public void A_value_reset_on_reading_keeps_a_copy_of_the_file_as_it_was(string sections, string what)
    {
        var text = "{\"version\": 1, " + sections + "}";
        File.WriteAllText(Prefs, text);
        using (var run = new GameRun(5, m_dir))
        {
            while (!run.Content.InSteadyState) { run.Content.Autoplay(run.Input); run.Runtime.Frame(HeadlessHost.DefaultFrameTime); }
            // Assert.Single also returns the line it found, so a second warning of any kind during
            // the start fails the case.
            var line = Assert.Single(run.Log.Messages(LogLevel.Warning));
            Assert.Contains(Prefs + ".bad", line);
        }
        Assert.NotEqual(text, File.ReadAllText(Prefs)); // the game wrote the values in range
        Assert.True(File.Exists(Prefs + ".bad"), what);
        Assert.Equal(text, File.ReadAllText(Prefs + ".bad"));
        Assert.False(File.Exists(Prefs + ".bad1"), "one copy per start");
    }
}
