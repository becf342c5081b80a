using Engine;
using Orbisk.Audio;

namespace Game.Scripts.Content.Audio;

/// <summary>The game's sounds, synthesised once: the flip whoosh, the sharpening rasp, the finish fanfare and the ring coin.</summary>
public static class GameSounds
{
    public static AudioClip Flip()
    {
        var b = SoundSynth.Buffer(0.28f);
        SoundSynth.Noise(b, 0f, 0.28f, 2200f, 1f, p => MathF.Sin(MathF.PI * p) * MathF.Sin(MathF.PI * p), 11);
        SoundSynth.Tone(b, 0f, 0.22f, 320f, 620f, 0.12f, 0.04f, 0.1f);
        return new AudioClip("flip", SoundSynth.Normalize(b, 0.6f), SoundSynth.SampleRate);
    }

    /// <summary>One grain of the grinding, repeated while eating; variants keep the repetition from droning.</summary>
    public static AudioClip Sharpen(int variant)
    {
        var b = SoundSynth.Buffer(0.09f);
        float rasp = 55f + variant * 9f;
        SoundSynth.Noise(b, 0f, 0.09f, 3800f, 1f, p => (1f - p) * (0.55f + 0.45f * MathF.Sin(2f * MathF.PI * rasp * p * 0.09f)), 23 + variant);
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

    public static AudioClip RingPickup()
    {
        var b = SoundSynth.Buffer(0.35f);
        SoundSynth.Tone(b, 0f, 0.1f, 987.77f, 987.77f, 0.4f, 0.002f, 0.5f);
        SoundSynth.Tone(b, 0.07f, 0.28f, 1318.5f, 1318.5f, 0.4f, 0.002f, 0.5f);
        return new AudioClip("ring_pickup", SoundSynth.Normalize(b, 0.7f), SoundSynth.SampleRate);
    }

    public static AudioEvent FlipEvent() => Event("flip_sound", [Flip()], 0.7f, 0.9f, 0.9f, 1.15f);
    public static AudioEvent SharpenEvent() => Event("sharpen_sound", [Sharpen(0), Sharpen(1), Sharpen(2)], 0.35f, 0.5f, 0.9f, 1.1f);
    public static AudioEvent FinishEvent() => Event("finish_sound", [Finish()], 0.9f, 1f, 1f, 1f);
    /// <summary>A bonus level's start: the finish chime, higher.</summary>
    public static AudioEvent BonusEvent() => Event("bonus_sound", [Finish()], 0.9f, 1f, 1.26f, 1.3f);
    public static AudioEvent RingPickupEvent() => Event("coin_sound", [RingPickup()], 0.85f, 1f, 0.97f, 1.05f);

    static AudioEvent Event(string name, AudioClip[] clips, float v0, float v1, float p0, float p1)
    {
        var e = new AudioEvent { name = name, m_clips = clips };
        e.m_volume = new(v0, v1);
        e.m_pitch = new(p0, p1);
        return e;
    }
}
