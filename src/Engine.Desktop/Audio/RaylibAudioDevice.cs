/*
 * Plays audio clips through raylib and owns the native sounds it loads. DataFor converts and
 * uploads a clip on first use and remembers the outcome; Play gives a source its own alias of that
 * sound, while PlayOneShot borrows one of the clip's shared aliases. Update has to be called
 * regularly, since it is what restarts ended loops and frees the voices of destroyed sources.
 * Aliases share the sample data of the clip's sound, so that sound must outlive them.
 */
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays clips through raylib's device: each clip is uploaded once; each source gets its own
/// voice (an alias of the clip's sound) and one-shots rotate through a few voices per clip.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    const int OneShotVoices = 4;

    sealed class ClipData
    {
        public Sound sound;
        public readonly Sound[] shots = new Sound[OneShotVoices];
        public int nextShot;
    }

    /// <summary>
    /// The sound is valid only while clip is set; a null clip means there is no alias to stop or
    /// unload.
    /// </summary>
    sealed class Voice
    {
        public Sound sound;
        public AudioClip? clip;
        public bool loop;
    }

    /// <summary>
    /// Keyed by object identity. A null value records a clip that failed to load, so it is neither
    /// retried nor warned about again.
    /// </summary>
    readonly Dictionary<AudioClip, ClipData?> m_clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioSource, Voice> m_voices = new(ReferenceEqualityComparer.Instance);
    readonly List<AudioSource> m_gone = new();

    ClipData? DataFor(AudioClip clip)
    {
        if (m_clips.TryGetValue(clip, out var d)) return d;
        d = null;
        if (clip.samples.Length > 0 && clip.channels > 0 && clip.sampleRate > 0)
        {
            var pcm = new short[clip.samples.Length];
            // Clamped first, because a sample beyond 1 would overflow the 16-bit range; 0.5
            // becomes 16383.
            for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
            fixed (short* p = pcm)
            {
                // SampleCount is per channel: 88200 interleaved stereo samples count as 44100. The
                // wave points into the pinned array, so the upload has to happen inside the fixed
                // block.
                var wave = new Wave
                {
                    SampleCount = (uint)(pcm.Length / clip.channels),
                    SampleRate = (uint)clip.sampleRate,
                    SampleSize = 16,
                    Channels = (uint)clip.channels,
                    Data = p,
                };
                var sound = Raylib.LoadSoundFromWave(wave);
                if (Raylib.IsSoundValid(sound))
                {
                    d = new ClipData { sound = sound };
                    for (int i = 0; i < OneShotVoices; i++) d.shots[i] = Raylib.LoadSoundAlias(sound);
                }
            }
        }
        if (d == null) DesktopLog.Warning($"Audio clip '{clip.name}' could not be loaded and stays silent");
        m_clips[clip] = d;
        return d;
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        var d = DataFor(clip);
        if (d == null) return;
        if (!m_voices.TryGetValue(source, out var v))
        {
            v = new Voice();
            m_voices[source] = v;
        }
        // The alias belongs to one clip, so it is replaced only when the clip changes; replaying
        // the same clip reuses it.
        if (!ReferenceEquals(v.clip, clip))
        {
            if (v.clip != null) { Raylib.StopSound(v.sound); Raylib.UnloadSoundAlias(v.sound); }
            v.sound = Raylib.LoadSoundAlias(d.sound);
            v.clip = clip;
        }
        v.loop = loop;
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, pitch);
        Raylib.PlaySound(v.sound);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        var d = DataFor(clip);
        if (d == null) return;
        // Up to four shots of a clip can overlap; the fifth takes the first voice again and
        // restarts it.
        var s = d.shots[d.nextShot];
        d.nextShot = (d.nextShot + 1) % OneShotVoices;
        Raylib.SetSoundVolume(s, volume);
        Raylib.SetSoundPitch(s, pitch);
        Raylib.PlaySound(s);
    }

    public void Stop(AudioSource source)
    {
        if (m_voices.TryGetValue(source, out var v) && v.clip != null)
        {
            // Cleared so that Update does not start the sound again and IsPlaying turns false.
            v.loop = false;
            Raylib.StopSound(v.sound);
        }
    }

    /// <summary>
    /// A looping voice counts as playing even in the gap between its end and the restart in Update.
    /// </summary>
    public bool IsPlaying(AudioSource source) => m_voices.TryGetValue(source, out var v) && v.clip != null && (v.loop || Raylib.IsSoundPlaying(v.sound));

    public void SetVolume(AudioSource source, float volume, float pitch)
    {
        if (!m_voices.TryGetValue(source, out var v) || v.clip == null) return;
        Raylib.SetSoundVolume(v.sound, volume);
        Raylib.SetSoundPitch(v.sound, pitch);
    }

    /// <summary>Restarts looping voices and frees the voices of destroyed sources.</summary>
    public void Update()
    {
        // Destroyed sources are gathered first and removed afterwards, so the dictionary does not
        // change while it is being walked.
        m_gone.Clear();
        foreach (var kv in m_voices)
        {
            var v = kv.Value;
            if (kv.Key.IsDestroyed) { m_gone.Add(kv.Key); continue; }
            if (v.loop && v.clip != null && !Raylib.IsSoundPlaying(v.sound)) Raylib.PlaySound(v.sound);
        }
        foreach (var s in m_gone)
        {
            var v = m_voices[s];
            if (v.clip != null) { Raylib.StopSound(v.sound); Raylib.UnloadSoundAlias(v.sound); }
            m_voices.Remove(s);
        }
    }

    /// <summary>
    /// Unloads the aliases of sources and one-shots before the sounds whose data they share. Both
    /// maps end up empty, so a second call finds nothing to free.
    /// </summary>
    public void Dispose()
    {
        foreach (var v in m_voices.Values)
            if (v.clip != null) Raylib.UnloadSoundAlias(v.sound);
        m_voices.Clear();
        foreach (var d in m_clips.Values)
        {
            if (d == null) continue;
            foreach (var s in d.shots) Raylib.UnloadSoundAlias(s);
            Raylib.UnloadSound(d.sound);
        }
        m_clips.Clear();
    }
}
