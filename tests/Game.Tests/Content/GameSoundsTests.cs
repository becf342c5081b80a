using Engine;
using Game.Scripts.Content.Audio;

namespace Game.Tests.Content;

/// <summary>Every synthesised sound, rendered offline: audible, never clipped, and the music loop joins without a click.</summary>
public sealed class GameSoundsTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var c in GameSounds.All()) data.Add(c.name);
        return data;
    }

    static AudioClip Render(string name) => GameSounds.All().Single(c => c.name == name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void A_sound_is_neither_silent_nor_clipped(string name)
    {
        var clip = Render(name);
        var s = clip.samples;
        Assert.True(s.Length > SoundSynth.SampleRate / 50, $"{name} is shorter than 20 ms");
        double sum = 0;
        float peak = 0;
        foreach (var x in s)
        {
            Assert.True(float.IsFinite(x), $"{name} holds a non-finite sample");
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * (double)x;
        }
        double rms = Math.Sqrt(sum / s.Length);
        Assert.InRange(peak, 0.2f, 0.95f);
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:F4})");
    }

    /// <summary>
    /// A sound that starts or stops on a step from silence clicks; the grinding grain repeats ten times a
    /// second, so a click on it becomes a buzz. The first and last samples are silent, the last millisecond
    /// has faded far below the peak, and the average sits at zero (an offset thumps at start and stop).
    /// </summary>
    [Theory]
    [MemberData(nameof(Clips))]
    public void A_sound_fades_in_and_out_and_has_no_offset(string name)
    {
        var s = Render(name).samples;
        int ms = SoundSynth.SampleRate / 1000;
        float peak = s.Max(MathF.Abs);
        float tail = s.TakeLast(ms).Max(MathF.Abs);
        Assert.True(MathF.Abs(s[0]) < 0.005f && MathF.Abs(s[^1]) < 0.005f, $"{name} starts at {s[0]:F3} and ends at {s[^1]:F3}");
        Assert.True(tail < 0.1f * peak, $"{name} still sounds at {tail / peak:P0} of its peak in its last millisecond");
        Assert.InRange(s.Average(), -0.01f, 0.01f);
    }

    [Fact]
    public void The_music_loop_starts_and_ends_near_silence_so_the_loop_does_not_click()
    {
        var s = Render("music").samples;
        Assert.True(s.Length > SoundSynth.SampleRate * 4, "the loop is a few bars long");
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
    }
}
