/*
 * Plays an AudioEvent through a real AudioSource and checks what reaches a recording device in
 * place of audible output. Each test builds its own AudioWorld, calls Play on the world's source,
 * then compares the clip, volume and pitch entries the device has gathered, or the state of the
 * source itself. Disposing the world ends its runtime, so no runtime is left over for the next
 * test.
 */
using System.Numerics;
using Engine;
using Orbisk.Audio;

namespace Framework.Tests.Audio;

public class AudioEventTests
{
    static AudioClip Clip(string name) => new(name, new float[441]);

    sealed class AudioWorld : IDisposable
    {
        public readonly RecordingAudioDevice Device = new();
        public readonly Runtime Runtime;
        public readonly AudioSource Source;

        public AudioWorld()
        {
            Runtime = new Runtime(new RuntimeOptions { Seed = 9, Services = new ServiceSet { Audio = Device } });
            Source = new SceneObject("speaker").AddComponent<AudioSource>();
        }

        public void Dispose() => Runtime.Dispose();
    }

    [Fact]
    public void Fixed_ranges_and_one_clip_always_play_that_clip_at_volume_and_pitch_one()
    {
        using var w = new AudioWorld();
        var sound = new AudioEvent { m_clips = new[] { Clip("pop") }, m_volume = Vector2.One, m_pitch = Vector2.One };

        for (int i = 0; i < 20; i++) sound.Play(w.Source);

        // With both ends of a range equal to 1, any draw inside it gives 1, so the tuples can be
        // compared exactly.
        Assert.All(w.Device.Played, p => Assert.Equal(("pop", 1f, 1f), p));
        Assert.Equal(20, w.Device.Played.Count);
        Assert.True(w.Source.isPlaying);
    }

    [Fact]
    public void Every_play_draws_a_clip_volume_and_pitch_inside_the_ranges()
    {
        using var w = new AudioWorld();
        var sound = new AudioEvent
        {
            m_clips = new[] { Clip("a"), Clip("b"), Clip("c") },
            m_volume = new Vector2(0.2f, 0.4f),
            m_pitch = new Vector2(0.8f, 1.2f),
        };

        for (int i = 0; i < 60; i++) sound.Play(w.Source);

        var played = w.Device.Played;
        // Distinct and Order make the check independent of the order of the draws; sixty plays
        // leave each of the three clips ample chance to turn up.
        Assert.Equal(new[] { "a", "b", "c" }, played.Select(p => p.clip).Distinct().Order());
        Assert.All(played, p => Assert.InRange(p.volume, 0.2f, 0.4f));
        Assert.All(played, p => Assert.InRange(p.pitch, 0.8f, 1.2f));
        // A fixed value inside the range would pass the checks above; this one needs the volume to
        // vary.
        Assert.True(played.Select(p => p.volume).Distinct().Count() > 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_clips_nothing_plays_and_the_source_is_left_alone(bool emptyArray)
    {
        using var w = new AudioWorld();
        var before = Clip("before");
        w.Source.clip = before;
        w.Source.volume = 0.5f;
        // The volume range is fixed at 1, so a Play that wrote the volume before looking for clips
        // would turn the 0.5 into 1.
        var sound = new AudioEvent { m_clips = emptyArray ? Array.Empty<AudioClip>() : null, m_volume = Vector2.One };

        sound.Play(w.Source);

        Assert.False(sound.hasClips);
        Assert.Null(sound.clip);
        Assert.Same(before, w.Source.clip);
        Assert.Equal(0.5f, w.Source.volume);
        Assert.Empty(w.Device.Played);
    }
}
