/*
 * Records the camera pose at a fresh start of level 1, lets the bot play on, restarts through the
 * pause menu and compares the pose again. Both measurements follow the same wait on the start
 * menu, so they are taken at comparable moments.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Player;
using Orbisk.Cameras.TriDimensional;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>Restarting a level from the pause menu, as a player does it mid-level.</summary>
public sealed class RestartTests
{
    /// <summary>The camera's place from the player, and its rotation.</summary>
    static (Vector3 position, Quaternion rotation) CameraPose()
    {
        var t = CameraRig.camera!.transform;
        // Measured from the player, so the comparison does not depend on where in the world the
        // player stands.
        return (t.position - Engine.Scenes.FindFirst<PlayerController>(false)!.transform.position, t.rotation);
    }

    static void WaitOnStartMenu(JourneyDriver game)
    {
        game.Autoplay = false;
        game.Until(() => game.Ready && SceneManager.currentLevelId == 0 && game.MenuNamed("start_menu").m_opened
            && Engine.Scenes.FindFirst<PlayerController>(false)?.LevelData.finish != null, 10, "level 1's start menu");
        // Lets the camera come to rest before its pose is read.
        game.Frames(30);
    }

    [Fact]
    public void Restart_from_pause_shows_the_level_as_it_started_with_no_pop_up_or_hint_left()
    {
        using var game = new JourneyDriver(seed: 9);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        WaitOnStartMenu(game);
        var fresh = CameraPose();
        var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
        // A Vector3 is a value, so this keeps the starting point while the player's transform
        // moves on.
        var spawn = player.transform.position;

        game.Autoplay = true;
        // Played until pop-ups are on screen, then paused and restarted.
        game.Until(() => game.Ui.TextPool!.OutOfPoolItems.Count > 0 && Vector3.Distance(player.transform.position, spawn) > 8f, 120, "money pop-ups further on");
        // The bot stops here so that it cannot play on while the test uses the pause menu.
        game.Autoplay = false;
        game.Key(Key.Escape);
        game.Frames(20);
        Assert.True(game.MenuNamed("pause_menu").m_opened);
        game.Click(game.Find<Button>("restart"));
        game.Frames(3);
        WaitOnStartMenu(game);

        var again = CameraPose();
        Assert.True(Vector3.Distance(fresh.position, again.position) < 0.05f, $"camera at {again.position} from the player, a fresh start has it at {fresh.position}");
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(fresh.rotation, again.rotation)) > 0.9999f, "the camera looks elsewhere than at a fresh start");
        Assert.Empty(game.Ui.TextPool!.OutOfPoolItems);
        Assert.Empty(game.Ui.ImagePool!.OutOfPoolItems);
        Assert.False(game.MenuNamed("tutorial_hints").m_opened);
    }
}
