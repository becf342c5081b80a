/*
 * Turns the first usable locale variable into an English language name, which GameRunner.Build
 * stores in the runtime's services before the content registers.
 */
namespace App.Running;

/// <summary>The device language as an English name, read from the usual locale variables.</summary>
internal static class SystemLanguage
{
    /// <summary>
    /// Keys compare without case, so "FR" finds French; some codes share a name, as hr and sr do.
    /// </summary>
    static readonly Dictionary<string, string> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["zh"] = "Chinese", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch",
        ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French",
        ["de"] = "German", ["el"] = "Greek", ["he"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean", ["lv"] = "Latvian",
        ["lt"] = "Lithuanian", ["no"] = "Norwegian", ["nb"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["hr"] = "SerboCroatian", ["sr"] = "SerboCroatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>"French" for LANG=fr_FR.UTF-8; "Unknown" when nothing says (C, POSIX or unset).</summary>
    public static string Detect(Func<string, string?>? env = null)
    {
        // A caller may supply its own lookup; null means the process environment.
        env ??= Environment.GetEnvironmentVariable;
        // The order is the precedence: the first variable that yields a listed language wins.
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANGUAGE", "LANG" })
        {
            var value = env(variable);
            if (string.IsNullOrWhiteSpace(value)) continue;
            // Only the first entry of a colon list counts: "pt_BR:en" becomes "pt_BR", then "pt".
            var code = value.Split(':')[0].Split('_', '.', '-', '@')[0];
            if (code is "C" or "POSIX") continue;
            // An unlisted code falls through, so LC_ALL=xx with LANG=de_DE still gives German.
            if (s_names.TryGetValue(code, out var name)) return name;
        }
        return "Unknown";
    }
}
