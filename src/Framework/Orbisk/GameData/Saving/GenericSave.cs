/*
 * Keeps save values in memory and converts them to and from one flat array whose positions carry
 * the meaning. Serialize writes sections in a fixed order and Deserialize checks and reads them in
 * that same order. Custom objects and per-object entries have their counts in the array, while the
 * number of numbers, texts and flags comes from the authored slots, so adding or removing a slot
 * makes earlier files fail the length check. The typed setters and getters address slots by index
 * and log an error when it is out of range.
 */
using Engine;
using Orbisk.GameData.Saving.Format;
using Orbisk.GameData.DataObjects;

namespace Orbisk.GameData.Saving;

/// <summary>
/// A save asset of typed value slots (numbers, texts, flags), each bound to a variable reference, plus
/// free slots for custom objects and a table of per-object data keyed by GUID. The file is one array:
/// [custom object count, entry count, numbers…, texts…, flags…, custom objects…, entries…].
/// </summary>
public partial class GenericSave : Saveable<object?[]>
{
    /// <summary>One authored slot: the value it starts from and the reference the value lives in.</summary>
    [Serializable]
    public sealed class Entry<T> where T : VariableReferenceBase, new()
    {
        /// <summary>
        /// Read by ResetToDefaults, which copies its content into value; the setters and
        /// Deserialize leave it alone.
        /// </summary>
        public T defaultValue = new();
        public T value = new();
    }

    /// <summary>
    /// The index in this array is both the id callers pass and the position in the file, so
    /// reordering slots changes which stored value each receives.
    /// </summary>
    public Entry<VariableReference<float>>[] m_numbers = Array.Empty<Entry<VariableReference<float>>>();
    public Entry<VariableReference<string>>[] m_strings = Array.Empty<Entry<VariableReference<string>>>();
    public Entry<VariableReference<bool>>[] m_bools = Array.Empty<Entry<VariableReference<bool>>>();
    /// <summary>
    /// Replaced by a new array on resize, load and reset, so do not hold on to the reference.
    /// </summary>
    public object?[] m_objects = Array.Empty<object?>();
    public Dictionary<string, object> m_monoSavesDictionary = new(StringComparer.Ordinal);

    /// <summary>
    /// Two counts plus all sections: 1 number, 2 texts, no flags, 1 custom object and 3 entries
    /// give 9. Serialize allocates exactly this many elements.
    /// </summary>
    public int Length => 2 + m_numbers.Length + m_strings.Length + m_bools.Length + m_objects.Length + m_monoSavesDictionary.Count;

    /// <summary>
    /// Returns false, with an error logged and nothing changed, when the id has no slot.
    /// </summary>
    public bool SetNumber(float n, int id) => TryToSetArrayValue(m_numbers, n, id);
    public bool SetString(string? s, int id) => TryToSetArrayValue(m_strings, s, id);
    public bool SetBool(bool b, int id) => TryToSetArrayValue(m_bools, b, id);

    /// <summary>
    /// An id out of range logs an error and yields 0; the text and flag getters yield null and
    /// false.
    /// </summary>
    public float GetNumber(int id) => InRange(m_numbers, id) ? m_numbers[id].value.Value : 0f;
    public string? GetString(int id) => InRange(m_strings, id) ? m_strings[id].value.Value : null;
    public bool GetBool(int id) => InRange(m_bools, id) && m_bools[id].value.Value;

    public void SetObject<T>(int id, T obj)
    {
        // Both the declared type and the actual type must be storable. A null object is judged by
        // T alone and stored as null.
        if (!SaveSystem.IsSerializable(typeof(T)) || (obj != null && !SaveSystem.IsSerializable(obj.GetType())))
        {
            Log.Error($"Custom object of type {(obj == null ? typeof(T) : obj.GetType()).Name} is not serializable, and won't be saved");
            return;
        }
        if (id < 0)
        {
            Log.Error($"Setter index for {m_objects} array in {name} object is out of range. " + "Assign array capacity in the inspector");
            return;
        }
        // Grows to fit: with 2 slots, id 5 gives 6, and slots 2 to 4 stay null.
        if (id >= m_objects.Length) SetObjectsBufferSize(id + 1);
        m_objects[id] = obj;
    }

    /// <summary>
    /// An index out of range, an empty slot and an object of another type all give default, without
    /// logging.
    /// </summary>
    public T? GetObject<T>(int id) => id >= 0 && id < m_objects.Length && m_objects[id] is T typed ? typed : default;

    /// <summary>
    /// Also shrinks: elements past the new size are dropped, and a negative size counts as 0.
    /// </summary>
    public void SetObjectsBufferSize(int size)
    {
        var grown = new object?[Math.Max(0, size)];
        Array.Copy(m_objects, grown, Math.Min(m_objects.Length, grown.Length));
        m_objects = grown;
    }

    public void SetMonoSave(MonoSave save)
    {
        var data = save.Data;
        // On refusal, a value stored earlier under the same GUID stays in the table.
        if (data == null || !SaveSystem.IsSerializable(data.GetType()))
        {
            Log.Info($"Data of {save} is not serializable");
            return;
        }
        m_monoSavesDictionary[save.GUID] = data;
    }

    public bool TryGetMonoSave(string key, out object? data)
    {
        bool found = m_monoSavesDictionary.TryGetValue(key, out var value);
        data = value;
        return found;
    }

    public override void LoadDefault()
    {
        // Objects and per-object data have no authored defaults, so they become empty; the slots
        // keep their Entry objects and have their values overwritten.
        m_objects = Array.Empty<object?>();
        m_monoSavesDictionary = new Dictionary<string, object>(StringComparer.Ordinal);
        ResetToDefaults(m_numbers);
        ResetToDefaults(m_strings);
        ResetToDefaults(m_bools);
    }

    public override object?[]? Serialize()
    {
        // Custom objects and entry values go in by reference, so the array shares them with this
        // asset.
        var file = new object?[Length];
        file[0] = m_objects.Length;
        file[1] = m_monoSavesDictionary.Count;
        int at = 2;
        foreach (var e in m_numbers) file[at++] = e.value.GetValueWithoutType();
        foreach (var e in m_strings) file[at++] = e.value.GetValueWithoutType();
        foreach (var e in m_bools) file[at++] = e.value.GetValueWithoutType();
        foreach (var o in m_objects) file[at++] = o;
        // Dictionary order is insertion order while nothing is removed, and nothing is.
        foreach (var (key, value) in m_monoSavesDictionary) file[at++] = new MonoSaveEntry(key, value);
        return file;
    }

    /// <summary>Checks the whole array against the authored slots first, so a bad file changes nothing.</summary>
    public override void Deserialize(object?[]? obj)
    {
        // The pattern also rejects counts that are null or of another type, so a later step can
        // use them as plain ints.
        if (obj == null || obj.Length < 2 || obj[0] is not int objects || obj[1] is not int entries || objects < 0 || entries < 0)
            throw new SaveFormatException($"{name} expects two counts at the start of its file");
        int values = m_numbers.Length + m_strings.Length + m_bools.Length;
        // Summed as long, because two counts of 2147483647 would wrap to -2 as int. The exact
        // match also limits both counts to the array's length before anything is allocated from
        // them.
        if ((long)2 + values + objects + entries != obj.Length)
            throw new SaveFormatException($"{name} expects {2 + values} + {objects} + {entries} elements, the file has {obj.Length}");
        int at = 2;
        for (int i = 0; i < m_numbers.Length; i++, at++)
            if (obj[at] is not float) throw Mismatch(at, "a number");
        // A text slot may be null, unlike numbers and flags.
        for (int i = 0; i < m_strings.Length; i++, at++)
            if (obj[at] is not (null or string)) throw Mismatch(at, "a text");
        for (int i = 0; i < m_bools.Length; i++, at++)
            if (obj[at] is not bool) throw Mismatch(at, "a flag");
        // Built apart from the live table, which stays in use until all checks have passed.
        var table = new Dictionary<string, object>(entries, StringComparer.Ordinal);
        // Starts after the custom objects, which may hold anything: with 3 slot values and 1
        // object, at is 5 and the entries start at 6.
        for (int i = 0, e = at + objects; i < entries; i++, e++)
        {
            // A null value is refused because the table holds non-null values, as SetMonoSave
            // ensures when storing.
            if (obj[e] is not MonoSaveEntry { key: not null } entry || entry.value == null) throw Mismatch(e, "a per-object entry");
            if (!table.TryAdd(entry.key, entry.value)) throw new SaveFormatException($"{name} has the per-object key {entry.key} twice");
        }

        // Second pass from the first slot, now that the types are known to fit.
        at = 2;
        foreach (var e in m_numbers) e.value.SetValueWithoutType(obj[at++]);
        foreach (var e in m_strings) e.value.SetValueWithoutType(obj[at++]);
        foreach (var e in m_bools) e.value.SetValueWithoutType(obj[at++]);
        // Sized to the file's count, so slots beyond it from before the load are gone.
        m_objects = new object?[objects];
        Array.Copy(obj, at, m_objects, 0, objects);
        m_monoSavesDictionary = table;
    }

    /// <summary>
    /// Builds the exception without throwing it; the index is the position in the whole file array,
    /// counts included.
    /// </summary>
    SaveFormatException Mismatch(int index, string expected) => new($"element {index} of {name} is not {expected}");

    bool TryToSetArrayValue<T>(Entry<T>[] array, object? value, int index) where T : VariableReferenceBase, new()
    {
        if (index < 0 || index >= array.Length)
        {
            Log.Error($"Setter index for {array} array in {name} object is out of range. " + "Assign array capacity in the inspector");
            return false;
        }
        // Takes an untyped value, so the public setters are what tie each array to its value type.
        array[index].value.SetValueWithoutType(value);
        return true;
    }

    bool InRange<T>(T[] array, int index)
    {
        if (index >= 0 && index < array.Length) return true;
        Log.Error($"Getter index for {array} array in {name} object is out of range. " + "Assign array capacity in the inspector");
        return false;
    }

    /// <summary>
    /// Copies the default's content into the existing value object, so the two remain separate
    /// references.
    /// </summary>
    static void ResetToDefaults<T>(Entry<T>[] entries) where T : VariableReferenceBase, new()
    {
        for (int i = entries.Length - 1; i >= 0; i--)
            entries[i].value.SetValueWithoutType(entries[i].defaultValue.GetValueWithoutType());
    }
}
