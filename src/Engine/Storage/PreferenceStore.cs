using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Engine;

/// <summary>
/// A small persistent key-value store of ints, floats and strings in one JSON file.
/// Written atomically; a damaged file is kept aside with one warning and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    enum Kind { Int, Float, String }

    readonly Dictionary<string, (Kind kind, int i, float f, string? s)> m_values = new(StringComparer.Ordinal);
    readonly string? m_path;
    readonly Logger? m_log;
    bool m_dirty;
    bool m_saveFailing;
    // The file as this run read it, until a copy of it is kept: a reader that resets a value asks for one.
    byte[]? m_original;
    string? m_originalCopy;

    public const string FileName = "prefs.json";
    /// <summary>Largest preference file read; a real one is a few hundred bytes.</summary>
    public const long MaxFileBytes = 1L << 20;

    /// <summary>An in-memory store (tests, or no data directory).</summary>
    public PreferenceStore() { }

    public PreferenceStore(string path, Logger? log)
    {
        m_path = path;
        m_log = log;
        AtomicFile.RemoveStaleTemps(path);
        Load();
    }

    public string? Path => m_path;
    public bool IsDirty => m_dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var v) && v.kind == Kind.Int ? v.i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var v) && v.kind == Kind.Float ? v.f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var v) && v.kind == Kind.String ? v.s! : defaultValue;

    public void SetInt(string key, int value) => Set(key, (Kind.Int, value, 0f, null));
    /// <summary>A non-finite number is refused: the file could not hold it and every reader would have to guard it.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            m_log?.Warning($"Preference '{OneLine(key)}' is not set: {value.ToString(CultureInfo.InvariantCulture)} is not a finite number");
            return;
        }
        Set(key, (Kind.Float, 0, value, null));
    }
    public void SetString(string key, string value) => Set(key, (Kind.String, 0, 0f, value ?? ""));

    void Set(string key, (Kind, int, float, string?) value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (m_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        m_values[key] = value;
        m_dirty = true;
    }

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (m_values.Remove(key)) m_dirty = true;
    }

    public void DeleteAll()
    {
        if (m_values.Count == 0) return;
        m_values.Clear();
        m_dirty = true;
    }

    /// <summary>Writes the file if anything changed. A failing disk is a warning, not a crash.</summary>
    public void Save()
    {
        if (m_path == null || !m_dirty) return;
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, v) in m_values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            switch (v.kind)
            {
                case Kind.Int: ints[key] = v.i; break;
                // Round-trip text keeps every bit of the float.
                case Kind.Float: floats[key] = v.f.ToString("R", CultureInfo.InvariantCulture); break;
                default: strings[key] = v.s; break;
            }
        }
        var root = new JsonObject { [PreferenceSection.Version] = 1, [PreferenceSection.Ints] = ints, [PreferenceSection.Floats] = floats, [PreferenceSection.Strings] = strings };
        try
        {
            AtomicFile.WriteAllText(m_path, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
            m_dirty = false;
            m_saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every save: one line until a save succeeds again.
            if (!m_saveFailing) m_log?.Warning($"Preferences could not be saved to '{m_path}': {e.Message}");
            m_saveFailing = true;
        }
    }

    /// <summary>
    /// A file that is not a JSON object is damaged: set aside, the store starts empty. In a good
    /// file an entry that cannot be read as its section's kind (a player's hand edit) costs only
    /// itself: it reads as its default, and the file as it was is copied aside, with one warning.
    /// A section whose name is damaged but recognisable is read as the one it was; an unknown one
    /// is dropped; either way the file is copied aside with the same one warning.
    /// </summary>
    void Load()
    {
        if (m_path == null || !File.Exists(m_path)) return;
        List<string>? refused = null, twice = null, renamed = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            if (new FileInfo(m_path).Length > MaxFileBytes) throw new FormatException($"larger than {MaxFileBytes} bytes");
            var bytes = File.ReadAllBytes(m_path);
            using var text = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            using var document = JsonDocument.Parse(text.ReadToEnd(), s_handEdited);
            m_original = bytes;
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (var section in root.EnumerateObject())
            {
                var name = PreferenceSection.Recognise(section.Name);
                if (name != section.Name) (renamed ??= new()).Add(name == null ? $"\"{section.Name}\", which it does not know" : $"\"{section.Name}\", read as \"{name}\"");
                Kind kind;
                switch (name)
                {
                    case PreferenceSection.Ints: kind = Kind.Int; break;
                    case PreferenceSection.Floats: kind = Kind.Float; break;
                    case PreferenceSection.Strings: kind = Kind.String; break;
                    default: continue;
                }
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    (refused ??= new()).Add(section.Name);
                    continue;
                }
                foreach (var entry in section.Value.EnumerateObject())
                {
                    // Of a name given twice the last readable value counts, as JSON readers take the last.
                    if (!seen.Add(entry.Name)) (twice ??= new()).Add(entry.Name);
                    if (TryRead(kind, entry.Value, out var value)) m_values[entry.Name] = value;
                    else (refused ??= new()).Add(entry.Name);
                }
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                       or UnauthorizedAccessException or ArgumentException or System.Text.DecoderFallbackException)
        {
            m_values.Clear();
            m_original = null; // the file itself is kept aside
            var aside = AtomicFile.MoveAside(m_path);
            m_log?.Warning($"Preferences file '{m_path}' is damaged ({OneLine(e.Message)}); starting with defaults" +
                           (aside != null ? $", the old file is kept as '{aside}'" : ""));
            return;
        }
        if (refused == null && twice == null && renamed == null) return;
        // The next save drops what could not be read and writes the names right; the player's own text stays in the copy.
        var copy = KeepOriginal();
        var what = new List<string>(3);
        if (renamed != null) what.Add($"sections named {OneLine(string.Join(", ", renamed))}");
        if (refused != null) what.Add($"values it cannot read as their kind or as finite numbers ({OneLine(string.Join(", ", refused))}), which read as their defaults");
        if (twice != null) what.Add($"keys given twice ({OneLine(string.Join(", ", twice.Distinct()))}), of which the last readable one counts");
        m_log?.Warning($"Preferences file '{m_path}' holds {string.Join(" and ", what)}" + (copy != null ? $"; the file as it was is kept as '{copy}'" : ""));
    }

    /// <summary>
    /// Keeps the file as this run read it beside it (once a run), for a reader about to bring one of
    /// its values into range; the copy's path, or null when there was no file or it cannot be written.
    /// </summary>
    public string? KeepOriginal()
    {
        if (m_originalCopy != null || m_path == null || m_original == null) return m_originalCopy;
        m_originalCopy = AtomicFile.PutAside(m_path, m_original);
        if (m_originalCopy != null) m_original = null;
        return m_originalCopy;
    }

    // A comma left after the last entry or a note typed beside a value does not cost the file.
    static readonly JsonDocumentOptions s_handEdited = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    static bool TryRead(Kind kind, JsonElement element, out (Kind kind, int i, float f, string? s) value)
    {
        value = default;
        switch (kind)
        {
            case Kind.Int:
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
                value = (Kind.Int, i, 0f, null);
                return true;
            case Kind.Float:
                // The store writes round-trip text; a plain number written by hand means the same.
                float f;
                if (element.ValueKind == JsonValueKind.String)
                {
                    if (!float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out f)) return false;
                }
                else if (element.ValueKind != JsonValueKind.Number || !element.TryGetSingle(out f)) return false;
                if (!float.IsFinite(f)) return false;
                value = (Kind.Float, 0, f, null);
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                string? s;
                // A lone surrogate escape is well-formed JSON but no text.
                try { s = element.GetString(); }
                catch (InvalidOperationException) { return false; }
                value = (Kind.String, 0, 0f, s ?? "");
                return true;
        }
    }

    /// <summary>A key from the file can hold a line break: escaped, so a log line stays one line.</summary>
    static string OneLine(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var line = new System.Text.StringBuilder(text.Length + 8);
        foreach (char c in text)
            if (char.IsControl(c)) line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else line.Append(c);
        return line.ToString();
    }
}

/// <summary>The running game's preference store.</summary>
public static class Prefs
{
    static PreferenceStore S => Runtime.Current.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => S.SetInt(key, value);
    public static void SetFloat(string key, float value) => S.SetFloat(key, value);
    public static void SetString(string key, string value) => S.SetString(key, value);
    public static bool HasKey(string key) => S.HasKey(key);
    public static void DeleteKey(string key) => S.DeleteKey(key);
    public static void DeleteAll() => S.DeleteAll();
    public static void Save() => S.Save();
    /// <inheritdoc cref="PreferenceStore.KeepOriginal"/>
    public static string? KeepOriginal() => S.KeepOriginal();
}
