/*
 * Checks the Quit buttons and the volume sliders in a GameUiWorld, driven by taps and keys, then
 * the volume components alone in a bare Runtime. The quit test needs a real folder, because it
 * reads the preference file back; the others leave that folder unused. In the volume tests a level
 * passes from a NumberObject to an audio source and to a whole-number preference, and components
 * added later read that preference back. Preferences must therefore be set before AddVolumes is
 * called.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Interface;
using Orbisk.GameData.DataObjects;

namespace Game.Tests.UI;

/// <summary>The Quit buttons save and end the game; the volume sliders set the levels the sound and music play at, kept between runs.</summary>
public sealed class QuitAndVolumeTests : IDisposable
{
    /// <summary>
    /// Created at once, one for each test case, so Dispose always has a folder to delete.
    /// </summary>
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-quit").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>
    /// Turns a share of the element's width into a screen point at mid-height. For an element at x
    /// 100 and 200 wide, 0.25 gives 150 and 1.3 gives 360, which is past its right end.
    /// </summary>
    static Vector2 Inside(SceneComponent element, float across)
    {
        var r = UISystem.Current.ScreenRectOf(element.GetComponent<RectTransform>());
        return new Vector2(r.x + r.width * across, r.center.Y);
    }

    [Theory]
    [InlineData("start, tapped")]
    [InlineData("start, Esc twice")]
    [InlineData("start, Esc then Enter")]
    [InlineData("pause, tapped")]
    [InlineData("pause, arrows then Enter")]
    public void Quit_stores_the_progress_then_asks_the_program_to_end(string how)
    {
        using var world = new GameUiWorld(540, 960, m_dir);
        var p = world.Parts;
        var keys = p.ui.GetComponent<KeyboardMenus>()!;
        // The test never saves this itself; finding it in the file at the end shows that it was
        // written on the way to quitting.
        Prefs.SetInt("levels_completed_count", 4);
        if (how.StartsWith("pause", StringComparison.Ordinal))
        {
            // Enter starts the level and Esc pauses it; the half second lets the pause menu settle
            // before it is tapped or steered.
            world.Key(Key.Enter);
            world.Key(Key.Escape);
            world.Seconds(0.5f);
            Assert.True(p.pause.m_opened);
        }
        switch (how)
        {
            case "start, tapped": world.Tap(GameUiWorld.ScreenCenterOf(p.startQuit)); break;
            case "pause, tapped": world.Tap(GameUiWorld.ScreenCenterOf(p.pauseQuit)); break;
            case "start, Esc twice" or "start, Esc then Enter":
                // The first Esc only offers it: the focus is on Quit, nothing has ended.
                world.Key(Key.Escape);
                Assert.Same(p.startQuit, keys.Focused);
                Assert.False(world.Runtime.QuitRequested);
                Assert.True(p.start.m_opened);
                // Once Quit has the focus, Enter and a second Esc must both confirm it.
                world.Key(how.EndsWith("Enter", StringComparison.Ordinal) ? Key.Enter : Key.Escape);
                break;
            case "pause, arrows then Enter":
                // Three steps down lead from the first focus to Quit. Adding or moving a row above
                // Quit changes this count.
                world.Key(Key.Down);
                world.Key(Key.Down);
                world.Key(Key.Down);
                Assert.Same(p.pauseQuit, keys.Focused);
                world.Key(Key.Enter);
                break;
        }
        Assert.True(world.Runtime.QuitRequested);
        // Read while the world is still alive, so the saving cannot be the work of its disposal.
        Assert.Contains("\"levels_completed_count\": 4", File.ReadAllText(Path.Combine(m_dir, PreferenceStore.FileName)), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("sound")]
    [InlineData("music")]
    public void A_volume_slider_follows_the_pointer_and_the_arrow_keys_and_leaves_its_switch_alone(string which)
    {
        using var world = new GameUiWorld(540, 960);
        var p = world.Parts;
        var keys = p.ui.GetComponent<KeyboardMenus>()!;
        // One test body serves both rows: each case picks its slider, the level it drives and the
        // switch that must not change.
        var (slider, level, on) = which == "sound"
            ? (p.soundVolume, world.Assets.SoundVolume, world.Assets.Sound)
            : (p.musicVolume, world.Assets.MusicVolume, world.Assets.Music);
        world.Key(Key.Enter);
        world.Key(Key.Escape);
        world.Seconds(0.5f);

        world.Tap(Inside(slider, 0.25f));
        Assert.Equal(0.25f, level.Value, 2);
        Assert.True(on.Value);
        Assert.True(p.pause.m_opened);
        // Dragging to past the end holds it at full.
        world.Input.position = Inside(slider, 0.5f);
        world.Input.Press();
        // A frame follows each pointer step, so that press, move and release are seen one by one
        // as a drag.
        world.Frames(1);
        world.Input.position = Inside(slider, 1.3f);
        world.Frames(1);
        world.Input.Release();
        world.Frames(1);
        Assert.Equal(1f, level.Value, 3);
        Assert.True(on.Value);

        // Focused, left and right step it by a tenth; up and down still move the focus.
        while (keys.Focused != slider) world.Key(Key.Down);
        // The drag left the level at 1, so two steps left give 0.8 and the step right after them
        // gives 0.9.
        world.Key(Key.Left);
        world.Key(Key.Left);
        Assert.Equal(0.8f, level.Value, 3);
        Assert.Same(slider, keys.Focused);
        world.Key(Key.Right);
        Assert.Equal(0.9f, level.Value, 3);
        // A level set elsewhere moves the slider.
        level.Value = 0.4f;
        // The slider has to follow at once, as no frame runs after the level is set.
        Assert.Equal(0.4f, slider.value, 3);
        world.Key(Key.Down);
        Assert.NotSame(slider, keys.Focused);
    }

    readonly RecordingAudioDevice m_device = new();

    Runtime NewRuntime() => new(new RuntimeOptions { Seed = 2, Services = new ServiceSet { Audio = m_device }, LogSinks = { m_log } });

    readonly CaptureSink m_log = new();

    /// <summary>
    /// Both levels start at 1 within a range of 0 to 1, so any other value seen after a call comes
    /// from the preferences. The two sources sit on separate objects, so each volume can be read by
    /// itself.
    /// </summary>
    static (NumberObject sound, NumberObject music, AudioSource effects, AudioSource musicSource) AddVolumes()
    {
        var obj = new SceneObject("effects");
        var effects = obj.AddComponent<AudioSource>();
        var musicSource = new SceneObject("music").AddComponent<AudioSource>();
        var sound = new NumberObject(1f, NumberType.Float, 0f, 1f);
        var music = new NumberObject(1f, NumberType.Float, 0f, 1f);
        obj.AddComponent(new MusicPlayer
        {
            m_clip = new AudioClip("loop", new float[22050]),
            m_on = new BoolObject(true),
            m_sound = new BoolObject(true),
            m_level = music,
            m_source = musicSource,
        });
        obj.AddComponent(new VolumeLevels { m_sound = sound, m_music = music, m_effects = effects });
        return (sound, music, effects, musicSource);
    }

    [Fact]
    public void The_volumes_set_what_effects_and_music_play_at_and_are_kept_for_the_next_start()
    {
        using var rt = NewRuntime();
        var (sound, music, effects, musicSource) = AddVolumes();
        rt.Frame(1f / 60f);
        // MusicPlayer.Volume is what the music plays at on a full slider; lower levels scale it
        // down.
        Assert.Equal(MusicPlayer.Volume, musicSource.volume, 3);

        sound.Value = 0.4f;
        music.Value = 0.5f;
        effects.PlayOneShot(new AudioClip("click", new float[100]), 0.5f);
        // The clip's own volume is multiplied by the level: 0.5 × 0.4 = 0.2.
        Assert.Equal(0.2f, m_device.Played[^1].volume, 3);
        Assert.Equal(MusicPlayer.Volume * 0.5f, musicSource.volume, 3);
        // Levels are stored as whole percent, so 0.4 is kept as 40 and 0.5 as 50.
        Assert.Equal(40, Prefs.GetInt(VolumeLevels.SoundKey, -1));
        Assert.Equal(50, Prefs.GetInt(VolumeLevels.MusicKey, -1));

        // A later start reads the kept levels, whatever the assets' defaults.
        var (again, againMusic, againEffects, _) = AddVolumes();
        Assert.Equal(0.4f, again.Value, 3);
        Assert.Equal(0.5f, againMusic.Value, 3);
        // The kept level must reach the new source as the components are added, before a frame
        // runs.
        Assert.Equal(0.4f, againEffects.volume, 3);
    }

    /// <summary>
    /// Values outside the percent range are rejected, not clamped: -5 gives full volume too, not
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(-5)]
    [InlineData(250)]
    public void A_stored_volume_out_of_range_reads_as_full_with_one_warning(int stored)
    {
        using var rt = NewRuntime();
        Prefs.SetInt(VolumeLevels.SoundKey, stored);
        var (sound, music, _, _) = AddVolumes();
        Assert.Equal(1f, sound.Value);
        // Nothing was stored for music, so it keeps its default of 1.
        Assert.Equal(1f, music.Value);
        // Counts only warnings that name the sound key, so an unrelated warning would not fail the
        // test.
        Assert.Single(m_log.Messages(LogLevel.Warning), l => l.Contains(VolumeLevels.SoundKey, StringComparison.Ordinal));
    }
}
