using Engine;
using Orbisk.GameData.DataObjects;
using Orbisk.Localization;

namespace Game.Scripts.Interface;

/// <summary>The player's record in one line, refreshed whenever the menu that holds it opens and when the language changes.</summary>
public sealed class RecordLine : SceneComponent
{
    public Text m_text = null!;
    public NumberObject m_levels = null!, m_best = null!, m_pencils = null!;
    /// <summary>{0} levels, {1} best multiplier, {2} pencils; none: the English line.</summary>
    public LocalizedText? m_format;

    EventHandler<LocaleChangedEventArgs>? m_onLanguage;

    protected override void OnEnable()
    {
        Refresh();
        LocalizationManager.onLocalizationChanged += m_onLanguage ??= (_, _) => Refresh();
    }

    protected override void OnDisable()
    {
        if (m_onLanguage != null) LocalizationManager.onLocalizationChanged -= m_onLanguage;
    }

    void Refresh() =>
        m_text.text = TextFormat.Apply(m_format?.Value, "LEVELS {0}   BEST x{1}   PENCILS {2}",
            MathF.Round(m_levels.Value), MathF.Round(m_best.Value), MathF.Round(m_pencils.Value));
}
