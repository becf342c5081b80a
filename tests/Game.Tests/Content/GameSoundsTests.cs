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

    [Fact]
    public void The_music_loop_starts_and_ends_near_silence_so_the_loop_does_not_click()
    {
        var s = Render("music").samples;
        Assert.True(s.Length > SoundSynth.SampleRate * 4, "the loop is a few bars long");
        Assert.InRange(MathF.Abs(s[0]), 0f, 0.02f);
        Assert.InRange(MathF.Abs(s[^1]), 0f, 0.02f);
    }
}
