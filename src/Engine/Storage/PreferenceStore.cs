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
        var root = new JsonObject { ["version"] = 1, ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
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

    void Load()
    {
        if (m_path == null || !File.Exists(m_path)) return;
        List<string>? refused = null;
        try
        {
            if (new FileInfo(m_path).Length > MaxFileBytes) throw new FormatException($"larger than {MaxFileBytes} bytes");
            var node = JsonNode.Parse(File.ReadAllText(m_path)) as JsonObject ?? throw new FormatException("not an object");
            if (node["ints"] is JsonObject ints)
                foreach (var (k, v) in ints) m_values[k] = (Kind.Int, v!.GetValue<int>(), 0f, null);
            if (node["floats"] is JsonObject floats)
                foreach (var (k, v) in floats)
                {
                    float f = float.Parse(v!.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture);
                    if (float.IsFinite(f)) m_values[k] = (Kind.Float, 0, f, null);
                    else (refused ??= new()).Add(k);
                }
            if (node["strings"] is JsonObject strings)
                foreach (var (k, v) in strings) m_values[k] = (Kind.String, 0, 0f, v!.GetValue<string>());
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or IOException
                                       or UnauthorizedAccessException or NullReferenceException or OverflowException
                                       or ArgumentException or System.Text.DecoderFallbackException)
        {
            m_values.Clear();
            var aside = AtomicFile.MoveAside(m_path);
            m_log?.Warning($"Preferences file '{m_path}' is damaged ({OneLine(e.Message)}); starting with defaults" +
                           (aside != null ? $", the old file is kept as '{aside}'" : ""));
            return;
        }
        if (refused != null)
            m_log?.Warning($"Preferences file '{m_path}' holds values that are not finite numbers ({OneLine(string.Join(", ", refused))}); they read as their defaults");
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
}
