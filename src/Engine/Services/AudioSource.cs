/*
 * Forwards playback to the runtime's audio device, which tracks voices by source. The volume and
 * pitch setters reach it at once; Play alone reads clip and loop.
 */
namespace Engine;

/// <summary>A sound player on a scene object: a clip, volume, pitch, play and stop.</summary>
public sealed class AudioSource : SceneComponent
{
    public AudioClip? clip;
    float m_volume = 1f;
    float m_pitch = 1f;
    public bool loop;
    public bool playOnEnable;
    public bool mute;

    public float volume
    {
        get => m_volume;
        set { m_volume = Math.Clamp(value, 0f, 1f); Device.SetVolume(this, Effective, m_pitch); }
    }

    public float pitch
    {
        get => m_pitch;
        set { m_pitch = Math.Clamp(value, 0.05f, 4f); Device.SetVolume(this, Effective, m_pitch); }
    }

    /// <summary>
    /// Flipping mute alone tells the device nothing; the next Play, or volume or pitch set, does.
    /// </summary>
    float Effective => mute ? 0f : m_volume;
    static IAudioDevice Device => Runtime.Current.Services.Audio;

    public bool isPlaying => Device.IsPlaying(this);

    public void Play()
    {
        if (clip == null) return;
        Device.Play(this, clip, Effective, m_pitch, loop);
    }

    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f)
    {
        if (mute) return;
        // The product isn't clamped: volume 0.8 with scale 2 sends 1.6.
        Device.PlayOneShot(oneShot, m_volume * volumeScale, m_pitch);
    }

    public void Stop() => Device.Stop(this);

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <summary>
    /// One-shots carry no source, so this ends only the voice from Play.
    /// </summary>
    protected override void OnDisable() => Device.Stop(this);
}
