using System.Globalization;
using Engine;
using Game.Scripts.Flow;
using Orbisk.GameData.DataObjects;

namespace Game.Scripts.Interface;

/// <summary>
/// The sound and music volumes (0 to 1, shown as sliders), kept in the preference store as whole
/// percents under <see cref="SoundKey"/> and <see cref="MusicKey"/> like the switches. The sound
/// volume is the effects' source level; the music player scales its own by the music volume.
/// </summary>
public sealed class VolumeLevels : SceneComponent
{
    public const string SoundKey = PreferenceKeys.SoundVolume;
    public const string MusicKey = PreferenceKeys.MusicVolume;

    public NumberObject? m_sound;
    public NumberObject? m_music;
    /// <summary>The source the effects play on.</summary>
    public AudioSource? m_effects;
    Action<float>? m_soundChanged, m_musicChanged;

    protected override void OnEnable()
    {
        if (m_sound != null) m_sound.Value = Read(SoundKey);
        if (m_music != null) m_music.Value = Read(MusicKey);
        m_soundChanged ??= v => { Store(SoundKey, v); Apply(); };
        m_musicChanged ??= v => Store(MusicKey, v);
        m_sound?.onValueChanged.Add(m_soundChanged);
        m_music?.onValueChanged.Add(m_musicChanged);
        Apply();
    }

    protected override void OnDisable()
    {
        if (m_soundChanged != null) m_sound?.onValueChanged.Remove(m_soundChanged);
        if (m_musicChanged != null) m_music?.onValueChanged.Remove(m_musicChanged);
    }

    void Apply()
    {
        if (m_effects != null && m_sound != null) m_effects.volume = m_sound.Value;
    }

    /// <summary>A stored percent outside 0..100 is a damaged value: one warning, full volume.</summary>
    static float Read(string key)
    {
        int percent = Prefs.GetInt(key, 100);
        if (percent is >= 0 and <= 100) return percent / 100f;
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Stored {key} {percent} is not 0 to 100; it reads as 100"));
        return 1f;
    }

    static void Store(string key, float level) => Prefs.SetInt(key, (int)MathF.Round(Math.Clamp(level, 0f, 1f) * 100f));
}
