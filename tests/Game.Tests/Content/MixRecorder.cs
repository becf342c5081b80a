using Engine;

namespace Game.Tests.Content;

/// <summary>
/// An audio device that keeps every voice with the moment it started and stopped, and renders their sum
/// offline, so a mix can be measured as a player would hear it. Voices follow the desktop device: a source
/// holds one voice, replaced by its next play; one-shots rotate through a few voices per clip, the oldest
/// restarting when all are taken.
/// </summary>
public sealed class MixRecorder : IAudioDevice
{
    public const int OneShotVoicesPerClip = 4;
    public const int Rate = 22050;

    public sealed class Voice(AudioClip clip, double start, float volume, float pitch, bool loop)
    {
        public readonly AudioClip Clip = clip;
        public readonly double Start = start;
        public float Volume = volume;
        public readonly float Pitch = pitch;
        public readonly bool Loop = loop;
        /// <summary>When it was cut (stopped, replaced or restarted); infinite while it runs to its end.</summary>
        public double Cut = double.PositiveInfinity;
        public double End => Math.Min(Cut, Loop ? double.PositiveInfinity : Start + Clip.length / Pitch);
        public bool SoundsAt(double t) => t >= Start && t < End;
    }

    public readonly List<Voice> Voices = new();
    readonly Dictionary<AudioSource, Voice> m_sources = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, Voice?[]> m_shots = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<AudioClip, int> m_nextShot = new(ReferenceEqualityComparer.Instance);

    static double Now => Time.unscaledTime;

    static void CutNow(Voice? v)
    {
        if (v != null) v.Cut = Math.Min(v.Cut, Now);
    }

    public void Play(AudioSource source, AudioClip clip, float volume, float pitch, bool loop)
    {
        if (m_sources.TryGetValue(source, out var old)) CutNow(old);
        var v = new Voice(clip, Now, volume, pitch, loop);
        m_sources[source] = v;
        Voices.Add(v);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        if (!m_shots.TryGetValue(clip, out var slots)) m_shots[clip] = slots = new Voice?[OneShotVoicesPerClip];
        int i = m_nextShot.GetValueOrDefault(clip);
        m_nextShot[clip] = (i + 1) % OneShotVoicesPerClip;
        CutNow(slots[i]);
        var v = new Voice(clip, Now, volume, pitch, false);
        slots[i] = v;
        Voices.Add(v);
    }

    public void Stop(AudioSource source)
    {
        if (m_sources.TryGetValue(source, out var v)) CutNow(v);
    }

    public bool IsPlaying(AudioSource source) => m_sources.TryGetValue(source, out var v) && v.SoundsAt(Now);

    public void SetVolume(AudioSource source, float volume, float pitch)
    {
        if (m_sources.TryGetValue(source, out var v) && v.SoundsAt(Now)) v.Volume = volume;
    }

    public void Update() { }

    /// <summary>The voices' sum from <paramref name="from"/> to <paramref name="to"/> seconds, each resampled by its pitch.</summary>
    public float[] Render(double from, double to, Func<Voice, bool>? which = null)
    {
        var mix = new float[Math.Max(0, (int)((to - from) * Rate))];
        foreach (var v in Voices)
        {
            if (which != null && !which(v)) continue;
            var s = v.Clip.samples;
            int first = Math.Max(0, (int)Math.Ceiling((v.Start - from) * Rate));
            int last = (int)Math.Min(mix.Length, Math.Ceiling((Math.Min(v.End, to) - from) * Rate));
            for (int n = first; n < last; n++)
            {
                double pos = (from + n / (double)Rate - v.Start) * v.Clip.sampleRate * v.Pitch;
                if (v.Loop) pos %= s.Length;
                int i = (int)pos;
                if (i >= s.Length) break;
                float a = s[i], b = i + 1 < s.Length ? s[i + 1] : v.Loop ? s[0] : 0f;
                mix[n] += (a + (b - a) * (float)(pos - i)) * v.Volume;
            }
        }
        return mix;
    }

    /// <summary>The most voices sounding at once between the two times.</summary>
    public int MostAtOnce(double from, double to, Func<Voice, bool>? which = null)
    {
        int most = 0;
        foreach (var v in Voices)
        {
            if (which != null && !which(v)) continue;
            double t = Math.Max(v.Start, from);
            if (t >= to) continue;
            most = Math.Max(most, Voices.Count(o => (which == null || which(o)) && o.SoundsAt(t)));
        }
        return most;
    }
}
