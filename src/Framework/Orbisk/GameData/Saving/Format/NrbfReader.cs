using System.Formats.Nrbf;
using System.Runtime.InteropServices;
using System.Text;
using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// Reads one save graph: the stream is decoded by <see cref="NrbfDecoder"/>, then walked record by record,
/// accepting only the shapes <see cref="NrbfWriter"/> writes. Anything else throws <see cref="SaveFormatException"/>.
/// A record reached again is the same object again; a record that contains itself is refused.
/// Nothing is ever instantiated from a type name in the file alone: a class record is made only as a
/// program record type (<see cref="ProgramRecords"/>) of that name.
/// </summary>
internal sealed class NrbfReader
{
    readonly IReadOnlyList<SerializationSurrogate> m_surrogates;
    /// <summary>What each record met so far was read as, by id; <see cref="s_open"/> while its members are being read.</summary>
    readonly Dictionary<SerializationRecordId, object?> m_done = new();
    static readonly object s_open = new();
    /// <summary>How each class layout met in this file is read, found by its member list, which records of one layout share.</summary>
    readonly List<(object members, ClassKind kind)> m_layouts = new();
    float[] m_members = new float[4];
    int m_elements;

    public NrbfReader(IReadOnlyList<SerializationSurrogate> surrogates) => m_surrogates = surrogates;

    public object? Read(Stream stream)
    {
        m_done.Clear();
        m_layouts.Clear();
        m_elements = 0;
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, out var records, leaveOpen: true);
            // Room for every record up front: the table never grows while a slot of it is held.
            m_done.EnsureCapacity(records.Count);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            throw new SaveFormatException("the stream is damaged: " + e.Message, e);
        }
        try
        {
            if (root is ClassRecord primitiveRoot && TryPrimitiveRoot(primitiveRoot, out var value)) return value;
            return Convert(root, 0);
        }
        catch (Exception e) when (IsDecodeFailure(e))
        {
            throw new SaveFormatException("a record is damaged: " + e.Message, e);
        }
        finally
        {
            // A rare huge file does not keep its table for the rest of the run.
            m_done.Clear();
            if (m_done.Capacity > 4096) m_done.TrimExcess(64);
        }
    }

    /// <summary>What the decoder and its record getters throw on bad input (the bytes are in memory, so an I/O error is bad data).</summary>
    internal static bool IsDecodeFailure(Exception e) =>
        e is System.Runtime.Serialization.SerializationException or IOException or NotSupportedException
            or DecoderFallbackException or InvalidOperationException or KeyNotFoundException
            or InvalidCastException or OverflowException or ArgumentException or FormatException;

    object? Convert(SerializationRecord? record, int depth)
    {
        if (record == null) return null;
        if (record is PrimitiveTypeRecord primitive) return PrimitiveValue(primitive);
        if (depth > SaveShapes.MaxDepth) throw new SaveFormatException($"records nest deeper than {SaveShapes.MaxDepth} levels");
        ref object? known = ref CollectionsMarshal.GetValueRefOrAddDefault(m_done, record.Id, out bool met);
        if (met)
        {
            if (ReferenceEquals(known, s_open)) throw new SaveFormatException("a record contains itself");
            return known;
        }
        known = s_open;
        return known = ConvertNew(record, depth);
    }

    object? ConvertNew(SerializationRecord record, int depth)
    {
        switch (record.RecordType)
        {
            case SerializationRecordType.ArraySingleObject:
            {
                var array = (SZArrayRecord<SerializationRecord>)record;
                Budget(array.Length);
                var elements = array.GetArray(allowNulls: true);
                var result = new object?[elements.Length];
                for (int i = 0; i < elements.Length; i++)
                {
                    var element = elements[i];
                    // Most elements are numbers, flags and texts: read in place.
                    result[i] = element is PrimitiveTypeRecord primitive ? PrimitiveValue(primitive) : Convert(element, depth + 1);
                }
                return result;
            }
            case SerializationRecordType.ArraySingleString:
            {
                var array = (SZArrayRecord<string>)record;
                Budget(array.Length);
                var elements = array.GetArray(allowNulls: true);
                return elements.Length == 0 ? Array.Empty<string>() : (string?[])elements.Clone();
            }
            case SerializationRecordType.ClassWithMembersAndTypes:
            case SerializationRecordType.SystemClassWithMembersAndTypes:
            case SerializationRecordType.ClassWithId:
                return ConvertClass((ClassRecord)record, depth);
            default:
                throw new SaveFormatException($"unexpected record {record.RecordType}");
        }
    }

    /// <summary>What a class record is read as: decided once per layout in a file, then only its values are read.</summary>
    readonly record struct ClassKind(int surrogate, Type? type)
    {
        public const int Entry = -1, Plain = -2, Record = -3;
    }

    object ConvertClass(ClassRecord record, int depth)
    {
        var kind = Kind(record);
        switch (kind.surrogate)
        {
            case ClassKind.Entry:
            {
                var key = record.GetRawValue(SaveShapes.KeyMember);
                if (key is not (null or string)) throw new SaveFormatException("the key of an entry is not text");
                var value = record.GetRawValue(SaveShapes.ValueMember);
                var converted = value is SerializationRecord nested ? Convert(nested, depth + 1) : PrimitiveValue(value);
                return new GenericSave.MonoSaveEntry((string?)key, converted);
            }
            case ClassKind.Plain:
                return new object();
            case ClassKind.Record:
                return ConvertRecord(record, kind.type!, depth);
        }
        var surrogate = m_surrogates[kind.surrogate];
        var names = surrogate.MemberNames;
        if (m_members.Length < names.Count) m_members = new float[names.Count];
        for (int m = 0; m < names.Count; m++)
        {
            float f = record.GetSingle(names[m]);
            if (!float.IsFinite(f)) throw new SaveFormatException($"member {names[m]} of {surrogate.TypeName} is not a finite number");
            m_members[m] = f;
        }
        return surrogate.SetObjectData(m_members.AsSpan(0, names.Count));
    }

    /// <summary>The kind of a class record, its type name and members checked the first time its layout is met.</summary>
    ClassKind Kind(ClassRecord record)
    {
        var members = record.MemberNames;
        foreach (var (known, kind) in m_layouts)
            if (ReferenceEquals(known, members)) return kind;
        var found = NewKind(record);
        m_layouts.Add((members, found));
        return found;
    }

    ClassKind NewKind(ClassRecord record)
    {
        string name = record.TypeName.FullName;
        if (name == SaveShapes.MonoSaveEntryTypeName)
        {
            ExpectMembers(record, s_entryMembers);
            return new ClassKind(ClassKind.Entry, null);
        }
        if (name == SaveShapes.PlainObjectTypeName)
        {
            ExpectMembers(record, Array.Empty<string>());
            return new ClassKind(ClassKind.Plain, null);
        }
        for (int i = 0; i < m_surrogates.Count; i++)
        {
            if (m_surrogates[i].TypeName != name) continue;
            ExpectMembers(record, m_surrogates[i].MemberNames);
            return new ClassKind(i, null);
        }
        var type = ProgramRecords.Find(name, record.TypeName.AssemblyName?.Name, m_surrogates)
                   ?? throw new SaveFormatException($"unexpected type {name}");
        return new ClassKind(ClassKind.Record, type);
    }

    /// <summary>A program record: every field by its member name, in any order, each value of the field's type, into a bare instance.</summary>
    object ConvertRecord(ClassRecord record, Type type, int depth)
    {
        var shape = ProgramRecords.Shape(type, m_surrogates)!;
        var fields = shape.fields;
        // As a deserializer does: no constructor runs, the fields are what the file holds.
        var result = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
        Span<bool> seen = fields.Length <= 64 ? stackalloc bool[fields.Length] : new bool[fields.Length];
        int count = 0;
        foreach (var member in record.MemberNames)
        {
            int f = shape.IndexOf(member);
            if (f < 0 || seen[f]) throw new SaveFormatException($"unexpected member {member} in {record.TypeName.FullName}");
            seen[f] = true;
            count++;
            var field = fields[f];
            var raw = record.GetRawValue(member);
            var value = raw is SerializationRecord nested ? Convert(nested, depth + 1) : PrimitiveValue(raw);
            if (value == null ? field.FieldType.IsValueType : !field.FieldType.IsInstanceOfType(value))
                throw new SaveFormatException($"member {member} of {type.Name} is not a {field.FieldType.Name}");
            field.SetValue(result, value);
        }
        if (count != fields.Length) throw new SaveFormatException($"members missing in {record.TypeName.FullName}");
        return result;
    }

    static readonly string[] s_entryMembers = { SaveShapes.KeyMember, SaveShapes.ValueMember };

    /// <summary>The record holds exactly the expected members, in any order: the format names each one.</summary>
    static void ExpectMembers(ClassRecord record, IReadOnlyList<string> expected)
    {
        int count = 0;
        foreach (var member in record.MemberNames)
        {
            if (!Contains(expected, member)) throw new SaveFormatException($"unexpected member {member} in {record.TypeName.FullName}");
            count++;
        }
        if (count != expected.Count) throw new SaveFormatException($"members missing in {record.TypeName.FullName}");
        for (int i = 0; i < expected.Count; i++)
            if (!record.HasMember(expected[i])) throw new SaveFormatException($"member {expected[i]} missing in {record.TypeName.FullName}");
    }

    static bool Contains(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++)
            if (names[i] == name) return true;
        return false;
    }

    /// <summary>A boxed primitive root arrives as the system class of its type with the member "m_value".</summary>
    static bool TryPrimitiveRoot(ClassRecord record, out object? value)
    {
        value = null;
        // False sends the record on to Convert; a record that passes both name tests but has wrong
        // content throws instead.
        if (record.RecordType != SerializationRecordType.SystemClassWithMembersAndTypes) return false;
        string name = record.TypeName.FullName;
        if (!StorableTypes.IsPrimitiveName(name)) return false;
        ExpectMembers(record, s_primitiveMembers);
        value = PrimitiveValue(record.GetRawValue(SaveShapes.PrimitiveValueMember));
        // Compares the value's own type with the class name, so a System.Int32 record holding a
        // long is refused, as is null.
        if (value == null || StorableTypes.SystemName(Code(value)) != name)
            throw new SaveFormatException($"the value of {name} has another type");
        return true;
    }

    static readonly string[] s_primitiveMembers = { SaveShapes.PrimitiveValueMember };

    static NrbfPrimitiveType Code(object value) => StorableTypes.TryPrimitive(value, out var type) ? type : 0;

    /// <summary>
    /// A primitive record's value, checked and boxed once from its typed value (the untyped one is a new box
    /// per call); flags and small whole numbers share one box each, as they are never changed in place.
    /// </summary>
    static object? PrimitiveValue(PrimitiveTypeRecord record)
    {
        if (record.RecordType == SerializationRecordType.BinaryObjectString) return ((PrimitiveTypeRecord<string>)record).Value;
        switch (record)
        {
            case PrimitiveTypeRecord<int> whole:
                return Box(whole.Value);
            case PrimitiveTypeRecord<float> single:
                float f = single.Value;
                return float.IsFinite(f) ? f : throw new SaveFormatException($"a value is not a finite number ({f})");
            case PrimitiveTypeRecord<bool> flag:
                return flag.Value ? s_true : s_false;
            default:
                return PrimitiveValue(record.Value);
        }
    }

    static readonly object s_true = true, s_false = false;
    const int SmallWholes = 256;
    static readonly object[] s_smallWholes = MakeSmallWholes();

    static object[] MakeSmallWholes()
    {
        var boxes = new object[SmallWholes];
        for (int i = 0; i < boxes.Length; i++) boxes[i] = i;
        return boxes;
    }

    static object Box(int value) => (uint)value < SmallWholes ? s_smallWholes[value] : value;

    static object? PrimitiveValue(object? value)
    {
        switch (value)
        {
            case null or string or int or bool or long:
                return value;
            case float f:
                return float.IsFinite(f) ? value : throw new SaveFormatException($"a value is not a finite number ({f})");
            case double d:
                return double.IsFinite(d) ? value : throw new SaveFormatException($"a value is not a finite number ({d})");
            default:
                throw new SaveFormatException($"unexpected primitive {value.GetType().Name}");
        }
    }

    /// <summary>
    /// Counts elements over the whole read, not per array; an array reached again comes from m_done
    /// and is not charged twice.
    /// </summary>
    void Budget(int length)
    {
        // Compares with what is left instead of adding first: with 5 used, adding a length of
        // int.MaxValue would wrap to a negative sum and slip under the limit. With 10 left, 10
        // passes and 11 throws.
        if (length < 0 || length > SaveShapes.MaxElements - m_elements)
            throw new SaveFormatException($"arrays claim more than {SaveShapes.MaxElements} elements");
        m_elements += length;
    }
}
