using Engine;
using Orbisk.Audio;

namespace Game.Scripts.Content.Audio;

/// <summary>
/// The game's sounds, synthesised once: the flip whoosh, the sharpening rasp, the finish fanfare,
/// the ring coin, a landing thud, a fall, a button click, coins arriving, the level's start and
/// a short music loop.
/// </summary>
public static class GameSounds
{
    /// <summary>
    /// The whole mix's level. Each sound peaks near -3 dBFS, and a ring leap onto the finish starts the
    /// ring and the finish chime in one frame over the grinding and the music; at full level that sum
    /// passes full scale and the device clips it. This much headroom keeps the loudest moment under it.
    /// </summary>
    public const float MixLevel = 0.7f;

    public static AudioClip Flip()
    {
        var b = SoundSynth.Buffer(0.28f);
        SoundSynth.Noise(b, 0f, 0.28f, 2200f, 1f, p => MathF.Sin(MathF.PI * p) * MathF.Sin(MathF.PI * p), 11);
        SoundSynth.Tone(b, 0f, 0.22f, 320f, 620f, 0.12f, 0.04f, 0.1f);
        return new AudioClip("flip", SoundSynth.Normalize(b, 0.6f), SoundSynth.SampleRate);
    }

    /// <summary>
    /// One grain of the grinding, repeated while eating; variants keep the repetition from droning. It
    /// holds, then fades over its last quarter, and outlasts the repeat at the highest pitch, so each
    /// grain's fade runs under the next one's start and the grinding goes on without a gap.
    /// </summary>
    public static AudioClip Sharpen(int variant)
    {
        const float grain = 0.15f;
        var b = SoundSynth.Buffer(grain);
        float rasp = 55f + variant * 9f;
        SoundSynth.Noise(b, 0f, grain, 3800f, 1f, p => MathF.Min(1f, 4f * (1f - p)) * (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * rasp * p * grain)), 23 + variant);
        SoundSynth.Tone(b, 0f, 0.08f, 180f + variant * 15f, 150f, 0.15f, 0.002f, 0.6f);
        return new AudioClip($"sharpen_{variant}", SoundSynth.Normalize(b, 0.45f), SoundSynth.SampleRate);
    }

    public static AudioClip Finish()
    {
        var b = SoundSynth.Buffer(0.9f);
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (int i = 0; i < notes.Length; i++) SoundSynth.Tone(b, i * 0.11f, i == notes.Length - 1 ? 0.55f : 0.3f, notes[i], notes[i], 0.3f);
        return new AudioClip("finish", SoundSynth.Normalize(b, 0.7f), SoundSynth.SampleRate);
    }

    /// <summary>The sharpener stops on the finish pencil: a round pop with a short sparkle on top.</summary>
    public static AudioClip FinishPop()
    {
        var b = SoundSynth.Buffer(0.4f);
        SoundSynth.Tone(b, 0f, 0.14f, 260f, 620f, 0.6f, 0.002f, 0.3f);
        SoundSynth.Noise(b, 0f, 0.05f, 2600f, 0.5f, p => (1f - p) * (1f - p), 43);
        SoundSynth.Tone(b, 0.06f, 0.3f, 1567.98f, 1567.98f, 0.25f, 0.002f, 0.45f);
        SoundSynth.Tone(b, 0.1f, 0.28f, 2093f, 2093f, 0.2f, 0.002f, 0.45f);
        return new AudioClip("finish_pop", SoundSynth.Normalize(b, 0.7f), SoundSynth.SampleRate);
    }

    public static AudioClip RingPickup()
    {
        var b = SoundSynth.Buffer(0.35f);
        SoundSynth.Tone(b, 0f, 0.1f, 987.77f, 987.77f, 0.4f, 0.002f, 0.5f);
        SoundSynth.Tone(b, 0.07f, 0.28f, 1318.5f, 1318.5f, 0.4f, 0.002f, 0.5f);
        return new AudioClip("ring_pickup", SoundSynth.Normalize(b, 0.7f), SoundSynth.SampleRate);
    }

    /// <summary>The sharpener biting onto a pencil: a short wooden knock.</summary>
    public static AudioClip Land()
    {
        var b = SoundSynth.Buffer(0.2f);
        SoundSynth.Tone(b, 0f, 0.16f, 190f, 90f, 0.6f, 0.002f, 0.25f);
        SoundSynth.Noise(b, 0f, 0.07f, 1400f, 0.7f, p => (1f - p) * (1f - p), 31);
        return new AudioClip("land", SoundSynth.Normalize(b, 0.7f), SoundSynth.SampleRate);
    }

    /// <summary>Off the edge: a falling whistle.</summary>
    public static AudioClip Fall()
    {
        var b = SoundSynth.Buffer(0.7f);
        SoundSynth.Tone(b, 0f, 0.7f, 880f, 180f, 0.35f, 0.01f, 0.15f);
        SoundSynth.Noise(b, 0f, 0.7f, 900f, 0.25f, p => p * (1f - p) * 4f, 37);
        return new AudioClip("fall", SoundSynth.Normalize(b, 0.6f), SoundSynth.SampleRate);
    }

    public static AudioClip Click()
    {
        var b = SoundSynth.Buffer(0.06f);
        SoundSynth.Tone(b, 0f, 0.05f, 1750f, 1500f, 0.5f, 0.001f, 0.1f);
        return new AudioClip("click", SoundSynth.Normalize(b, 0.5f), SoundSynth.SampleRate);
    }

    /// <summary>The win screen's coins reaching the money bar: a bright double chink.</summary>
    public static AudioClip CoinArrive()
    {
        var b = SoundSynth.Buffer(0.3f);
        SoundSynth.Tone(b, 0f, 0.12f, 1568f, 1568f, 0.4f, 0.001f, 0.4f);
        SoundSynth.Tone(b, 0.06f, 0.22f, 2093f, 2093f, 0.35f, 0.001f, 0.4f);
        return new AudioClip("coin_arrive", SoundSynth.Normalize(b, 0.65f), SoundSynth.SampleRate);
    }

    public static AudioClip LevelStart()
    {
        var b = SoundSynth.Buffer(0.5f);
        float[] notes = [392f, 523.25f, 659.25f];
        for (int i = 0; i < notes.Length; i++) SoundSynth.Tone(b, i * 0.08f, i == notes.Length - 1 ? 0.34f : 0.14f, notes[i], notes[i], 0.3f, 0.004f, 0.35f);
        return new AudioClip("level_start", SoundSynth.Normalize(b, 0.6f), SoundSynth.SampleRate);
    }

    /// <summary>
    /// Eight bars at 112 beats a minute: a plucked bass on the beat and an arpeggio on the
    /// eighths over C - A minor - F - G. Each note dies within its slot, so the loop joins cleanly.
    /// </summary>
    public static AudioClip Music()
    {
        const float beat = 60f / 112f;
        const int bars = 8;
        var b = SoundSynth.Buffer(bars * 4 * beat);
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = chords[bar % chords.Length];
            for (int q = 0; q < 4; q++)
            {
                float t = (bar * 4 + q) * beat;
                SoundSynth.Tone(b, t, beat * 0.9f, chord[0] * 0.25f, chord[0] * 0.25f, 0.5f, 0.004f, 0.5f);
            }
            for (int e = 0; e < 8; e++)
            {
                float t = (bar * 4 + e * 0.5f) * beat;
                float f = chord[e % 3] * (e >= 4 ? 2f : 1f);
                SoundSynth.Tone(b, t, beat * 0.45f, f, f, 0.16f, 0.003f, 0.2f);
            }
        }
        return new AudioClip("music", SoundSynth.Normalize(b, 0.45f * MixLevel), SoundSynth.SampleRate);
    }

    /// <summary>Every clip the game synthesises (for the offline check).</summary>
    public static AudioClip[] All() =>
        [Flip(), Sharpen(0), Sharpen(1), Sharpen(2), Finish(), FinishPop(), RingPickup(), Land(), Fall(), Click(), CoinArrive(), LevelStart(), Music()];

    public static AudioEvent LandEvent() => Event("land_sound", [Land()], 0.6f, 0.75f, 0.9f, 1.1f);
    public static AudioEvent FallEvent() => Event("fall_sound", [Fall()], 0.7f, 0.8f, 1f, 1f);
    public static AudioEvent ClickEvent() => Event("click_sound", [Click()], 0.5f, 0.6f, 0.95f, 1.05f);
    public static AudioEvent CoinArriveEvent() => Event("coin_arrive_sound", [CoinArrive()], 0.7f, 0.8f, 0.97f, 1.03f);
    public static AudioEvent LevelStartEvent() => Event("level_start_sound", [LevelStart()], 0.7f, 0.7f, 1f, 1f);

    public static AudioEvent FlipEvent() => Event("flip_sound", [Flip()], 0.7f, 0.9f, 0.9f, 1.15f);
    /// <summary>Without gaps the grinding would sound louder than it did in pulses; these volumes keep its level.</summary>
    public static AudioEvent SharpenEvent() => Event("sharpen_sound", [Sharpen(0), Sharpen(1), Sharpen(2)], 0.2f, 0.3f, 0.9f, 1.1f);
    public static AudioEvent FinishEvent() => Event("finish_sound", [Finish()], 0.9f, 1f, 1f, 1f);
    /// <summary>A bonus level's start: the finish chime, higher.</summary>
    public static AudioEvent BonusEvent() => Event("bonus_sound", [Finish()], 0.9f, 1f, 1.26f, 1.3f);
    public static AudioEvent FinishPopEvent() => Event("finish_pop_sound", [FinishPop()], 0.85f, 0.95f, 0.98f, 1.02f);
    public static AudioEvent RingPickupEvent() => Event("coin_sound", [RingPickup()], 0.85f, 1f, 0.97f, 1.05f);

    static AudioEvent Event(string name, AudioClip[] clips, float v0, float v1, float p0, float p1)
    {
        var e = new AudioEvent { name = name, m_clips = clips };
        e.m_volume = new(v0 * MixLevel, v1 * MixLevel);
        e.m_pitch = new(p0, p1);
        return e;
    }
}
