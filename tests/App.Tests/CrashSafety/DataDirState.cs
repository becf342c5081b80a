/*
 * Takes a snapshot of a data directory, so that KillHarness can compare what is on disk before and
 * after a kill or a start. Read lists the save files and the files moved aside, then has ReadPrefs
 * load a temporary copy of the preferences. The properties cannot be set from outside once the
 * snapshot is built, and a preference file that fails to load shows up as PrefsProblem.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace App.Tests.CrashSafety;

/// <summary>What a data directory holds that a crash could damage: the preferences, the save files, files moved aside.</summary>
public sealed class DataDirState
{
    public const string LevelKey = "level_id";
    public const string CompletedKey = "levels_completed_count";
    public const string MoneyKey = "money_key";

    /// <summary>
    /// False means there was no preference file at all; PrefsProblem is then null and Progress
    /// empty, the same as for a clean file without the three keys.
    /// </summary>
    public bool HasPrefs { get; private init; }
    /// <summary>Why the preference file does not load cleanly, or null.</summary>
    public string? PrefsProblem { get; private init; }
    public IReadOnlyDictionary<string, double> Progress { get; private init; } = new Dictionary<string, double>();
    public IReadOnlyList<string> SaveFiles { get; private init; } = [];
    /// <summary>Files a load moved aside as damaged (".bad", ".bad1", ...).</summary>
    public IReadOnlyList<string> MovedAside { get; private init; } = [];

    /// <summary>
    /// Null for a key that was not read, which keeps it apart from a stored 0.
    /// </summary>
    public double? Get(string key) => Progress.TryGetValue(key, out var v) ? v : null;

    public static DataDirState Read(string dataDir)
    {
        var prefs = Path.Combine(dataDir, PreferenceStore.FileName);
        var saves = Path.Combine(dataDir, "saves");
        // The data directory must exist, or this enumeration throws; a missing saves folder just
        // gives an empty list.
        var aside = Directory.EnumerateFiles(dataDir, "*.bad*", SearchOption.AllDirectories).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        var saveFiles = Directory.Exists(saves)
            ? Directory.GetFiles(saves, "*.save").Select(f => Path.GetFileName(f)!).Order(StringComparer.Ordinal).ToList()
            : [];
        if (!File.Exists(prefs)) return new DataDirState { SaveFiles = saveFiles, MovedAside = aside! };
        var (progress, problem) = ReadPrefs(prefs);
        return new DataDirState { HasPrefs = true, PrefsProblem = problem, Progress = progress, SaveFiles = saveFiles, MovedAside = aside! };
    }

    /// <summary>Loads a copy through the App's own store (which would move a damaged file aside) and reads the progress keys.</summary>
    static (Dictionary<string, double>, string?) ReadPrefs(string path)
    {
        var progress = new Dictionary<string, double>(StringComparer.Ordinal);
        var copyDir = Directory.CreateTempSubdirectory("shavings-prefs").FullName;
        try
        {
            var copy = Path.Combine(copyDir, PreferenceStore.FileName);
            File.Copy(path, copy);
            var log = new Logger();
            var sink = new CaptureSink();
            log.AddSink(sink);
            // Constructing the store loads the copy. The sink has to be attached first, because a
            // single logged line counts as a problem and its message is the result.
            _ = new PreferenceStore(copy, log);
            if (sink.Lines.Count > 0) return (progress, sink.Lines[0].message);

            var root = JsonNode.Parse(File.ReadAllText(copy))!;
            foreach (var key in new[] { LevelKey, CompletedKey, MoneyKey })
            {
                // Whole numbers come from "ints"; "floats" holds its values as text, such as
                // "120". A key found in neither stays out of the dictionary.
                if (root["ints"]?[key] is JsonValue i) progress[key] = i.GetValue<int>();
                else if (root["floats"]?[key] is JsonValue f) progress[key] = double.Parse(f.GetValue<string>(), CultureInfo.InvariantCulture);
            }
            return (progress, null);
        }
        catch (Exception e) when (e is IOException or JsonException or FormatException or InvalidOperationException)
        {
            return (progress, e.Message);
        }
        finally
        {
            Directory.Delete(copyDir, true);
        }
    }
}
