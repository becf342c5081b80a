using System.Text;
using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// Writes one save graph as a binary stream of [MS-NRBF] records, byte for byte as the platform's reference
/// serializer writes it with the same surrogates: the root first, then every array and record reached by
/// reference at top level in the order they were met; a struct or surrogate value held in a field of its own
/// type inline with a negative id; a text or object met again as a reference to its first record; object ids
/// counted as the reference counts them; a library record when a type of its library is first needed.
/// A cycle is refused. One instance is reused from save to save.
/// </summary>
internal sealed class NrbfWriter
{
    readonly IReadOnlyList<SerializationSurrogate> m_surrogates;
    readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    readonly Queue<Pending> m_pending = new();
    readonly Dictionary<string, int> m_libraries = new(StringComparer.Ordinal);
    readonly Dictionary<Type, int> m_metadata = new();
    /// <summary>The graph check's marks: false while an object's members are being walked, true once done.</summary>
    readonly Dictionary<object, bool> m_walked = new(ReferenceEqualityComparer.Instance);
    float[] m_members = new float[4];
    object?[][] m_values = new object?[8][];
    BinaryWriter m_out = null!;
    int m_currentId;
    object? m_previous;
    int m_previousId;
    int m_nullRun;

    /// <summary>An object to write at top level; <paramref name="assembled"/> when its library was already settled where it was met.</summary>
    readonly record struct Pending(object value, int id, bool assembled);

    public NrbfWriter(IReadOnlyList<SerializationSurrogate> surrogates)
    {
        m_surrogates = surrogates;
    }

    public void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        m_ids.Clear();
        m_pending.Clear();
        m_libraries.Clear();
        m_metadata.Clear();
        m_currentId = 1;
        m_previous = null;
        m_previousId = 0;
        m_nullRun = 0;
        bool plain = root is string || StorableTypes.TryPrimitive(root, out _);
        if (!plain) CheckGraph(root);
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        m_out = output;
        try
        {
            int rootId = Id(root, false, null, out _);
            // Header: root id, header id, major version 1, minor version 0.
            output.Write((byte)NrbfRecordType.SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1);
            output.Write(1);
            output.Write(0);
            m_pending.Enqueue(new Pending(root, rootId, false));
            while (m_pending.Count > 0)
            {
                var (value, id, assembled) = m_pending.Dequeue();
                if (!assembled) LibraryOf(value.GetType());
                WriteTopLevel(value, id, 0);
            }
            output.Write((byte)NrbfRecordType.MessageEnd);
            output.Flush();
        }
        finally
        {
            m_out = null!;
        }
    }

    /// <summary>
    /// The reference's object ids: one counter for every object, text and library met; a value met right
    /// after itself keeps its id without counting; a struct written inline takes the next number, negated.
    /// </summary>
    int Id(object value, bool boxedIdentity, Type? type, out bool isNew)
    {
        isNew = false;
        if (ReferenceEquals(value, m_previous)) return m_previousId;
        if (type != null && type.IsValueType && !boxedIdentity) return -m_currentId++;
        int count = m_currentId++;
        if (!m_ids.TryGetValue(value, out int id))
        {
            id = count;
            m_ids.Add(value, id);
            isNew = true;
        }
        m_previous = value;
        m_previousId = id;
        return id;
    }

    void WriteTopLevel(object value, int id, int depth)
    {
        switch (value)
        {
            case string text:
                WriteStringRecord(id, text);
                break;
            case string[] texts: // before object[]: a text array is also an object array
                m_out.Write((byte)NrbfRecordType.ArraySingleString);
                m_out.Write(id);
                m_out.Write(texts.Length);
                foreach (var t in texts)
                {
                    if (t == null) { m_nullRun++; continue; }
                    FlushNulls();
                    WriteString(t);
                }
                FlushNulls();
                break;
            case object[] array when array.GetType() == typeof(object[]):
                m_out.Write((byte)NrbfRecordType.ArraySingleObject);
                m_out.Write(id);
                m_out.Write(array.Length);
                foreach (var element in array)
                {
                    if (element == null) { m_nullRun++; continue; }
                    FlushNulls();
                    WriteElement(element, depth);
                }
                FlushNulls();
                break;
            default:
                WriteObject(value, id, depth);
                break;
        }
    }

    void FlushNulls()
    {
        int count = m_nullRun;
        if (count == 0) return;
        m_nullRun = 0;
        if (count == 1)
        {
            m_out.Write((byte)NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            m_out.Write((byte)NrbfRecordType.ObjectNullMultiple256);
            m_out.Write((byte)count);
        }
        else
        {
            m_out.Write((byte)NrbfRecordType.ObjectNullMultiple);
            m_out.Write(count);
        }
    }

    /// <summary>An element of an object array: typed primitives, texts, and references to everything else.</summary>
    void WriteElement(object value, int depth)
    {
        if (value is string text)
        {
            WriteString(text);
            return;
        }
        if (StorableTypes.TryPrimitive(value, out var primitive))
        {
            WriteTypedPrimitive(primitive, value);
            return;
        }
        int id = Id(value, true, value.GetType(), out bool isNew);
        if (isNew) m_pending.Enqueue(new Pending(value, id, false));
        m_out.Write((byte)NrbfRecordType.MemberReference);
        m_out.Write(id);
    }

    void WriteTypedPrimitive(NrbfPrimitiveType primitive, object value)
    {
        m_out.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
        m_out.Write((byte)primitive);
        WritePrimitive(primitive, value);
    }

    /// <summary>A text met for the first time is a string record, met again a reference to it.</summary>
    void WriteString(string text)
    {
        int id = Id(text, false, null, out bool isNew);
        if (isNew)
        {
            WriteStringRecord(id, text);
            return;
        }
        m_out.Write((byte)NrbfRecordType.MemberReference);
        m_out.Write(id);
    }

    void WriteStringRecord(int id, string text)
    {
        m_out.Write((byte)NrbfRecordType.BinaryObjectString);
        m_out.Write(id);
        m_out.Write(text); // 7-bit encoded length of the UTF-8 bytes, then the bytes
    }

    /// <summary>
    /// Walks the graph depth first before anything is written: every object must be storable, nest no
    /// deeper than the reader takes, and never contain itself.
    /// </summary>
    void CheckGraph(object root)
    {
        m_walked.Clear();
        try { Walk(root, 0); }
        finally { m_walked.Clear(); }
    }

    void Walk(object? value, int depth)
    {
        if (value == null || value is string || StorableTypes.TryPrimitive(value, out _)) return;
        if (depth > SaveShapes.MaxDepth)
            throw new SaveFormatException($"The save graph nests deeper than {SaveShapes.MaxDepth} levels");
        var type = value.GetType();
        // A struct is copied wherever it is held, so it cannot hold itself; only objects are marked.
        bool mark = !type.IsValueType;
        if (mark)
        {
            if (m_walked.TryGetValue(value, out bool done))
            {
                if (done) return;
                throw new SaveFormatException($"An object of type {type.Name} contains itself in the save graph");
            }
            m_walked.Add(value, false);
        }
        switch (value)
        {
            case string[]:
                break;
            case object?[] array when type == typeof(object[]):
                foreach (var element in array) Walk(element, depth + 1);
                break;
            default:
                if (type == typeof(object) || FindSurrogate(type) != null) break;
                var shape = ProgramRecords.Shape(type, m_surrogates)
                            ?? throw new SaveFormatException($"Objects of type {type.FullName} cannot be saved");
                foreach (var field in shape.fields) Walk(field.GetValue(value), depth + 1);
                break;
        }
        if (mark) m_walked[value] = true;
    }

    void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
            throw new SaveFormatException($"The save graph holds a number that is not finite ({value})");
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: m_out.Write((bool)value); break;
            case NrbfPrimitiveType.Double: m_out.Write((double)value); break;
            case NrbfPrimitiveType.Int32: m_out.Write((int)value); break;
            case NrbfPrimitiveType.Int64: m_out.Write((long)value); break;
            default: m_out.Write((float)value); break;
        }
    }

    /// <summary>A class record: a boxed primitive root, a plain object, a surrogate value or a program record.</summary>
    void WriteObject(object value, int id, int depth)
    {
        var type = value.GetType();
        if (StorableTypes.TryPrimitive(type, out var primitive))
        {
            // A boxed primitive at the root is the system class of its type with one member "m_value".
            m_out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(StorableTypes.SystemName(primitive)!);
            m_out.Write(1);
            m_out.Write(SaveShapes.PrimitiveValueMember);
            m_out.Write((byte)NrbfBinaryType.Primitive);
            m_out.Write((byte)primitive);
            WritePrimitive(primitive, value);
            return;
        }
        if (type == typeof(object))
        {
            if (WriteClassWithId(type, id)) return;
            m_out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(SaveShapes.PlainObjectTypeName);
            m_out.Write(0);
            return;
        }
        var surrogate = FindSurrogate(type);
        if (surrogate != null) WriteSurrogate(surrogate, value, id);
        else WriteRecord(value, id, depth);
    }

    void WriteSurrogate(SerializationSurrogate surrogate, object value, int id)
    {
        var names = surrogate.MemberNames;
        if (m_members.Length < names.Count) m_members = new float[names.Count];
        var members = m_members.AsSpan(0, names.Count);
        surrogate.GetObjectData(value, members);
        foreach (var member in members)
            if (!float.IsFinite(member)) throw new SaveFormatException($"A {value.GetType().Name} of the save graph holds a number that is not finite");
        if (!WriteClassWithId(surrogate.TargetType, id))
        {
            // The surrogate types are the platform's own: a system class, without a library.
            m_out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(surrogate.TypeName);
            m_out.Write(names.Count);
            for (int i = 0; i < names.Count; i++) m_out.Write(names[i]);
            for (int i = 0; i < names.Count; i++) m_out.Write((byte)NrbfBinaryType.Primitive);
            for (int i = 0; i < names.Count; i++) m_out.Write((byte)NrbfPrimitiveType.Single);
        }
        for (int i = 0; i < members.Length; i++) m_out.Write(members[i]);
    }

    /// <summary>
    /// A program record, as the reference writes a serializable class: the libraries of its members'
    /// types first, then its class record (or a reference to the metadata of the first of its type), then
    /// each member: primitives raw, texts, nulls, references, and struct fields inline.
    /// </summary>
    void WriteRecord(object value, int id, int depth)
    {
        var type = value.GetType();
        var shape = ProgramRecords.Shape(type, m_surrogates)!;
        var fields = shape.fields;
        var values = Values(depth, fields.Length);
        if (value is GenericSave.MonoSaveEntry entry)
        {
            values[0] = entry.key;
            values[1] = entry.value;
        }
        else
        {
            for (int i = 0; i < fields.Length; i++) values[i] = fields[i].GetValue(value);
        }
        for (int i = 0; i < fields.Length; i++)
        {
            var declared = fields[i].FieldType;
            var member = values[i];
            var actual = declared == typeof(object) ? member?.GetType() ?? typeof(object) : declared;
            if (actual == typeof(string) || StorableTypes.TryPrimitive(actual, out _)) continue;
            LibraryOf(member?.GetType() ?? declared);
        }
        if (!WriteClassWithId(type, id))
        {
            int library = m_libraries[type.Assembly.FullName!];
            m_out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(type.FullName!);
            m_out.Write(fields.Length);
            foreach (var name in shape.names) m_out.Write(name);
            for (int i = 0; i < fields.Length; i++) m_out.Write((byte)MemberKind(fields[i].FieldType, values[i]));
            for (int i = 0; i < fields.Length; i++) WriteMemberInfo(fields[i].FieldType, values[i]);
            m_out.Write(library);
        }
        for (int i = 0; i < fields.Length; i++) WriteMember(fields[i].FieldType, values[i], depth);
        Array.Clear(values, 0, fields.Length);
    }

    /// <summary>A buffer for one record's member values per nesting depth, as inline structs nest.</summary>
    object?[] Values(int depth, int count)
    {
        if (depth >= m_values.Length) Array.Resize(ref m_values, depth * 2 + 1);
        var values = m_values[depth];
        if (values == null || values.Length < count) m_values[depth] = values = new object?[Math.Max(count, 8)];
        return values;
    }

    void WriteMember(Type declared, object? member, int depth)
    {
        if (member == null)
        {
            m_out.Write((byte)NrbfRecordType.ObjectNull);
            return;
        }
        if (StorableTypes.TryPrimitive(declared, out var primitive))
        {
            WritePrimitive(primitive, member);
            return;
        }
        if (member is string text)
        {
            WriteString(text);
            return;
        }
        var type = member.GetType();
        if (StorableTypes.TryPrimitive(type, out primitive))
        {
            WriteTypedPrimitive(primitive, member);
            return;
        }
        bool held = declared == typeof(object);
        int id = Id(member, held || type.IsArray, type.IsArray ? null : type, out bool isNew);
        if (id < 0)
        {
            // A struct or surrogate value in a field of its own type: its record right here.
            WriteObject(member, id, depth + 1);
            return;
        }
        if (isNew) m_pending.Enqueue(new Pending(member, id, true));
        m_out.Write((byte)NrbfRecordType.MemberReference);
        m_out.Write(id);
    }

    /// <summary>The member type as the reference declares it: by the field's type, or by the value's for a surrogate value in an object field.</summary>
    NrbfBinaryType MemberKind(Type declared, object? member)
    {
        if (declared == typeof(string)) return NrbfBinaryType.String;
        if (declared == typeof(object))
            return member != null && FindSurrogate(member.GetType()) != null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Object;
        if (declared == typeof(string[])) return NrbfBinaryType.StringArray;
        if (declared == typeof(object[])) return NrbfBinaryType.ObjectArray;
        if (StorableTypes.TryPrimitive(declared, out _)) return NrbfBinaryType.Primitive;
        var type = member?.GetType() ?? declared;
        return FindSurrogate(type) != null ? NrbfBinaryType.SystemClass : NrbfBinaryType.Class;
    }

    void WriteMemberInfo(Type declared, object? member)
    {
        switch (MemberKind(declared, member))
        {
            case NrbfBinaryType.Primitive:
                StorableTypes.TryPrimitive(declared, out var primitive);
                m_out.Write((byte)primitive);
                break;
            case NrbfBinaryType.SystemClass:
                m_out.Write(FindSurrogate(member?.GetType() ?? declared)!.TypeName);
                break;
            case NrbfBinaryType.Class:
                var type = member?.GetType() ?? declared;
                m_out.Write(type.FullName!);
                m_out.Write(m_libraries[type.Assembly.FullName!]);
                break;
        }
    }

    /// <summary>A later object of a class already described refers to the first one's metadata.</summary>
    bool WriteClassWithId(Type type, int id)
    {
        if (m_metadata.TryGetValue(type, out int metadataId))
        {
            m_out.Write((byte)NrbfRecordType.ClassWithId);
            m_out.Write(id);
            m_out.Write(metadataId);
            return true;
        }
        m_metadata.Add(type, id);
        return false;
    }

    /// <summary>The library of a program type, written when first needed; the platform's own types have none.</summary>
    void LibraryOf(Type type)
    {
        if (type.IsArray || type == typeof(object) || type == typeof(string) || FindSurrogate(type) != null
            || StorableTypes.TryPrimitive(type, out _)) return;
        string name = type.Assembly.FullName!;
        if (m_libraries.ContainsKey(name)) return;
        // The reference counts the library like an object met for the first time.
        int id = m_currentId++;
        m_previous = null;
        m_libraries.Add(name, id);
        m_out.Write((byte)NrbfRecordType.BinaryLibrary);
        m_out.Write(id);
        m_out.Write(name);
    }

    SerializationSurrogate? FindSurrogate(Type type)
    {
        for (int i = 0; i < m_surrogates.Count; i++)
            if (m_surrogates[i].TargetType == type) return m_surrogates[i];
        return null;
    }
}
