/*
 * Tests MusicPlayer alone in a bare Runtime with a recording audio device. The Runtime has to be
 * made first, as scene objects and preferences are used through it. AddPlayer then builds a player
 * on two switch objects, and the stored preference overrides the music switch's own value.
 */
using Engine;
using Game.Scripts.Interface;
using Orbisk.GameData.DataObjects;

namespace Game.Tests.UI;

/// <summary>The music loop follows its own switch (and the sound switch), and the music switch is kept between runs.</summary>
public sealed class MusicPlayerTests
{
    readonly RecordingAudioDevice m_device = new();

    Runtime NewRuntime() => new(new RuntimeOptions { Seed = 2, Services = new ServiceSet { Audio = m_device } });

    /// <summary>
    /// The fields are filled in before the component is added, so they are there when it starts.
    /// </summary>
    static (MusicPlayer player, AudioSource source) AddPlayer(BoolObject music, BoolObject sound)
    {
        var obj = new SceneObject("music");
        var source = obj.AddComponent<AudioSource>();
        var player = (MusicPlayer)obj.AddComponent(new MusicPlayer
        {
            m_clip = new AudioClip("loop", new float[22050]),
            m_on = music,
            m_sound = sound,
            m_source = source,
        });
        return (player, source);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_loop_plays_only_with_music_and_sound_on(bool music, bool sound, bool playing)
    {
        using var rt = NewRuntime();
        // The switch object below starts as true, so the music-off row can pass only if this
        // stored value wins.
        Prefs.SetInt(MusicPlayer.Key, music ? 1 : 0);
        var (_, source) = AddPlayer(new BoolObject(true), new BoolObject(sound));
        rt.Frame(1f / 60f);
        Assert.Equal(playing, source.isPlaying);
        Assert.Equal(playing, source.loop && source.isPlaying);
    }

    [Fact]
    public void Turning_music_off_stops_the_loop_and_is_kept_for_the_next_start()
    {
        using var rt = NewRuntime();
        var music = new BoolObject(true);
        var (_, source) = AddPlayer(music, new BoolObject(true));
        rt.Frame(1f / 60f);
        Assert.True(source.isPlaying);

        music.Value = false;
        // Checked without running a frame: the switch's change must stop the source directly.
        Assert.False(source.isPlaying);
        Assert.Equal(0, Prefs.GetInt(MusicPlayer.Key, -1));

        // A later start reads the kept choice, whatever the asset's default.
        var again = new BoolObject(true);
        AddPlayer(again, new BoolObject(true));
        Assert.False(again.Value);
    }
}
