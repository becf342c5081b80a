/*
 * Plays a seeded run from level 5 into level 6 to check the signs of a bonus level: a log line, a
 * flashing cue, a raised-pitch sound and a label on the hud. The driver plays the level by itself
 * between the two halves, and the label and cue found in the first half are looked at again in the
 * second.
 */
using Engine;
using Game.Scripts.Interface;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>A bonus level says so, and the level after it does not.</summary>
public sealed class BonusLevelTests
{
    [Fact]
    public void A_bonus_level_shows_its_label_and_flashes_its_cue_and_the_next_level_shows_neither()
    {
        using var game = new JourneyDriver(seed: 8);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        // Four completed levels make the next one level 5, which the log line checked below
        // confirms.
        Prefs.SetInt(SceneManager.levelsCompleted_key, 4);
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened && game.Run.Content.LevelsStarted == 1, 10, "level 5");
        game.Frames(2);
        var cue = Engine.Scenes.FindAll<ScreenFlash>(true).First(f => f.m_group.sceneObject.name == "bonus_cue");
        var label = Engine.Scenes.FindAll<Text>(true).First(t => t.sceneObject.name == "bonus_level" && t.transform.parent!.sceneObject.name == "hud");

        Assert.True(game.Run.Log.Contains("Level 5 started: bonus level"));
        Assert.True(cue.Showing, "the bonus cue flashes as the level starts");
        var played = ((RecordingAudioDevice)game.Runtime.Services.Audio).Played;
        Assert.Contains(played, p => p.pitch >= 1.25f);
        Assert.True(label.sceneObject.activeInHierarchy);
        Assert.Equal("BONUS LEVEL", label.text);

        game.Until(() => SceneManager.levelsCompleted == 5 && game.MenuNamed("start_menu").m_opened && game.Run.Content.LevelsStarted == 2, 900, "level 6");
        game.Frames(2);
        Assert.False(label.sceneObject.activeInHierarchy);
        Assert.False(cue.Showing);
    }
}
