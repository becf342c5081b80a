/*
 * Refills the sharpener's list of pop-up words with translated strings, on enabling and again at
 * each language change.
 */
using Engine;
using Game.Scripts.Player;
using Orbisk.Localization;

namespace Game.Scripts.Interface;

/// <summary>Keeps the sharpener's words of praise in the current language.</summary>
public sealed class PraiseWords : SceneComponent
{
    public SharpenerModule m_sharpener = null!;
    public LocalizedText[] m_words = [];

    EventHandler<LocaleChangedEventArgs>? m_onChange;

    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.onLocalizationChanged += m_onChange ??= (_, _) => Refresh();
    }

    protected override void OnDisable()
    {
        if (m_onChange != null) LocalizationManager.onLocalizationChanged -= m_onChange;
    }

    void Refresh()
    {
        // With no words configured, the sharpener's existing list stays untouched.
        if (m_sharpener == null || m_words.Length == 0) return;
        var list = m_sharpener.m_perfectSpotPopupWords;
        // Emptied in place, so words of the previous language don't pile up.
        list.Clear();
        for (int i = 0; i < m_words.Length; i++)
        {
            var word = m_words[i]?.Value;
            // Null entries and empty translations are skipped, so the list can end up shorter than
            // m_words.
            if (!string.IsNullOrEmpty(word)) list.Add(word);
        }
    }
}
