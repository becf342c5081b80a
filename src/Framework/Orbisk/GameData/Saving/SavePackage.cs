/*
 * Matches array elements to saveables by position alone, so reordering m_saves hands old data to
 * the wrong entry. The inherited Load runs Deserialize and then SetLoadState, or falls back to
 * LoadDefault when the shape is wrong.
 */
using Orbisk.GameData.Saving.Format;

namespace Orbisk.GameData.Saving;

/// <summary>Stores several saveables together in one file: one array element per saveable.</summary>
public class SavePackage : Saveable<object?[]>
{
    public List<SaveableBase> m_saves = new();

    public IReadOnlyList<SaveableBase> Saves => m_saves;

    public override bool Register()
    {
        bool result = base.Register();
        // The non-short-circuiting &= registers the remaining saves even after one fails.
        foreach (var save in m_saves) result &= save.Register();
        return result;
    }

    public override object?[]? Serialize()
    {
        var file = new object?[m_saves.Count];
        for (int i = 0; i < file.Length; i++) file[i] = m_saves[i].GetFileWithoutType();
        return file;
    }

    public override void Deserialize(object?[]? obj)
    {
        if (obj == null || obj.Length != m_saves.Count)
            throw new SaveFormatException($"{name} holds {m_saves.Count} saves, the file {obj?.Length ?? 0}");
        // If element 2 has the wrong type, saves 0 and 1 are already changed; Load's fallback then
        // resets them all.
        for (int i = 0; i < m_saves.Count; i++) m_saves[i].SetFileWithoutType(obj[i]);
    }

    public override void SetLoadState(bool state)
    {
        base.SetLoadState(state);
        foreach (var save in m_saves) save.SetLoadState(state);
    }

    public override void LoadDefault()
    {
        foreach (var save in m_saves) save.Load(true);
    }
}
