using System.Globalization;
using Engine;

namespace Game.Scripts.Interface;

/// <summary>Fills a translated text's numbers in; a translation with broken braces shows its English form instead of failing.</summary>
public static class TextFormat
{
    public static string Apply(string? format, string fallback, params object[] args)
    {
        if (!string.IsNullOrEmpty(format))
        {
            try { return string.Format(CultureInfo.InvariantCulture, format, args); }
            catch (FormatException) { Log.Error($"The text \"{format}\" cannot take its numbers"); }
        }
        return string.Format(CultureInfo.InvariantCulture, fallback, args);
    }
}
