using System.Numerics;
using Engine;
using Orbisk.Extensions;

namespace Orbisk.Audio;

/// <summary>One kind of sound: a few clip variants and ranges of volume and pitch; every play draws all three afresh.</summary>
public sealed class AudioEvent : DataAsset
{
    public AudioClip[]? m_clips;
    /// <summary>x = minimum, y = maximum.</summary>
    public Vector2 m_volume = Vector2.One;
    /// <summary>x = minimum, y = maximum.</summary>
    public Vector2 m_pitch = Vector2.One;

    sealed class Preview { public AudioSource? source; }

    /// <summary>Only the authoring tools preview through it (one per world).</summary>
    public static AudioSource? previewSource
    {
        get => Runtime.TryCurrent?.FindLocal<Preview>()?.source;
        set => Runtime.Current.Local<Preview>().source = value;
    }

    public bool hasClips => m_clips != null && m_clips.Length > 0;
    public AudioClip? clip => hasClips ? m_clips!.GetRandom() : null;
    public float volume => GameRandom.Range(m_volume.X, m_volume.Y);
    public float pitch => GameRandom.Range(m_pitch.X, m_pitch.Y);

    /// <summary>Starts a variant on <paramref name="source"/>, replacing whatever it played; without clips the source is left alone.</summary>
    public void Play(AudioSource source)
    {
        if (!hasClips) return;
        source.clip = clip;
        source.volume = volume;
        source.pitch = pitch;
        source.Play();
    }
}
