namespace Engine;

/// <summary>What plays sound: the desktop's device, or a recorder when there is none.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice for a source; any voice the source had is replaced.</summary>
    void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop);
    /// <summary>Fire and forget; overlapping plays of one clip are allowed.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch);
    void Stop(AudioSource source);
    bool IsPlaying(AudioSource source);
    void SetVolume(AudioSource source, float volume, float pitch);
    /// <summary>Called once per frame (streams, finished voices).</summary>
    void Update();
}

/// <summary>Plays nothing and remembers what it was recently asked; voices end after the clip's length.</summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public readonly List<(string clip, float volume, float pitch)> Played = new();
    readonly Dictionary<AudioSource, double> m_endsAt = new();

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        Recording.Add(Played, (clip.name, volume, pitch), RecordingHaptics.Kept);
        m_endsAt[source] = loop ? double.PositiveInfinity : Time.unscaledTimeAsDouble + clip.length / Math.Max(0.01f, pitch);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch) => Recording.Add(Played, (clip.name, volume, pitch), RecordingHaptics.Kept);
    public void Stop(AudioSource source) => m_endsAt.Remove(source);
    public bool IsPlaying(AudioSource source) => m_endsAt.TryGetValue(source, out var end) && Time.unscaledTimeAsDouble < end;
    public void SetVolume(AudioSource source, float volume, float pitch) { }
    public void Update() { }
}
