/*
 * Writes a player record by hand before the game starts, then opens the pause menu and compares
 * the record line with the expected text. The file has to exist before the driver is created, so
 * that the game finds it on loading.
 */
using Engine;
using Game.Scripts.Content.Scenes;
using Orbisk.GameData.Saving;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>The player record's save file edited by hand: what the pause menu shows stays a count a player can have.</summary>
public sealed class OddRecordTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-record").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    void WriteRecord(float levels, float best, float pencils)
    {
        var saves = Directory.CreateDirectory(Path.Combine(m_dir, "saves")).FullName;
        using var file = File.Create(Path.Combine(saves, PlayerRecord.SaveId + SaveSystem.extention));
        // The values carry no names, so their order is what identifies them: levels, best and
        // pencils take the last three of five places.
        SaveSystem.GetBinaryFormater().Serialize(file, new object?[] { 0, 0, levels, best, pencils });
    }

    /// <summary>
    /// Negative counts show as 0, even -0.4, which must not appear as -0. A best below 1 is raised
    /// to x1, while 7 passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(-5f, -3f, -7f, "LEVELS 0   BEST x1   PENCILS 0")]
    [InlineData(-1e30f, 0f, -0.4f, "LEVELS 0   BEST x1   PENCILS 0")]
    [InlineData(12f, 0.5f, 300f, "LEVELS 12   BEST x1   PENCILS 300")]
    [InlineData(12f, 7f, 300f, "LEVELS 12   BEST x7   PENCILS 300")]
    public void The_pause_menu_shows_no_negative_count_and_no_best_below_x1(float levels, float best, float pencils, string shown)
    {
        WriteRecord(levels, best, pencils);
        using var game = new JourneyDriver(seed: 4, m_dir);
        // Marks the tutorial as done before the first frame, so the game opens on level 1, where
        // the wait below expects it.
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        game.Autoplay = false;
        game.Until(() => game.Ready && SceneManager.currentLevelId == 0 && game.MenuNamed("start_menu").m_opened, 10, "level 1's start menu");
        game.Key(Key.Enter);
        game.Frames(10);
        game.Key(Key.Escape);
        game.Frames(10);
        Assert.True(game.MenuNamed("pause_menu").m_opened);
        Assert.Equal(shown, game.Find<Text>("record").text);
        Assert.Equal(0, game.Runtime.ExceptionCount);
    }
}
