/*
 * Plays the game, or just a player on a pencil, headless and judges its sound from numbers. Three
 * of the tests put a MixRecorder in the runtime's audio service, run frames, then read the voices
 * it lists and the samples it renders between two times; the recorder must be in place before the
 * frames to be measured. The ring and chime test runs no frames and adds clips sample by sample.
 * Levels are linear, with 1 as full scale, and become dBFS only in messages.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Content.Audio;
using Game.Scripts.Interface;
using Game.Tests.Player;
using Game.Tests.UI;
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
            // A sample at or over the floor ends the stretch: 0.5, 0.01, 0.02, 0.5, 0.01 with a
            // floor of 0.03 gives runs of 0, 1, 2, 0, 1, so the longest is 2 samples.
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
        // Start to start, so grains at 0.0, 0.1 and 0.2 s give two gaps of 0.1. Min and Max below
        // throw on an empty list, so two grains are the least this needs.
        var gaps = grains.Zip(grains.Skip(1), (a, b) => b.Start - a.Start).ToList();
        // Rendering stops where the last grain starts, so its dying tail is not counted as a
        // silence.
        var stream = mix.Render(grains[0].Start, grains[^1].Start);
        float peak = stream.Max(MathF.Abs);
        // The floor is 3% of the peak, about 30 dB below it, so the result does not depend on how
        // loud the grains are.
        double quiet = LongestQuiet(stream, peak * 0.03f);
        int most = mix.MostAtOnce(grains[0].Start, grains[^1].Start);
        output.WriteLine($"grains {grains.Count}, interval {gaps.Min():F3}..{gaps.Max():F3} s, longest quiet {quiet * 1000:F0} ms, peak {20 * Math.Log10(peak):F1} dBFS, rms {20 * Math.Log10(Math.Sqrt(stream.Average(x => x * (double)x))):F1} dBFS, most at once {most}");
        Assert.All(gaps, g => Assert.Equal(Scripts.Content.Player.PlayerTuning.SoundInterval, g, 3));
        Assert.True(quiet < 0.005, $"the grinding falls silent for {quiet * 1000:F0} ms between grains");
        Assert.InRange(most, 1, 2);
    }

    [Fact]
    public void Levels_played_to_the_win_screen_mix_without_clipping_or_cutting_a_sound_short()
    {
        // The preferences are written before the driver is built, so they are in place when the
        // game starts.
        string dir = Path.Combine(Path.GetTempPath(), "shavings-mix-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{ \"version\": 1, \"ints\": { \"tutorial_state\": 1 } }");
        var mix = new MixRecorder();
        try
        {
            // Being declared inside the try, the driver is disposed before the finally block
            // deletes its folder.
            using var game = new JourneyDriver(seed: 7, dir);
            game.Runtime.Services.Audio = mix;
            game.Until(() => game.Ready && game.MenuNamed("start_menu").m_opened, 5, "the start menu");
            var win = game.MenuNamed("win_screen");
            game.Until(() => game.Run.Content.LevelsCompleted >= 2 && win.m_opened, 1800, "the second win screen");
            double winAt = Time.unscaledTime;
            game.Until(() => game.MenuNamed("start_menu").m_opened, 15, "the next level's start menu");
            double end = Time.unscaledTime + 1;

            var all = mix.Render(0, end);
            int peakAt = 0;
            for (int i = 0; i < all.Length; i++) if (MathF.Abs(all[i]) > MathF.Abs(all[peakAt])) peakAt = i;
            double t = peakAt / (double)MixRecorder.Rate;
            int over = all.Count(x => MathF.Abs(x) > 1f);
            output.WriteLine($"{mix.Voices.Count} voices over {end:F1} s, win screen at {winAt:F1} s; peak {20 * Math.Log10(MathF.Abs(all[peakAt])):F1} dBFS at {t:F2} s, {over} samples over full scale, most at once {mix.MostAtOnce(0, end)}");
            output.WriteLine("at the peak: " + string.Join(", ", mix.Voices.Where(v => v.SoundsAt(t)).Select(v => $"{v.Clip.name} x{v.Volume:F2} from {v.Start:F2}")));
            foreach (var g in mix.Voices.GroupBy(v => v.Clip.name))
                output.WriteLine($"  {g.Key}: {g.Count()} plays, first at {g.First().Start:F2} s");
            Assert.Equal(0, over);
            // Voices never run out: no sound is cut short by a later one.
            Assert.DoesNotContain(mix.Voices, v => !v.Loop && v.Cut < v.Start + v.Clip.length / v.Pitch);
        }
        finally
        {
            // A file still held open must not turn a finished test into a failure; exceptions
            // other than IOException still get out.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Reads between two samples in a straight line: for samples 0 and 0.4, position 0.25 gives
    /// 0.1. Positions from the last sample on give 0, so a clip that has ended adds nothing to a
    /// sum.
    /// </summary>
    static float At(float[] s, double pos)
    {
        int i = (int)pos;
        return i < 0 || i + 1 >= s.Length ? 0f : s[i] + (s[i + 1] - s[i]) * (float)(pos - i);
    }

    /// <summary>
    /// The loudest moment of a good run: a leap by the ring onto the finish pencil starts the ring sound and
    /// the finish chime in the same frame, over a grain of grinding and the music. At the top of their volume
    /// ranges, at any pitch the ring may draw, with the grain at any phase and the music at its peak, the sum
    /// stays under full scale (the device clips whatever passes it).
    /// </summary>
    [Fact]
    public void The_ring_and_the_finish_chime_together_over_grinding_and_music_stay_under_full_scale()
    {
        var finish = GameSounds.FinishEvent();
        var ring = GameSounds.RingPickupEvent();
        var sharpen = GameSounds.SharpenEvent();
        float[] chime = finish.m_clips![0].samples, coin = ring.m_clips![0].samples;
        // The music's peak is added at the end as a constant, as if it fell on the worst sample,
        // so no music phases need trying.
        float music = GameSounds.Music().samples.Max(MathF.Abs) * MusicPlayer.Volume;
        float worst = 0f;
        foreach (var grainClip in sharpen.m_clips!)
        {
            var grain = grainClip.samples;
            // The small margin keeps the top of the pitch range in the loop although repeated
            // adding of 0.005 rounds. The next loop shifts the grain by a sixteenth of its length
            // at a time.
            for (float pitch = ring.m_pitch.X; pitch <= ring.m_pitch.Y + 1e-4f; pitch += 0.005f)
                for (int ago = 0; ago < grain.Length; ago += grain.Length / 16)
                    for (int n = 0; n < chime.Length; n++)
                    {
                        // n counts samples of the chime. The ring is read faster or slower by its
                        // pitch, so at 1.1 chime sample 100 meets ring sample 110; the grain
                        // starts ago samples in and is not looped.
                        float sum = finish.m_volume.Y * chime[n] + ring.m_volume.Y * At(coin, n * pitch) + sharpen.m_volume.Y * At(grain, n + ago);
                        worst = MathF.Max(worst, MathF.Abs(sum));
                    }
        }
        output.WriteLine($"effects {20 * Math.Log10(worst):F1} dBFS + music peak {20 * Math.Log10(music):F1} dBFS = {20 * Math.Log10(worst + music):F1} dBFS");
        Assert.True(worst + music <= 1f, $"the sum reaches {20 * Math.Log10(worst + music):+0.0;-0.0} dBFS");
    }

    [Fact]
    public void Under_the_pause_menu_the_grinding_stops_at_once_and_the_music_plays_on()
    {
        var mix = new MixRecorder();
        using var game = new JourneyDriver(seed: 7);
        game.Runtime.Services.Audio = mix;
        game.Until(() => Scenes.FindFirst<Scripts.Player.SharpenerModule>(false) is { Sharpening: true }, 900, "the sharpener eating");
        game.Frames(10);
        game.Autoplay = false;
        var pause = Scenes.FindFirst<Scripts.Interface.GamePause>(false)!;
        pause.Pause();
        Assert.True(pause.Paused);
        double pausedAt = Time.unscaledTime;
        game.Frames(120);

        var grains = mix.Voices.Where(v => v.Clip.name.StartsWith("sharpen")).ToList();
        // Without a grain before the pause, the check that none starts after it would pass on
        // silence.
        Assert.Contains(grains, v => v.Start < pausedAt);
        Assert.DoesNotContain(grains, v => v.Start > pausedAt);
        // A grain already playing gets 0.2 s to end; after that only the music may sound.
        Assert.DoesNotContain(mix.Voices, v => v.SoundsAt(pausedAt + 0.2) && v.Clip.name != "music");
        Assert.Contains(mix.Voices, v => v.Clip.name == "music" && v.SoundsAt(Time.unscaledTime));
    }
}
