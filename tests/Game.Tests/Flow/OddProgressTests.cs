/*
 * Starts a whole game on a hand-written preference file and checks that it survives what it finds
 * there. Each test writes JSON into a temporary directory of its own, opens a GameRun on that
 * directory and plays one level. The outcome is read from the run itself: no exceptions, no logged
 * errors and an exact number of warnings. The first test then opens the file again to see what was
 * stored, while the second checks the level and money the run began with.
 */
using Engine;
using Orbisk.SceneManagment;

namespace Game.Tests.Flow;

/// <summary>The whole game started on a preference file whose progress values are odd: it plays, and stores sound values back.</summary>
public sealed class OddProgressTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-odd").FullName;
    string PrefsPath => Path.Combine(m_dir, PreferenceStore.FileName);

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>
    /// The last column is the number of warnings expected. Values at the very edge of their type,
    /// 2147483647 and 3.4028235E+38, are accepted without one, while 1e39 is beyond a float and
    /// costs one.
    /// </summary>
    [Theory]
    [InlineData("levels_completed_count", "-1", 1)]
    [InlineData("levels_completed_count", "-2147483648", 1)]
    [InlineData("levels_completed_count", "2147483647", 0)]
    [InlineData("level_id", "1", 1)]
    [InlineData("level_id", "5", 1)]
    [InlineData("level_id", "2147483647", 1)]
    [InlineData("level_id", "-100", 1)]
    [InlineData("money_key", "\"NaN\"", 1)]
    [InlineData("money_key", "\"Infinity\"", 1)]
    [InlineData("money_key", "\"-Infinity\"", 1)]
    [InlineData("money_key", "\"1e39\"", 1)]
    [InlineData("money_key", "\"3.4028235E+38\"", 0)]
    [InlineData("money_key", "\"-1e30\"", 1)]
    [InlineData("money_key", "\"-0.5\"", 1)]
    public void The_game_plays_a_level_and_stores_values_it_can_read_back(string key, string value, int warnings)
    {
        string section = key == "money_key" ? "floats" : "ints";
        // The odd value has to share the one "ints" object with tutorial_state, or sit in a
        // "floats" object after it, so that neither section is written twice.
        string other = section == "ints" ? "\"ints\": { \"tutorial_state\": 1, \"" + key + "\": " + value + " }"
                                         : "\"ints\": { \"tutorial_state\": 1 }, \"floats\": { \"" + key + "\": " + value + " }";
        File.WriteAllText(PrefsPath, "{ \"version\": 1, " + other + " }");

        using (var run = new GameRun(3, m_dir))
        {
            run.Play(levels: 1, maxSeconds: 600);
            Assert.Equal(0, run.Runtime.ExceptionCount);
            Assert.Equal(0, run.Runtime.Log.ErrorCount);
            Assert.Equal(warnings, run.Runtime.Log.WarningCount);
            Assert.Equal(1, run.Content.LevelsCompleted);
            Assert.True(float.IsFinite(run.Content.Money) && run.Content.Money >= 0f, $"money {run.Content.Money}");
            Assert.Equal(Scripts.Content.Scenes.SceneNames.Level, SceneManager.currentScene);
        }
        // A fresh store on the same path reads what reached the disk, not what the finished run
        // held in memory.
        var stored = new PreferenceStore(PrefsPath, null);
        Assert.InRange(stored.GetInt(SceneManager.levelId_key), 0, 0);
        // With 2147483647 levels stored, one more win must not wrap round to a negative count,
        // which the lower bound of 1 would catch.
        Assert.InRange(stored.GetInt(SceneManager.levelsCompleted_key), 1, int.MaxValue);
        Assert.True(float.IsFinite(stored.GetFloat(Scripts.Saving.Keys.money)));
    }

    /// <summary>
    /// A player's file with 12 levels done and 5000 money, edited by hand so that one value is of a
    /// kind the store does not keep there: the game goes on from level 13 with the money.
    /// </summary>
    [Theory]
    [InlineData("", "\"money_key\": 5000", "", 0)]
    [InlineData(", \"music_key\": \"on\"", "\"money_key\": \"5000\"", "", 1)]
    [InlineData(", \"sound_key\": null", "\"money_key\": \"5000\"", ", \"strings\": { \"GameLanguage\": 14 }", 1)]
    [InlineData("", "\"money_key\": \"5000\", \"money_key\": \"5000\"", "", 1)]
    [InlineData("", "\"money_key\": \"5000\"", ", \"strings\": [\"x\"]", 1)]
    public void One_odd_value_costs_nothing_of_the_progress_beside_it(string ints, string floats, string rest, int warnings)
    {
        // Each inserted fragment brings its own leading comma, so an empty one leaves valid JSON.
        File.WriteAllText(PrefsPath, "{ \"version\": 1, \"ints\": { \"tutorial_state\": 1, \"levels_completed_count\": 12, \"level_id\": 0"
                                     + ints + " }, \"floats\": { " + floats + " }" + rest + " }");
        using var run = new GameRun(3, m_dir);
        run.Play(levels: 1, maxSeconds: 600);
        Assert.Equal(0, run.Runtime.ExceptionCount);
        Assert.Equal(0, run.Runtime.Log.ErrorCount);
        Assert.Equal(warnings, run.Runtime.Log.WarningCount);
        Assert.Equal((13, 5000f), (run.Content.StartLevel, run.Content.StartMoney));
        // LevelsCompleted counts wins in this run only: 1, although the file already held 12.
        Assert.Equal(1, run.Content.LevelsCompleted);
    }
}
