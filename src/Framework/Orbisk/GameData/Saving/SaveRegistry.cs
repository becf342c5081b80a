namespace Orbisk.GameData.Saving;

/// <summary>Registers its entries under their GUIDs, so collections can refer to them; it is not registered itself.</summary>
public class SaveRegistry<T> : RegistryItem where T : SaveableBase
{
    public List<T?> m_entries = new();

    public IReadOnlyList<T?> Entries => m_entries;

    public override bool Register()
    {
        bool result = true;
        foreach (var entry in m_entries)
        {
            if (entry == null) continue;
            entry.UseGUID = true;
            result &= entry.Register();
        }
        return result;
    }

    public int GetLocalId(T entry) => m_entries.IndexOf(entry);

    public T? this[int localId] => localId >= 0 && localId < m_entries.Count ? m_entries[localId] : null;
}

/// <summary>A registry of saveables of any kind.</summary>
public class SaveRegistry : SaveRegistry<SaveableBase> { }
