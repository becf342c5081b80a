/*
 * Overrides only how the value is computed: the inherited update writes the result into the
 * target.
 */
using System.Globalization;
using Engine;

namespace Orbisk.Localization;

/// <summary>Puts the current language's text into a text value of the target, optionally filled with arguments.</summary>
public sealed class LocalizedTextBehaviour : LocalizedGenericAssetBehaviour<LocalizedText, string>
{
    public string[] m_FormatArgs = Array.Empty<string>();

    public string[] FormatArgs
    {
        get => m_FormatArgs;
        set
        {
            // Null becomes an empty array, which the length check in GetLocalizedValue relies on.
            m_FormatArgs = value ?? Array.Empty<string>();
            UpdateComponentValue();
        }
    }

    public override string? GetLocalizedValue()
    {
        var text = base.GetLocalizedValue();
        if (m_FormatArgs.Length == 0 || string.IsNullOrEmpty(text)) return text;
        try
        {
            // Each string fills its own placeholder: "{0}/{1}" with "3" and "5" gives "3/5".
            return string.Format(CultureInfo.InvariantCulture, text, m_FormatArgs);
        }
        catch (FormatException)
        {
            // Reached for malformed braces or too few arguments; surplus ones are ignored.
            Log.Warning($"{name}: the text \"{text}\" does not fit its {m_FormatArgs.Length} format arguments");
            return text;
        }
    }
}
