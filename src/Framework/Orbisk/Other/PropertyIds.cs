namespace Orbisk.Other;

/// <summary>
/// Numbers for material property names, so per-frame writes compare integers, not strings. The
/// numbering is the program's, shared by the worlds of every thread, hence the lock.
/// </summary>
public static class PropertyIds
{
    static readonly Dictionary<string, int> s_ids = new(StringComparer.Ordinal);
    static readonly List<string> s_names = new();
    static readonly Lock s_lock = new();

    public static int ToId(string name)
    {
        lock (s_lock)
        {
            if (s_ids.TryGetValue(name, out int id)) return id;
            id = s_names.Count + 1;
            s_ids.Add(name, id);
            s_names.Add(name);
            return id;
        }
    }

    /// <summary>The name behind an id, or empty for an unknown id.</summary>
    public static string NameOf(int id)
    {
        lock (s_lock) return id >= 1 && id <= s_names.Count ? s_names[id - 1] : "";
    }
}
