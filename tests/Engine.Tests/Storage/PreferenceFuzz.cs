using System.Globalization;
using System.Text;

namespace Engine.Tests.Storage;

/// <summary>
/// Preference files a player could leave behind: well-formed JSON whose values are odd (negative, huge,
/// not finite, ids outside the level list, wrong types, odd keys), and now and then a file cut short.
/// </summary>
static class PreferenceFuzz
{
    /// <summary>The keys the game reads.</summary>
    public static readonly string[] Keys =
    {
        "level_id", "levels_completed_count", "tutorial_state", "money_key", "seed_key", "vibro_key", "sound_key",
    };

    static readonly string[] s_ints = { "0", "1", "-1", "5", "-100", "2147483647", "-2147483648", "-0" };
    static readonly string[] s_wrongInts = { "2147483648", "1e20", "1.5", "\"7\"", "null", "true", "[]", "{}" };

    static readonly string[] s_floats =
    {
        "\"0\"", "\"120\"", "\"-5\"", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"1e39\"", "\"-1e39\"",
        "\"3.4028235E+38\"", "\"1e-45\"", "\"-0\"",
    };
    static readonly string[] s_wrongFloats = { "\"nan-ish\"", "\"\"", "12", "null", "false" };

    static readonly string[] s_strings = { "\"\"", "\"text\"", "\"line\\nbreak\"", "\"\\u0000\"" };
    static readonly string[] s_wrongStrings = { "3", "null", "[\"a\"]", "\"\\ud800\"" };

    static readonly string[] s_oddKeys = { "", " ", "level_id ", "LEVEL_ID", "key\\nwith a newline", "\\u0000" };

    /// <summary>Each case: the file's text and a word on what is odd in it.</summary>
    public static IEnumerable<(string text, string kind)> Cases(int count, int seed)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            var text = new StringBuilder("{\"version\": ").Append(Pick(random, new[] { "1", "2", "-1", "\"one\"", "null" }));
            Section(text, random, "ints", s_ints, s_wrongInts);
            Section(text, random, "floats", s_floats, s_wrongFloats);
            Section(text, random, "strings", s_strings, s_wrongStrings);
            text.Append('}');
            string json = text.ToString();
            switch (random.Next(0, 25))
            {
                case 0: yield return (json[..random.Next(0, json.Length)], "cut short"); break;
                case 1: yield return (json.Replace("\"ints\": {", "\"ints\": [", StringComparison.Ordinal), "wrong section type"); break;
                case 2: yield return (new string('[', random.Next(50, 5000)), "nested deeply"); break;
                case 3: yield return (DamageSectionName(json, random), "damaged section name"); break;
                default: yield return (json, "odd values"); break;
            }
        }
    }

    static void Section(StringBuilder text, Random random, string name, string[] values, string[] wrong)
    {
        if (random.Next(0, 8) == 0) return; // a section left out
        text.Append(", \"").Append(name).Append("\": {");
        int n = random.Next(0, Keys.Length + 2);
        var used = new HashSet<string>();
        for (int k = 0; k < n; k++)
        {
            string key = random.Next(0, 6) == 0 ? Pick(random, s_oddKeys) : Pick(random, Keys);
            // A key twice now and then, not in most.
            if (!used.Add(key) && random.Next(0, 10) != 0) continue;
            if (text[^1] != '{') text.Append(", ");
            // Random numbers beside the fixed odd ones, so the ids and counts spread over the whole range.
            string value = random.Next(0, 100) == 0 ? Pick(random, wrong)
                : random.Next(0, 4) == 0 && name != "strings" ? Number(random, name == "floats")
                : Pick(random, values);
            text.Append('"').Append(key).Append("\": ").Append(value);
        }
        text.Append('}');
    }

    static string Number(Random random, bool asText)
    {
        int value = random.Next(0, 3) switch { 0 => random.Next(-10, 10), 1 => random.Next(), _ => -random.Next() };
        string number = value.ToString(CultureInfo.InvariantCulture);
        return asText ? "\"" + number + "\"" : number;
    }

    /// <summary>Files whose section names alone are damaged, each beside the file as it was.</summary>
    public static IEnumerable<(string intact, string damaged)> SectionNameCases(int count, int seed)
    {
        var random = new Random(seed);
        foreach (var (text, kind) in Cases(count * 2, seed))
        {
            if (kind != "odd values") continue;
            var damaged = DamageSectionName(text, random);
            if (damaged != text) yield return (text, damaged);
        }
    }

    static readonly string[] s_sections = { "ints", "floats", "strings" };

    /// <summary>One section's name as a hand edit or a flipped bit leaves it: another case, a letter changed, lost or doubled.</summary>
    static string DamageSectionName(string json, Random random)
    {
        var name = Pick(random, s_sections);
        int at = json.IndexOf("\"" + name + "\":", StringComparison.Ordinal);
        if (at < 0) return json;
        var chars = name.ToCharArray();
        int i = random.Next(0, chars.Length);
        string damaged = random.Next(0, 5) switch
        {
            0 => name.ToUpperInvariant(),
            1 => name.Remove(i, 1).Insert(i, char.ToUpperInvariant(chars[i]).ToString()),
            // A flipped low bit keeps a letter a letter (or a digit-like neighbour): the file stays JSON.
            2 => name.Remove(i, 1).Insert(i, ((char)(chars[i] ^ (1 << random.Next(0, 3)))).ToString()),
            3 => name.Remove(i, 1),
            _ => name.Insert(i, chars[i].ToString()),
        };
        return json[..(at + 1)] + damaged + json[(at + 1 + name.Length)..];
    }

    static string Pick(Random random, string[] values) => values[random.Next(0, values.Length)];
}
