namespace Orbisk.Localization;

/// <summary>Two-letter codes of the languages, and the device language read as a <see cref="LanguageKind"/>.</summary>
public static class LanguageCodes
{
    static readonly string[] s_codes =
    {
        "af", "ar", "eu", "be", "bg", "ca", "zh", "cs", "da", "nl",
        "en", "et", "fo", "fi", "fr", "de", "el", "he", "hu", "is",
        "id", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro",
        "ru", "hr", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi",
        "zh", "zh", "",
    };

    /// <summary>The code of <paramref name="lang"/>; empty for Unknown and for numbers past it.</summary>
    public static string Of(LanguageKind lang)
    {
        int i = (int)lang;
        return i >= 0 && i < s_codes.Length ? s_codes[i] : "";
    }

    /// <summary>
    /// The language an English name stands for ("French", "Serbo-Croatian", "Chinese (Simplified)");
    /// Unknown when it names none.
    /// </summary>
    public static LanguageKind FromName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return LanguageKind.Unknown;
        Span<char> letters = stackalloc char[Math.Min(name.Length, 64)];
        int n = 0;
        foreach (char c in name)
        {
            if (!char.IsLetter(c)) continue;
            if (n == letters.Length) return LanguageKind.Unknown;
            letters[n++] = c;
        }
        if (n == 0) return LanguageKind.Unknown;
        // Letters only, so a number can never pass as a language.
        return Enum.TryParse(letters[..n], ignoreCase: true, out LanguageKind lang) ? lang : LanguageKind.Unknown;
    }
}
