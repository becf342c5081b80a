namespace Engine;

/// <summary>A sound as PCM samples (mono or interleaved stereo, floats in -1..1), made in code.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int sampleRate;
    public readonly int channels;

    /// <summary>Backend data (an uploaded sound), owned by the audio device.</summary>
    internal object? handle;

    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
    }

    public float length => samples.Length / (float)(sampleRate * channels);

    public override string ToString() => $"AudioClip({name})";
}
