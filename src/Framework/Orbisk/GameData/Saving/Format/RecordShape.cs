using System.Reflection;

namespace Orbisk.GameData.Saving.Format;

/// <summary>A program record's stored fields and their member names, in stream order.</summary>
internal sealed class RecordShape
{
    public readonly Type type;
    public readonly FieldInfo[] fields;
    public readonly string[] names;
    readonly Dictionary<string, int> m_index;

    public RecordShape(Type type, FieldInfo[] fields, string[] names)
    {
        this.type = type;
        this.fields = fields;
        this.names = names;
        m_index = new Dictionary<string, int>(names.Length, StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) m_index.Add(names[i], i);
        // Earlier builds stored a base class's private field under its plain name: read those files too.
        for (int i = 0; i < names.Length; i++)
            if (names[i] != fields[i].Name) m_index.TryAdd(fields[i].Name, i);
    }

    /// <summary>The field stored under a member name (or the plain name earlier builds gave a base class's private field), or -1.</summary>
    public int IndexOf(string name) => m_index.TryGetValue(name, out int i) ? i : -1;
}
