namespace Engine.Desktop;

/// <summary>Used when there is no sound device: nothing is heard, but sources still report playing for the clip's length.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    readonly Dictionary<AudioSource, double> m_endsAt = new();

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop) =>
        m_endsAt[source] = loop ? double.PositiveInfinity : Time.unscaledTimeAsDouble + clip.length / Math.Max(0.05f, pitch);

    public void PlayOneShot(AudioClip clip, float volume, float pitch) { }
    public void Stop(AudioSource source) => m_endsAt.Remove(source);
    public bool IsPlaying(AudioSource source) => m_endsAt.TryGetValue(source, out var end) && Time.unscaledTimeAsDouble < end;
    public void SetVolume(AudioSource source, float volume, float pitch) { }
    public void Update() { }
}
