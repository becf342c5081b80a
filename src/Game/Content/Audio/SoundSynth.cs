namespace Game.Scripts.Content.Audio;

/// <summary>Small PCM synthesis helpers: tones, noise and envelopes written into float buffers.</summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Faded in and out over this long, so no sound starts or stops on a step (a click).</summary>
    const float Edge = 0.002f;

    /// <summary>Adds a tone sweeping from <paramref name="f0"/> to <paramref name="f1"/> Hz with a few harmonics.</summary>
    public static void Tone(float[] buffer, float start, float duration, float f0, float f1, float gain, float attack = 0.005f, float harmonics = 0.3f)
    {
        int from = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        double phase = 0;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float t = i / (float)SampleRate;
            float p = i / (float)count;
            double f = f0 + (f1 - f0) * p;
            phase += 2 * Math.PI * f / SampleRate;
            // The decay leaves a few percent at the end; the last moments fade it to silence.
            float release = MathF.Min(1f, (count - i) / (Edge * SampleRate));
            float env = MathF.Min(1f, t / attack) * MathF.Exp(-4f * p) * release;
            float s = (float)(Math.Sin(phase) + harmonics * Math.Sin(2 * phase) + harmonics * 0.5 * Math.Sin(3 * phase));
            buffer[from + i] += s * env * gain;
        }
    }

    /// <summary>Adds noise through a one-pole low-pass; <paramref name="envelope"/> shapes it over 0..1.</summary>
    public static void Noise(float[] buffer, float start, float duration, float cutoff, float gain, Func<float, float> envelope, int seed)
    {
        var random = new Random(seed);
        int from = (int)(start * SampleRate), count = (int)(duration * SampleRate);
        float k = 1f - MathF.Exp(-2f * MathF.PI * cutoff / SampleRate);
        float y = 0f;
        for (int i = 0; i < count && from + i < buffer.Length; i++)
        {
            float x = (float)(random.NextDouble() * 2 - 1);
            y += (x - y) * k;
            float attack = MathF.Min(1f, i / (Edge * SampleRate));
            buffer[from + i] += y * envelope(i / (float)count) * attack * gain;
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak = 0.8f)
    {
        float max = 1e-6f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
        return buffer;
    }
}
