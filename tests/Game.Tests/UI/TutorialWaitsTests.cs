using Engine;
using Game.Scripts.Interface;
using Game.Scripts.Player;
using Orbisk.SceneManagment;

namespace Game.Tests.UI;

/// <summary>A fresh player who reads each hint for a few seconds before doing what it says.</summary>
public sealed class TutorialWaitsTests
{
    sealed class Reader
    {
        public readonly List<TutorialHints.Hint> seen = new();
        public readonly List<string> faults = new();
        public bool ringCollected;
        TutorialHints.Hint m_hint = TutorialHints.Hint.None;
        double m_since;
        bool m_landed;

        public void Step(JourneyDriver game, double readSeconds)
        {
            var input = game.Run.Input;
            var hints = game.Find<TutorialHints>("hint");
            var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
            if (player.Supported) m_landed = true;
            if (hints.Shown == TutorialHints.Hint.Jump && !m_landed) faults.Add("\"tap to jump\" while the sharpener drops to its first pencil");
            if (Engine.Scenes.FindAll<Pencil>(false).Any(p => p.RingCollected)) ringCollected = true;
            double now = Time.unscaledTime;
            if (hints.Shown != m_hint)
            {
                m_hint = hints.Shown;
                m_since = now;
                if (m_hint != TutorialHints.Hint.None && (seen.Count == 0 || seen[^1] != m_hint)) seen.Add(m_hint);
                return;
            }
            if (now - m_since < readSeconds) return;
            if (m_hint is TutorialHints.Hint.Jump or TutorialHints.Hint.Ring)
            {
                input.Tap();
                m_since = now;
            }
            else if (m_hint == TutorialHints.Hint.Brake) input.Press();
        }
    }

    /// <summary>
    /// Each hint read for a while before the player acts: the tutorial stands still at the ring and
    /// at the first brake until then, so every step is taught, in order, and the ring is collected.
    /// </summary>
    [Theory]
    [InlineData(3, 2.5)]
    [InlineData(4, 5.0)]
    public void A_player_who_reads_each_hint_first_is_taught_every_step_in_order(int seed, double readSeconds)
    {
        using var game = new JourneyDriver(seed);
        game.Autoplay = false;
        game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened && SceneManager.currentLevelId == -1, 10, "the tutorial");
        game.Frames(10);
        game.Key(Key.Enter);
        var reader = new Reader();
        var finish = Engine.Scenes.FindFirst<Game.Scripts.Finish>(false)!;
        game.Until(() =>
        {
            if (game.MenuNamed("play_menu").m_opened) reader.Step(game, readSeconds);
            return SceneManager.tutorialCompleted;
        }, 200, "the end of the tutorial");
        game.Run.Input.Release();

        Assert.Empty(reader.faults.Distinct());
        Assert.True(reader.ringCollected, "the reader never collected a ring");
        // Jump and ring in the order the course brings them, the brake last.
        Assert.Contains(TutorialHints.Hint.Jump, reader.seen);
        Assert.Contains(TutorialHints.Hint.Ring, reader.seen);
        Assert.Equal(TutorialHints.Hint.Brake, reader.seen[^1]);
        Assert.Single(reader.seen, TutorialHints.Hint.Brake);
        // The reader's hold stopped the sharpener: it did not eat the finish pencil to its end.
        Assert.True(finish.FinishPencil.Length > 0f, "the finish pencil was eaten to its end");
        Assert.Equal(0, game.Run.Content.Reloads);
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>Paused while the tutorial waits at the ring: frozen under the pause menu, and still waiting for the tap after it.</summary>
    [Fact]
    public void A_pause_at_the_ring_stop_keeps_the_game_frozen_and_the_stop_waiting()
    {
        using var game = new JourneyDriver(seed: 3);
        game.Autoplay = false;
        game.Until(() => game.Ready && LevelScreens.WaitingForTap && SceneManager.currentLevelId == -1, 10, "the tutorial");
        game.Key(Key.Enter);
        var pacer = game.Find<TutorialPacer>("hint");
        game.Until(() => pacer.Waiting == TutorialPacer.Wait.Tap && Time.timeScale == 0f, 20, "the ring stop");
        var player = Engine.Scenes.FindFirst<PlayerController>(false)!;
        var at = player.transform.position;

        game.Key(Key.Escape);
        for (int i = 0; i < 60; i++)
        {
            game.Frame();
            Assert.Equal(0f, Time.timeScale);
        }
        game.Key(Key.Escape);
        game.Frames(60);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(at, player.transform.position);
        Assert.Equal(TutorialPacer.Wait.Tap, pacer.Waiting);

        game.Run.Input.Tap();
        game.Frames(2);
        Assert.Equal(1f, Time.timeScale);
        Assert.True(player.ParabolaMover.Moving, "the tap at the stop did not leap from the ring");
    }

    /// <summary>The levels after the tutorial never wait: time runs on whatever the player does.</summary>
    [Fact]
    public void A_level_after_the_tutorial_never_stops_time_for_the_player()
    {
        using var game = new JourneyDriver(seed: 5);
        Prefs.SetInt(SceneManager.tutorialState_key, 1);
        game.Until(() => game.Ready && LevelScreens.WaitingForTap && SceneManager.currentLevelId == 0, 10, "level 1");
        game.Autoplay = false;
        game.Key(Key.Enter);
        for (int i = 0; i < 60 * 20; i++)
        {
            game.Frame();
            Assert.Equal(1f, Time.timeScale);
            if (SceneManager.levelsCompleted > 0 || game.Run.Content.Reloads > 0) break;
        }
    }
}
