/*
 * Runs the interface scene without a window and checks pop-ups, the win screen and its coin burst,
 * menus, keyboard focus and the fall cue. Each test builds its own GameUiWorld, acts on it through
 * taps, keys, UI calls or game events, lets frames pass, then reads the result from the UI's parts
 * and pools. Playing gives a world with the level already started; tests of the start menu build
 * the world directly. Many waits are fractions of the UI's own timing fields, so they follow when
 * those timings are tuned. Money values are set before GameEnded is raised, because the win screen
 * shows what they then hold.
 */
using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Content.Player;
using Game.Scripts.Interface;
using Orbisk.UI;

namespace Game.Tests.UI;

public sealed class GameUiTests
{
    /// <summary>
    /// Starts the level by a direct call, with no tap or key, and runs one frame. The caller owns
    /// the world and must dispose it, hence the using in each test.
    /// </summary>
    static GameUiWorld Playing(int width = 1080, int height = 1920)
    {
        var world = new GameUiWorld(width, height);
        world.Ui.StartLevel();
        world.Frames(1);
        return world;
    }

    /// <summary>
    /// Two sizes share one shape at different scales, one is wide and one is taller than both, so
    /// an error in canvas scaling or in fitting the width shows up.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(600, 1400)]
    public void A_pop_up_starts_over_its_world_point_at_every_window_size(int width, int height)
    {
        using var world = Playing(width, height);
        // With the random shift on, the start would miss the point by more than the half pixel
        // allowed below.
        world.Ui.m_settings.randomAppearOffset = Vector2.Zero;
        var point = new Vector3(1.5f, -2f, 12f);

        world.Ui.PopupMoney(new Popup(Color.White, point, "+7", 80));

        // Single throws unless exactly one text is out. No frame has run since the call, so the
        // text has not drifted yet.
        var text = world.Ui.TextPool!.OutOfPoolItems.Single();
        var expected = world.Camera.WorldToScreenPoint(point);
        var at = GameUiWorld.ScreenCenterOf(text);
        Assert.Equal(expected.X, at.X, 0.5f);
        Assert.Equal(expected.Y, at.Y, 0.5f);
        // The size of 80 is in canvas units, so it must come out the same at every window size.
        Assert.Equal(("+7", new Vector2(80, 80)), (text.text, text.rectTransform.sizeDelta));
    }

    [Fact]
    public void Pop_ups_take_their_own_texts_drift_and_fade_then_the_next_one_reuses_a_finished_text()
    {
        using var world = Playing();
        var ui = world.Ui;
        ui.PopupMoney(new Popup(Color.White, new Vector3(0, 0, 10), "+1", 80));
        ui.PopupMoney(new Popup(Color.Yellow, new Vector3(0, 1, 10), "Perfect!", 500));
        var pool = ui.TextPool!;
        // Distinct matters: one text handed out twice would fill two places in the list but count
        // once here.
        Assert.Equal(2, pool.OutOfPoolItems.Distinct().Count());
        var first = pool.OutOfPoolItems[0];
        var start = first.rectTransform.anchoredPosition;

        world.Seconds(ui.m_settings.duration * 0.4f);
        Assert.True(first.rectTransform.anchoredPosition.Y > start.Y);
        Assert.True(first.GetComponent<CanvasGroup>()!.alpha > 0.5f);

        // Together with the first wait this makes 1.4 durations, past the end of both pop-ups.
        world.Seconds(ui.m_settings.duration);
        Assert.Empty(pool.OutOfPoolItems);
        Assert.All(pool.Items, t => Assert.False(t.sceneObject.activeSelf));

        ui.PopupMoney(new Popup(Color.White, Vector3.Zero, "+3", 80));
        // Still two in total: the third pop-up took a finished text and the pool did not grow.
        Assert.Equal(2, pool.TotalCount);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void The_coin_burst_flies_into_the_money_bar_then_returns_the_coins_and_asks_for_the_next_level(float spread, bool sound)
    {
        using var world = Playing();
        var ui = world.Ui;
        world.Assets.Sound.Value = sound;
        ui.m_coinsSpreadDur = spread;
        // Without a delay the coins are out of the pool as soon as the call returns, which the
        // count below relies on before a frame has run.
        ui.m_coinsDelay = 0f;
        int loads = 0;
        world.Parts.assets.LoadNextLevel.Source.onInvoke.Add(() => loads++);

        ui.PopupWinScreenMoney();
        var pool = ui.ImagePool!;
        Assert.Equal(ui.m_poupCount, pool.OutOfPoolItems.Count);
        // For a spread of 0 this still runs one frame, since Seconds adds one; for 0.3 it covers
        // 0.6 seconds, leaving the coins time to finish spreading.
        world.Seconds(spread * 2f);
        var target = ui.MoneyBarCanvasPoint();
        var before = pool.OutOfPoolItems.Select(c => Vector2.Distance(c.rectTransform.anchoredPosition, target)).ToArray();
        world.Seconds(ui.m_coinsTweenDur * 0.7f);
        var during = pool.OutOfPoolItems.Select(c => Vector2.Distance(c.rectTransform.anchoredPosition, target)).ToArray();
        // Zip pairs the coins by their place in the list, which holds while none has gone back to
        // the pool. After 0.7 of the flight each coin must have covered over 30% of its way: one
        // that was 1000 units off must be nearer than 700.
        Assert.All(before.Zip(during), d => Assert.True(d.Second < d.First * 0.7f));
        Assert.Equal(0, loads);

        // 0.7 and 0.4 make 1.1 of the flight, so the last coin has landed. The next level is asked
        // for once, not once per coin.
        world.Seconds(ui.m_coinsTweenDur * 0.4f);
        Assert.Equal(1, loads);
        Assert.Empty(pool.OutOfPoolItems);
        Assert.All(pool.Items, c => Assert.False(c.sceneObject.activeSelf));
    }

    /// <summary>
    /// 12.6 x 2 = 25.2 is shown as +25. Rounding the money before multiplying would give 26, and
    /// cutting it 24, so the case also fixes the order. Nothing gathered still shows +0.
    /// </summary>
    [Theory]
    [InlineData(12.6f, 2f, "+25")]
    [InlineData(0f, 3f, "+0")]
    public void The_win_screen_shows_the_level_money_times_the_multiplier(float gathered, float multiplier, string shown)
    {
        using var world = Playing();
        world.Assets.GatheredMoney.Value = gathered;
        world.Assets.FinishMultiplier.Value = multiplier;

        world.Assets.GameEnded.Invoke();
        world.Seconds(world.Ui.m_winScreenDelay);

        Assert.True(world.Parts.win.m_opened);
        Assert.False(world.Parts.play.m_opened);
        Assert.Equal(shown, world.Parts.winMoney.text);
        Assert.Equal("x" + multiplier.ToString("F0", System.Globalization.CultureInfo.InvariantCulture), world.Parts.multiplier.text);
    }

    /// <summary>100 before the level, 20 gathered in it, x3 at the finish: 160.</summary>
    static void WinLevel(GameUiWorld world)
    {
        // Gathering lifts the balance from 100 to 120, and x3 adds the other two shares, 2 x 20 =
        // 40, to make 160. The balance is final before GameEnded is raised. On return the win
        // screen's delay has passed and its coins are still to land.
        var a = world.Assets;
        a.Money.Value = 100f;
        world.Seconds(1f);
        a.GatheredMoney.Value = 20f;
        a.Money.Value = 120f;
        world.Seconds(1f);
        a.FinishMultiplier.Value = 3f;
        a.Money.Value = 160f;
        a.GameEnded.Invoke();
        world.Seconds(world.Ui.m_winScreenDelay);
    }

    [Fact]
    public void The_win_screen_waits_for_the_finish_pop_and_never_comes_over_a_level_loaded_meanwhile()
    {
        using var world = Playing();
        var ui = world.Ui;
        var p = world.Parts;
        // The waits below are shares of this delay; the range keeps it long enough for the pop to
        // be seen and short enough not to drag.
        Assert.InRange(ui.m_winScreenDelay, 0.4f, 0.6f);

        world.Assets.GameEnded.Invoke();
        // The three waits come to 0.4, 0.8 and 1.1 of the delay: the screen must be absent at the
        // second and open at the third.
        world.Seconds(ui.m_winScreenDelay * 0.4f);
        world.Key(Key.Escape);
        Assert.False(p.pause.m_opened, "a level that has ended cannot be paused or restarted");
        world.Seconds(ui.m_winScreenDelay * 0.4f);
        Assert.True(p.play.m_opened, "the play screen stays while the pop plays");
        Assert.False(p.win.sceneObject.activeSelf);
        world.Seconds(ui.m_winScreenDelay * 0.3f);
        Assert.True(p.win.m_opened);

        ui.OpenMenu(p.play);
        world.Assets.GameEnded.Invoke();
        world.Frames(2);
        // Clears the screen two frames into a new wait. That must drop the wait itself, so even
        // twice the delay later nothing opens.
        ui.ClearScreen();
        world.Seconds(ui.m_winScreenDelay * 2f);
        Assert.False(p.win.m_opened);
        Assert.False(ui.WinScreenWaiting);
    }

    /// <summary>Drawn text boxes, in canvas units, of the pop-ups seen on this frame.</summary>
    static List<(string text, Vector2 at, Vector2 box)> SeenPopups(GameUiWorld world)
    {
        var seen = new List<(string, Vector2, Vector2)>();
        foreach (var t in world.Ui.TextPool!.OutOfPoolItems)
        {
            // Below half alpha a pop-up counts as gone, so a new one may start over the remains of
            // an old one.
            if (t.GetComponent<CanvasGroup>()!.alpha < 0.5f) continue;
            // The text is measured because its rect is a square of the pop-up's size, which says
            // little about how wide the drawn words are.
            seen.Add((t.text, t.rectTransform.anchoredPosition, PopupSpread.TextBox(t.text, t.fontSize, t.rectTransform.sizeDelta.X)));
        }
        return seen;
    }

    /// <summary>
    /// The name picks the branch in the test that reads this: any name other than "ring" runs the
    /// sharpening one.
    /// </summary>
    public static TheoryData<string, int, int> Bursts => new()
    {
        { "ring", 1080, 1920 },
        { "ring", 1920, 1080 },
        { "sharpening", 1080, 1920 },
    };

    /// <summary>
    /// The sharpener's pop-ups with their authored sizes: at a ring, the last pay, then the pay and
    /// the bonus in the same frame; while sharpening, a pay every gathering interval.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bursts))]
    public void Pop_ups_raised_close_together_never_cover_one_another_while_they_are_seen(string burst, int width, int height)
    {
        using var world = Playing(width, height);
        var ui = world.Ui;
        var at = new Vector3(0.3f, -0.5f, 8f);
        var gold = new Color(1f, 0.8f, 0.12f, 1f);
        var faults = new List<string>();
        // Steps one frame at a time, since an overlap may last only a few frames. Faults are
        // gathered instead of asserted, so a failure lists each pair and frame.
        void Watch(float seconds)
        {
            for (float t = 0f; t < seconds; t += HeadlessHost.DefaultFrameTime)
            {
                world.Frames(1);
                var seen = SeenPopups(world);
                for (int i = 0; i < seen.Count; i++)
                for (int j = i + 1; j < seen.Count; j++)
                {
                    // Boxes around two centres overlap only if the centres are nearer than half
                    // the summed sizes on both axes. Widths of 200 and 300 reach 250: 260 apart
                    // they are clear, 240 apart they collide if the heights do too. Boxes that
                    // just touch pass.
                    var gap = Vector2.Abs(seen[i].at - seen[j].at);
                    var reach = (seen[i].box + seen[j].box) * 0.5f;
                    if (gap.X < reach.X && gap.Y < reach.Y) faults.Add($"{seen[i].text} covers {seen[j].text} at frame {Time.frameCount}");
                }
            }
        }

        if (burst == "ring")
        {
            ui.PopupMoney(new Popup(gold, at, "+6", 240));
            Watch(PlayerTuning.GatherMoneyInterval);
            ui.PopupMoney(new Popup(gold, at, "+8", 240));
            // No frame runs between this and the pay before it, so the spread must count a pop-up
            // that has not yet been drawn.
            ui.PopupMoney(new Popup(gold, at, "+100", PlayerTuning.RingPopupSize));
            Watch(ui.m_settings.duration);
        }
        else
        {
            for (int i = 0; i < 8; i++)
            {
                // Runs through +9, +10, +11, +12 and round again, so the width changes between one
                // and two digits.
                ui.PopupMoney(new Popup(gold, at, "+" + (9 + i % 4), 240));
                Watch(PlayerTuning.GatherMoneyInterval);
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void Without_a_spread_step_pop_ups_start_over_their_point_whatever_is_in_flight()
    {
        using var world = Playing();
        var ui = world.Ui;
        ui.m_settings.randomAppearOffset = Vector2.Zero;
        // Both sources of displacement are now off, so two pop-ups of different sizes must share
        // one start.
        ui.m_settings.spreadStep = 0f;
        var point = new Vector3(0f, 0f, 8f);

        ui.PopupMoney(new Popup(Color.White, point, "+8", 240));
        ui.PopupMoney(new Popup(Color.White, point, "+100", 420));

        var starts = ui.TextPool!.OutOfPoolItems.Select(t => t.rectTransform.anchoredPosition).ToArray();
        Assert.Equal(2, starts.Length);
        Assert.Equal(starts[0], starts[1]);
    }

    [Fact]
    public void The_money_bar_holds_the_multiplied_winnings_back_and_rises_as_the_coins_land()
    {
        using var world = Playing();
        var ui = world.Ui;
        WinLevel(world);
        // Waits out the delay and the spread, to a moment when the coins are out but none has
        // reached the bar.
        world.Seconds(ui.m_coinsDelay + ui.m_coinsSpreadDur * 2f);
        // The balance from before the level: the win screen's +60 is what the coins bring in.
        Assert.Equal("100", world.Parts.moneyText.text);

        world.Seconds(ui.m_coinsTweenDur * 0.75f);
        // A value strictly between 100 and 160 shows the bar climbing with the coins instead of
        // jumping at the end.
        float midway = world.Parts.moneyText.GetComponent<NumberLabel>()!.shownValue;
        Assert.InRange(midway, 101f, 159f);

        world.Seconds(ui.m_coinsTweenDur);
        Assert.Equal("160", world.Parts.moneyText.text);
    }

    [Fact]
    public void A_tap_on_the_win_screen_lands_every_coin_at_once_and_asks_for_the_next_level()
    {
        using var world = Playing();
        var ui = world.Ui;
        int loads = 0;
        world.Parts.assets.LoadNextLevel.Source.onInvoke.Add(() => loads++);
        WinLevel(world);
        // Just past the delay: the coins are out and still far from landing, so the tap has a
        // burst to cut short.
        world.Seconds(ui.m_coinsDelay + 0.1f);
        Assert.NotEmpty(ui.ImagePool!.OutOfPoolItems);

        world.Tap(new Vector2(540, 960));

        Assert.Equal(1, loads);
        Assert.Equal("160", world.Parts.moneyText.text);
        Assert.Empty(ui.ImagePool!.OutOfPoolItems);
        Assert.False(ui.CoinBurstRunning);
        // Longer than the rest of the burst would have taken; the skipped flight must not ask for
        // a second load.
        world.Seconds(2f);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Tap_to_play_starts_and_leaves_the_playfield_free_for_the_games_taps()
    {
        using var world = new GameUiWorld(540, 960);
        var center = new Vector2(270, 480);
        Assert.True(world.Parts.start.m_opened);
        Assert.Equal(0f, Time.timeScale);

        world.Tap(center);
        world.Seconds(0.3f);

        Assert.True(world.Parts.play.m_opened);
        Assert.False(world.Parts.start.sceneObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // Only moves the pointer, without a press: nothing of the play screen may lie under the
        // middle of the window, or the game would lose its taps there.
        world.Input.position = center;
        world.Frames(1);
        Assert.False(InputState.IsPointerOverUI());
    }

    [Fact]
    public void Keyboard_enter_starts_esc_pauses_over_a_frozen_game_and_enter_resumes()
    {
        using var world = new GameUiWorld();
        var p = world.Parts;

        // On the start menu Esc pauses nothing: it offers Quit, and a press elsewhere takes the offer back.
        world.Key(Key.Escape);
        Assert.False(p.pause.m_opened);
        Assert.Same(p.startQuit, p.ui.GetComponent<Game.Scripts.Interface.KeyboardMenus>()!.Focused);
        world.Tap(new Vector2(5, 5));
        // Were Quit still focused, this Enter would press it, so the two checks below prove that
        // the tap dropped the focus.
        world.Key(Key.Enter);
        Assert.True(p.play.m_opened);
        Assert.False(world.Runtime.QuitRequested);

        world.Key(Key.Escape);
        Assert.True(p.pause.m_opened);
        Assert.Equal(0f, Time.timeScale);
        world.Seconds(0.5f);
        // Time stands still here, so the fade can reach full only if it runs on unscaled time.
        Assert.Equal(1f, p.pause.GetComponent<CanvasGroup>()!.alpha);

        world.Key(Key.Enter);
        world.Seconds(0.5f);
        Assert.False(p.pause.sceneObject.activeSelf);
        Assert.True(p.play.m_opened);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Arrow_keys_move_a_focus_through_the_menus_and_enter_presses_the_focused_control()
    {
        using var world = new GameUiWorld();
        var p = world.Parts;
        var keys = p.ui.GetComponent<Game.Scripts.Interface.KeyboardMenus>()!;
        var sound = world.Assets.Sound;

        // Start screen: the switches take the focus; Enter flips the focused one instead of starting.
        world.Key(Key.Down);
        Assert.Same(p.startSound.GetComponent<Toggle>(), keys.Focused);
        Assert.True(Runtime.Current.MenuHasFocus!());
        world.Key(Key.Enter);
        Assert.False(sound.Value);
        Assert.True(p.start.m_opened);
        // A mouse press drops the focus; Enter starts the level again.
        world.Tap(new Vector2(5, 5));
        Assert.Null(keys.Focused);
        world.Key(Key.Enter);
        Assert.True(p.play.m_opened);
        Assert.Null(keys.Focused);

        // Pause: down from nothing is the first control, up wraps to the last; the focused control grows.
        world.Key(Key.Escape);
        world.Seconds(0.5f);
        // Kept from before the focus, to check that losing it restores the colour exactly.
        var resumeColor = p.resume.targetGraphic!.color;
        world.Key(Key.Down);
        Assert.Same(p.resume, keys.Focused);
        Assert.True(p.resume.transform.localScale.X > 1.05f);
        Assert.NotEqual(resumeColor, p.resume.targetGraphic.color);
        world.Key(Key.Up);
        Assert.Same(p.language.GetComponent<Button>(), keys.Focused);
        Assert.Equal(1f, p.resume.transform.localScale.X, 3);
        Assert.Equal(resumeColor, p.resume.targetGraphic.color);
        // Up through the music volume, music, vibration and the sound volume to the sound switch.
        for (int i = 0; i < 5; i++) world.Key(Key.Up);
        Assert.Same(p.pauseSound.GetComponent<Toggle>(), keys.Focused);
        world.Key(Key.Enter);
        // Enter on the start screen had turned the sound off; this switch turns it on again, so
        // both switches act on one value.
        Assert.True(sound.Value);
        Assert.True(p.pause.m_opened);
        world.Key(Key.Up);
        Assert.Same(p.pauseQuit, keys.Focused);
        // Two steps from Quit, as one control lies between it and Resume.
        world.Key(Key.Up);
        world.Key(Key.Up);
        Assert.Same(p.resume, keys.Focused);
        world.Key(Key.Enter);
        world.Seconds(0.5f);
        Assert.False(p.pause.m_opened);
        Assert.Null(keys.Focused);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_pause_button_pauses_and_restart_asks_for_a_reload_with_time_running_again()
    {
        using var world = Playing(540, 960);
        var p = world.Parts;
        int reloads = 0;
        p.assets.LevelReload.Source.onInvoke.Add(() => reloads++);
        world.Seconds(0.3f);

        world.Tap(GameUiWorld.ScreenCenterOf(p.pauseButton));
        Assert.True(p.pause.m_opened);
        world.Seconds(0.4f);
        world.Tap(GameUiWorld.ScreenCenterOf(p.restart));

        Assert.Equal(1, reloads);
        // Restart must undo the pause's zero time scale, or the reloaded level would begin frozen.
        Assert.Equal(1f, Time.timeScale);
        Assert.False(p.pause.m_opened);
    }

    [Fact]
    public void A_fall_shows_a_brief_cue_that_fades_away()
    {
        using var world = Playing();
        var cue = world.Parts.fallCue;
        Assert.False(cue.Showing);

        world.Assets.ReloadLevel.Invoke();
        world.Frames(1);
        Assert.True(cue.Showing);

        // The extra 0.1 seconds keeps the check clear of the fade's last frame.
        world.Seconds(cue.m_hold + cue.m_fade + 0.1f);
        Assert.False(cue.Showing);
    }
}
