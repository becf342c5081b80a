using System.Numerics;
using Engine;
using Game.Scripts.Content.Audio;
using Game.Tests.Player;
using Orbisk.GameData.DataObjects;
using Orbisk.UI;
using Xunit.Abstractions;

namespace Game.Tests.Content;

/// <summary>The game's sounds as they are played, rendered offline and measured: the grinding stream and the win screen's mix.</summary>
public sealed class MixTests(ITestOutputHelper output)
{
    static EffectsManager AddEffects()
    {
        var obj = new SceneObject("effects");
        return (EffectsManager)obj.AddComponent(new EffectsManager
        {
            m_sounds = new SourceVariant<bool>(new BoolObject(true)),
            m_vibration = new SourceVariant<bool>(new BoolObject(false)),
            m_source = obj.AddComponent<AudioSource>(),
            m_sharpen = GameSounds.SharpenEvent(),
        });
    }

    /// <summary>The longest stretch, in seconds, where the sound stays below <paramref name="floor"/>.</summary>
    static double LongestQuiet(float[] s, float floor)
    {
        int run = 0, longest = 0;
        foreach (var x in s)
        {
            run = MathF.Abs(x) < floor ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest / (double)MixRecorder.Rate;
    }

    [Fact]
    public void The_grinding_runs_on_at_its_authored_pace_without_gaps_and_without_piling_up()
    {
        using var w = new PlayerWorld();
        var mix = new MixRecorder();
        w.Runtime.Services.Audio = mix;
        AddEffects();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 5f);
        var player = w.SpawnPlayer(pencil.Top);
        player.MoveAccrosPencil(pencil);
        int frames = 0;
        while (player.Sharpener.Sharpening && frames < 250) { w.Frames(1); frames++; }
        output.WriteLine($"sharpened for {frames} frames");

        var grains = mix.Voices.Where(v => v.Clip.name.StartsWith("sharpen")).ToList();
        var gaps = grains.Zip(grains.Skip(1), (a, b) => b.Start - a.Start).ToList();
        var stream = mix.Render(grains[0].Start, grains[^1].Start);
        float peak = stream.Max(MathF.Abs);
        double quiet = LongestQuiet(stream, peak * 0.03f);
        int most = mix.MostAtOnce(grains[0].Start, grains[^1].Start);
        output.WriteLine($"grains {grains.Count}, interval {gaps.Min():F3}..{gaps.Max():F3} s, longest quiet {quiet * 1000:F0} ms, peak {20 * Math.Log10(peak):F1} dBFS, rms {20 * Math.Log10(Math.Sqrt(stream.Average(x => x * (double)x))):F1} dBFS, most at once {most}");
        Assert.All(gaps, g => Assert.Equal(Scripts.Content.Player.PlayerTuning.SoundInterval, g, 3));
        Assert.True(quiet < 0.005, $"the grinding falls silent for {quiet * 1000:F0} ms between grains");
        Assert.InRange(most, 1, 2);
    }
}
