/*
 * Runs a runtime over a unique temporary directory and builds save assets, so a test can save,
 * restart and read back. Restart keeps DataPath but replaces both Runtime and Log, so Log then
 * holds only messages of the new run. The static builders create assets without registering them;
 * a test still has to initialise a save system around them.
 */
using Engine;
using Orbisk.GameData.Saving;
using Orbisk.GameData.DataObjects;

namespace Framework.Tests.Saving;

/// <summary>A running world with its own data directory and a captured log; <see cref="Restart"/> simulates the next run.</summary>
sealed class SaveWorld : IDisposable
{
    public readonly string DataPath = Path.Combine(Path.GetTempPath(), "save-tests-" + Guid.NewGuid().ToString("N"));
    public CaptureSink Log { get; private set; } = new();
    public Runtime Runtime { get; private set; }

    public SaveWorld() => Runtime = Start();

    /// <summary>
    /// Reads the current Log, so Restart must assign a new sink before calling this; on the first
    /// run the field initialisers have already set it.
    /// </summary>
    Runtime Start() => new(new RuntimeOptions { DataPath = DataPath, Seed = 1, LogSinks = { Log } });

    public string SavesDir => Path.Combine(DataPath, "saves");
    public string FileOf(string key) => Path.Combine(SavesDir, key + ".save");

    /// <summary>Ends this run (its quit save included) and starts the next in the same directory.</summary>
    public void Restart()
    {
        Runtime.Dispose();
        Log = new CaptureSink();
        Runtime = Start();
    }

    public static SaveSystem System(params SaveableBase[] saves)
    {
        var system = new SaveSystem { name = "Saves" };
        system.m_saves.AddRange(saves);
        return system;
    }

    public static GenericSave Generic(string saveId, float[]? numbers = null, string?[]? texts = null, bool[]? flags = null)
    {
        var save = new GenericSave { name = saveId, m_saveId = saveId, m_guid = "guid-" + saveId };
        save.m_numbers = (numbers ?? Array.Empty<float>()).Select(n => Slot(n)).ToArray();
        save.m_strings = (texts ?? Array.Empty<string?>()).Select(s => Slot<string>(s!)).ToArray();
        save.m_bools = (flags ?? Array.Empty<bool>()).Select(b => Slot(b)).ToArray();
        return save;
    }

    /// <summary>
    /// Default and value get two separate references, so changing the value leaves the default
    /// intact for a later LoadDefault.
    /// </summary>
    static GenericSave.Entry<VariableReference<T>> Slot<T>(T value) => new() { defaultValue = new VariableReference<T>(value), value = new VariableReference<T>(value) };

    public string[] Errors => Log.Messages(LogLevel.Error).ToArray();

    public void Dispose()
    {
        // The runtime ends before the delete because its quit save still writes into the
        // directory.
        Runtime.Dispose();
        try { Directory.Delete(DataPath, recursive: true); }
        catch (DirectoryNotFoundException) { }
    }
}
