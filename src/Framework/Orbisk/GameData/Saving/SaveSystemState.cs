using Engine;

namespace Orbisk.GameData.Saving;

/// <summary>
/// The save system's program-wide state: registered saveables, the before-save subscribers and the
/// GUIDs of loaded per-object saves. One per running world, so a new world starts clean.
/// </summary>
internal sealed class SaveSystemState
{
    public SaveSystem? system;
    public Dictionary<string, SaveableBase> allSaves = new(StringComparer.Ordinal);
    public Action? onBeforeSave;
    public readonly List<string> monoSaveGuids = new();
    public readonly Format.SaveFormatter formatter = SaveSystem.GetBinaryFormater();
    public readonly MemoryStream buffer = new();
    /// <summary>Files whose last write failed and was logged.</summary>
    public readonly HashSet<string> failingFiles = new(StringComparer.Ordinal);

    /// <summary>The current world's state.</summary>
    public static SaveSystemState Current => Runtime.Current.Local<SaveSystemState>();
}
