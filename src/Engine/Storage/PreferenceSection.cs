namespace Engine;

/// <summary>The top-level names of a preference file, and the one a damaged name was meant to be.</summary>
internal static class PreferenceSection
{
    public const string Version = "version", Ints = "ints", Floats = "floats", Strings = "strings";

    static readonly string[] s_names = { Version, Ints, Floats, Strings };

    /// <summary>
    /// The section <paramref name="name"/> stands for: itself, or the one it is within a change of
    /// case and one character of (a hand edit, a flipped bit); null when it is none of them.
    /// </summary>
    public static string? Recognise(string name)
    {
        foreach (var known in s_names)
            if (string.Equals(name, known, StringComparison.Ordinal)) return known;
        var lower = name.ToLowerInvariant();
        foreach (var known in s_names)
            if (WithinOneEdit(lower, known)) return known;
        return null;
    }

    /// <summary>Equal but for at most one character changed, added or left out.</summary>
    static bool WithinOneEdit(string a, string b)
    {
        if (Math.Abs(a.Length - b.Length) > 1) return false;
        if (a.Length < b.Length) (a, b) = (b, a);
        int i = 0;
        while (i < b.Length && a[i] == b[i]) i++;
        if (i == b.Length) return true; // equal, or one extra at the end
        // Past the first difference the rest matches once one character is skipped or changed.
        return a.Length == b.Length
            ? a.AsSpan(i + 1).SequenceEqual(b.AsSpan(i + 1))
            : a.AsSpan(i + 1).SequenceEqual(b.AsSpan(i));
    }
}
