using Engine;
using Game.Scripts.Flow;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Interface;

/// <summary>
/// Loops the music on its own source while its switch (and the sound switch) is on. The music
/// switch is kept in the preference store under <see cref="Key"/>, like the other switches.
/// </summary>
public sealed class MusicPlayer : SceneComponent
{
    public const string Key = PreferenceKeys.Music;
    public const float Volume = 0.35f;

    public AudioClip? m_clip;
    public BoolObject? m_on;
    public BoolObject? m_sound;
    /// <summary>The music volume (0 to 1) the loop's own level is scaled by.</summary>
    public NumberObject? m_level;
    public AudioSource? m_source;
    Action<bool>? m_changed;
    Action<float>? m_levelChanged;

    protected override void OnEnable()
    {
        if (m_on == null) return;
        m_on.Value = Prefs.GetInt(Key, 1) != 0;
        m_changed ??= _ => Refresh(true);
        m_on.onValueChanged.Add(m_changed);
        m_sound?.onValueChanged.Add(m_changed);
        m_levelChanged ??= _ => { if (m_source != null) m_source.volume = Level; };
        m_level?.onValueChanged.Add(m_levelChanged);
        Refresh(false);
    }

    protected override void OnDisable()
    {
        if (m_changed == null) return;
        m_on?.onValueChanged.Remove(m_changed);
        m_sound?.onValueChanged.Remove(m_changed);
        if (m_levelChanged != null) m_level?.onValueChanged.Remove(m_levelChanged);
        m_source?.Stop();
    }

    float Level => Volume * (m_level?.Value ?? 1f);

    void Refresh(bool store)
    {
        if (m_on == null) return;
        if (store) Prefs.SetInt(Key, m_on.Value ? 1 : 0);
        if (m_source == null || m_clip == null) return;
        bool want = m_on.Value && (m_sound?.Value ?? true);
        if (want && !m_source.isPlaying)
        {
            m_source.clip = m_clip;
            m_source.loop = true;
            m_source.volume = Level;
            m_source.Play();
        }
        else if (!want && m_source.isPlaying) m_source.Stop();
    }
}
