using System.Text;
using Engine;
using Orbisk.GameData.Saving.Format;
using Orbisk.GameData.Saving.SerializationSurrogates;
using Orbisk.Singletons;

namespace Orbisk.GameData.Saving;

/// <summary>
/// Lists the saveables, registers them by save ID, loads them all at start-up and saves them all on
/// request, on a timer and when the app is paused, loses focus or quits. Each saveable is one file,
/// <see cref="path"/> + key + <see cref="extention"/>, written atomically.
/// </summary>
public sealed partial class SaveSystem : SOSingleton<SaveSystem>
{
    public const string extention = ".save";
    const string SerializableMarker = nameof(SerializableAttribute);

    /// <summary>False turns loading and saving into no-ops.</summary>
    public bool m_enabled = true;
    /// <summary>Whether the load, save and delete summaries are logged.</summary>
    public bool m_logEvents = true;
    /// <summary>Seconds of game time between autosaves.</summary>
    public float m_autosaveInterval = 120f;
    /// <summary>The saveables that <see cref="LoadAll"/> and <see cref="SaveAll"/> process, in order.</summary>
    public List<SaveableBase> m_saves = new();
    /// <summary>Run at the start of every <see cref="SaveAll"/>, right after <see cref="onBeforeSave"/>.</summary>
    public List<Action> onBeforeSaveEvent = new();

    /// <summary>The registered saveables by <see cref="SaveableBase.SaveID"/>.</summary>
    public static IReadOnlyDictionary<string, SaveableBase> allSaves => State.allSaves;

    /// <summary>Run at the start of every <see cref="SaveAll"/>; per-object saves hand over their data here.</summary>
    public static event Action onBeforeSave
    {
        add => State.onBeforeSave += value;
        remove => State.onBeforeSave -= value;
    }

    /// <summary>The save directory: the persistent data path followed by "/saves/".</summary>
    public static string path => DataDirectory.persistentDataPath + "/saves/";

    static SaveSystemState State => SaveSystemState.Current;
    // The singleton base stops answering once the world shuts down, but the quit hooks still run then
    // and the quit save must reach this world's system; so the world's state remembers it too.
    static SaveSystem? Live => Instance ?? State.system;

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;
        State.system = this;
        State.allSaves = new Dictionary<string, SaveableBase>(StringComparer.Ordinal);
        // Temp files of a write that was killed or failed in an earlier run.
        AtomicFile.RemoveStaleTempsIn(path);
        foreach (var save in m_saves) save?.Register();
        LoadAll();
        if (!SaveSystemAutoSaver.IsTimed(m_autosaveInterval))
            Log.Warning($"Autosave interval {m_autosaveInterval} of {name} is not above zero: timed autosave is off, saving on pause, focus loss and quit goes on");
        var saver = new SceneObject("autosaver").AddComponent<SaveSystemAutoSaver>();
        saver.autosaveInterval = m_autosaveInterval;
        saver.Initialize();
        saver.onBeforeSave_internal += SaveAll;
        return true;
    }

    public static void LoadAll()
    {
        var system = Live;
        if (system == null || !system.m_enabled) return;
        var text = new StringBuilder("Next Saves is loaded: ");
        foreach (var save in system.m_saves)
        {
            if (save == null || save is RegistryItem) continue;
            bool loaded = save.Load(false);
            text.Append('\n').Append(save.SaveID);
            if (!loaded) text.Append(" WITH DEFAULT VALUE");
        }
        if (system.m_logEvents) Log.Info(text.ToString());
    }

    public static void SaveAll()
    {
        var system = Live;
        if (system == null || !system.m_enabled) return;
        State.onBeforeSave?.Invoke();
        foreach (var response in system.onBeforeSaveEvent.ToArray()) response?.Invoke();
        var text = new StringBuilder("Next Saves is saved: ");
        foreach (var save in system.m_saves)
        {
            if (save == null || save is RegistryItem) continue;
            save.Save(); // a failed write is logged inside and does not stop the others
            text.Append('\n').Append(save.SaveID);
        }
        if (system.m_logEvents) Log.Info(text.ToString());
    }

    public static bool AddSavedItem(SaveableBase entery)
    {
        var saves = State.allSaves;
        if (saves.ContainsKey(entery.SaveID))
        {
            Log.Error($"The saveID {entery.SaveID} of {entery} are already exists, it must be unique!");
            return false;
        }
        saves.Add(entery.SaveID, entery);
        return true;
    }

    public static bool ContainsSave(string key) => State.allSaves.ContainsKey(key);

    public static bool GetSavedItem<T>(string key, out T? save) where T : SaveableBase
    {
        if (State.allSaves.TryGetValue(key, out var item))
        {
            save = item as T;
            return true;
        }
        save = null;
        return false;
    }

    public static void Save<T>(T obj, string key)
    {
        var system = Live;
        if (system == null || !system.m_enabled) return;
        if (!IsObjectSerializeable<T>(key, "SAVED") || !IsValidKey(key)) return;
        if (system.m_logEvents && !IsListedFileKey(key))
            Log.Info("Save with key " + key + " is saved explicitly, and not contained in " + nameof(SaveSystem) + " Saves list");
        string file = FilePath(key);
        var buffer = State.buffer;
        try
        {
            if (obj == null) throw new SaveFormatException("there is nothing to save");
            buffer.SetLength(0);
            State.formatter.Serialize(buffer, obj);
            AtomicFile.WriteAllBytes(file, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            State.failingFiles.Remove(file);
        }
        catch (SaveFormatException e)
        {
            // Refused before anything is written: the file saved before stays as it was.
            if (State.failingFiles.Add(file)) Log.Error($"Save with key {key} is refused ({e.Message}); nothing was written, the file saved before stays");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk fails every autosave: one line per file until a write of it succeeds again.
            if (State.failingFiles.Add(file)) Log.Error($"Save with key {key} could not be written to {file}: {e.Message}");
        }
    }

    public static T? Load<T>(string key) => TryLoad<T>(key, out var value) ? value : default;

    /// <summary>
    /// Reads the file of <paramref name="key"/>. A damaged file, or one of another root, is logged in one
    /// line, moved aside and answered with false, so the caller loads its defaults.
    /// </summary>
    internal static bool TryLoad<T>(string key, out T? value)
    {
        value = default;
        var system = Live;
        if (system == null || !system.m_enabled) return false;
        if (!IsObjectSerializeable<T>(key, "LOADED") || !IsValidKey(key)) return false;
        string file = FilePath(key);
        byte[] bytes;
        try
        {
            var info = new FileInfo(file);
            if (info.Length > SaveShapes.MaxFileBytes) throw new SaveFormatException($"the file is larger than {SaveShapes.MaxFileBytes} bytes");
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save file {file} could not be read ({e.Message}); defaults are loaded");
            return false;
        }
        catch (SaveFormatException e)
        {
            SetBadFileAside(key, e.Message);
            return false;
        }
        try
        {
            var root = State.formatter.Deserialize(new MemoryStream(bytes, writable: false));
            // Exact array types: a text array is also an object array, but not the root an object-array reader expects.
            if (root is T typed && (!typeof(T).IsArray || root.GetType() == typeof(T)))
            {
                value = typed;
                return true;
            }
            throw new SaveFormatException($"its root is {root?.GetType().Name ?? "null"}, not {typeof(T).Name}");
        }
        catch (SaveFormatException e)
        {
            SetBadFileAside(key, e.Message);
            return false;
        }
    }

    /// <summary>Logs a bad file in one line and moves it aside, so the next save starts fresh and the old bytes stay for a look.</summary>
    internal static void SetBadFileAside(string key, string reason)
    {
        string file = FilePath(key);
        string? aside = AtomicFile.MoveAside(file);
        Log.Error(aside != null
            ? $"Save file {file} is damaged ({reason}); it was moved to {aside} and defaults are loaded"
            : $"Save file {file} is damaged ({reason}); defaults are loaded");
    }

    public static bool SaveExists(string key) => IsPlainFileName(key) && File.Exists(FilePath(key));

    public static void DeleteSaves()
    {
        var system = Live;
        if (system != null)
            foreach (var save in system.m_saves) save?.Load(true);
        string directory = path;
        if (!Directory.Exists(directory)) return;
        try
        {
            var files = Directory.GetFiles(directory);
            if (files.Length > 0 && (system?.m_logEvents ?? true))
            {
                var text = new StringBuilder("Next save files was deleted:");
                foreach (var file in files) text.Append('\n').Append(Path.GetFullPath(file));
                Log.Info(text.ToString());
            }
            Directory.Delete(directory, recursive: true);
            Directory.CreateDirectory(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Save directory {directory} could not be deleted: {e.Message}");
        }
    }

    public static bool IsObjectSerializeable<T>(string key, string actionLable)
    {
        if (State.formatter.CanStore(typeof(T))) return true;
        Log.Error($"Save with key {key} cannot be {actionLable}, it doesn't have {SerializableMarker}");
        return false;
    }

    /// <summary>Whether values of <paramref name="type"/> can be stored in a save file.</summary>
    public static bool IsSerializable(Type type) => State.formatter.CanStore(type);

    public static SaveFormatter GetBinaryFormater() =>
        new(new Vector3SerializationSurrogate(), new QuaternionSerializationSurrogate());

    static string FilePath(string key) => path + key + extention;

    /// <summary>
    /// A key names one file directly inside the save directory: no separators, no "..", no control
    /// characters (a line break would forge a log line), and a file name within the usual length limit.
    /// </summary>
    static bool IsPlainFileName(string key) =>
        !string.IsNullOrEmpty(key) && !key.Contains("..", StringComparison.Ordinal)
        && key.IndexOfAny(s_forbidden) < 0 && !key.Any(char.IsControl) && !Path.IsPathRooted(key)
        && Encoding.UTF8.GetByteCount(key) + extention.Length <= AtomicFile.MaxFileNameBytes;

    static readonly char[] s_forbidden = Path.GetInvalidFileNameChars().Concat(new[] { '/', '\\', ':' }).Distinct().ToArray();

    static bool IsValidKey(string key)
    {
        if (IsPlainFileName(key)) return true;
        Log.Error($"Save key {Printable(key)} is refused: it must be a plain file name inside the save directory");
        return false;
    }

    /// <summary>A refused key as it goes into the log: on one line, its control characters escaped.</summary>
    static string Printable(string? key)
    {
        if (key == null) return "null";
        var text = new StringBuilder(key.Length + 2);
        foreach (char c in key)
        {
            if (char.IsControl(c)) text.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            else text.Append(c);
        }
        return text.ToString();
    }

    static bool IsListedFileKey(string key)
    {
        foreach (var save in State.allSaves.Values)
            if (save.m_saveId == key) return true;
        return false;
    }
}
