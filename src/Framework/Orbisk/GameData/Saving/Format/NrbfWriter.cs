using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Buffers;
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
    readonly IdentityMap<int> m_ids = new();
    readonly Queue<Pending> m_pending = new();
    readonly Dictionary<string, int> m_libraries = new(StringComparer.Ordinal);
    /// <summary>This write's library id of each type met (0: a platform type), and each type's library name, kept from write to write.</summary>
    readonly Dictionary<Type, int> m_typeLibraries = new();
    readonly Dictionary<Type, string?> m_libraryNames = new();
    RecordShape? m_lastShape;
    readonly Type[] m_surrogateTypes;
    /// <summary>This write's metadata ids of the entry class and of each surrogate type (0: not written yet, as no record has id 0).</summary>
    readonly int[] m_surrogateMetadata;
    int m_entryMetadata;
    readonly Dictionary<Type, int> m_metadata = new();
    /// <summary>The graph check's marks: <see cref="Walking"/> while an object's members are being walked, <see cref="Walked"/> once done.</summary>
    readonly IdentityMap<int> m_walked = new();
    const int Walking = 1, Walked = 2;
    float[] m_members = new float[4];
    object?[][] m_values = new object?[8][];
    byte[] m_buffer = new byte[4096];
    int m_length;
    int m_currentId;
    object? m_previous;
    int m_previousId;
    int m_nullRun;

    /// <summary>An object to write at top level; <paramref name="assembled"/> when its library was already settled where it was met.</summary>
    readonly record struct Pending(object value, int id, bool assembled);

    public NrbfWriter(IReadOnlyList<SerializationSurrogate> surrogates)
    {
        m_surrogates = surrogates;
        m_surrogateTypes = surrogates.Select(s => s.TargetType).ToArray();
        m_surrogateMetadata = new int[surrogates.Count];
    }

    public void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        m_ids.Clear();
        m_pending.Clear();
        m_libraries.Clear();
        m_typeLibraries.Clear();
        m_metadata.Clear();
        Array.Clear(m_surrogateMetadata);
        m_entryMetadata = 0;
        m_currentId = 1;
        m_previous = null;
        m_previousId = 0;
        m_nullRun = 0;
        bool plain = root is string || StorableTypes.TryPrimitive(root, out _);
        if (!plain) CheckGraph(root);
        m_length = 0;
        int rootId = Id(root, false, null, out _);
        // Header: root id, header id, major version 1, minor version 0.
        Put((byte)NrbfRecordType.SerializedStreamHeader);
        Put(rootId);
        Put(-1);
        Put(1);
        Put(0);
        m_pending.Enqueue(new Pending(root, rootId, false));
        while (m_pending.Count > 0)
        {
            var (value, id, assembled) = m_pending.Dequeue();
            if (!assembled) LibraryOf(value.GetType());
            WriteTopLevel(value, id, 0);
        }
        Put((byte)NrbfRecordType.MessageEnd);
        // The whole file is made in memory first: a graph refused halfway writes nothing.
        stream.Write(m_buffer, 0, m_length);
        // A rare huge save does not keep its buffer for the rest of the run.
        if (m_buffer.Length > 1 << 20) m_buffer = new byte[4096];
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Room(int bytes)
    {
        if (m_length + bytes > m_buffer.Length) Array.Resize(ref m_buffer, Math.Max(m_buffer.Length * 2, m_length + bytes));
    }

    void Put(byte value)
    {
        Room(1);
        m_buffer[m_length++] = value;
    }

    void Put(bool value) => Put(value ? (byte)1 : (byte)0);

    void Put(int value) => PutRaw(value);

    void Put(long value) => PutRaw(value);

    void Put(float value) => PutRaw(value);

    void Put(double value) => PutRaw(value);

    void PutRaw<T>(T value) where T : unmanaged
    {
        int size = Unsafe.SizeOf<T>();
        Room(size);
        // The format is little-endian, as every platform the game ships on.
        Unsafe.WriteUnaligned(ref m_buffer[m_length], value);
        m_length += size;
    }

    /// <summary>A length-prefixed string: the 7-bit encoded count of its UTF-8 bytes, then the bytes.</summary>
    void Put(string text)
    {
        if (text.Length < 128)
        {
            // Short and plain: its bytes are its characters, after a one-byte count.
            Room(1 + text.Length);
            if (Ascii.FromUtf16(text, m_buffer.AsSpan(m_length + 1), out int written) == OperationStatus.Done)
            {
                m_buffer[m_length] = (byte)written;
                m_length += 1 + written;
                return;
            }
        }
        int count = Encoding.UTF8.GetByteCount(text);
        Room(5 + count);
        uint rest = (uint)count;
        while (rest >= 0x80)
        {
            m_buffer[m_length++] = (byte)(rest | 0x80);
            rest >>= 7;
        }
        m_buffer[m_length++] = (byte)rest;
        m_length += Encoding.UTF8.GetBytes(text, m_buffer.AsSpan(m_length));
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
        ref int id = ref m_ids.GetOrAdd(value, out bool met);
        if (!met)
        {
            id = count;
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
                Put((byte)NrbfRecordType.ArraySingleString);
                Put(id);
                Put(texts.Length);
                foreach (var t in texts)
                {
                    if (t == null) { m_nullRun++; continue; }
                    FlushNulls();
                    WriteString(t);
                }
                FlushNulls();
                break;
            case object[] array when array.GetType() == typeof(object[]):
                Put((byte)NrbfRecordType.ArraySingleObject);
                Put(id);
                Put(array.Length);
                foreach (var element in array)
                {
                    if (element == null) { m_nullRun++; continue; }
                    if (m_nullRun != 0) FlushNulls();
                    WriteElement(element);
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
            Put((byte)NrbfRecordType.ObjectNull);
        }
        else if (count < 256)
        {
            Put((byte)NrbfRecordType.ObjectNullMultiple256);
            Put((byte)count);
        }
        else
        {
            Put((byte)NrbfRecordType.ObjectNullMultiple);
            Put(count);
        }
    }

    /// <summary>An element of an object array: typed primitives, texts, and references to everything else.</summary>
    void WriteElement(object value)
    {
        if (TryTypedPrimitive(value)) return;
        if (value is string text)
        {
            WriteString(text);
            return;
        }
        int id = Id(value, true, value.GetType(), out bool isNew);
        if (isNew) m_pending.Enqueue(new Pending(value, id, false));
        Room(5);
        m_buffer[m_length++] = (byte)NrbfRecordType.MemberReference;
        Put(id);
    }

    /// <summary>A boxed primitive as a typed member, written in place: this runs for most elements of a save.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    bool TryTypedPrimitive(object value)
    {
        Room(10);
        var buffer = m_buffer;
        int at = m_length;
        ref byte data = ref buffer[at + 2];
        switch (value)
        {
            case int i: buffer[at + 1] = (byte)NrbfPrimitiveType.Int32; Unsafe.WriteUnaligned(ref data, i); at += 6; break;
            case float f: buffer[at + 1] = (byte)NrbfPrimitiveType.Single; Unsafe.WriteUnaligned(ref data, Finite(f)); at += 6; break;
            case bool b: buffer[at + 1] = (byte)NrbfPrimitiveType.Boolean; data = b ? (byte)1 : (byte)0; at += 3; break;
            case double d: buffer[at + 1] = (byte)NrbfPrimitiveType.Double; Unsafe.WriteUnaligned(ref data, Finite(d)); at += 10; break;
            case long l: buffer[at + 1] = (byte)NrbfPrimitiveType.Int64; Unsafe.WriteUnaligned(ref data, l); at += 10; break;
            default: return false;
        }
        buffer[m_length] = (byte)NrbfRecordType.MemberPrimitiveTyped;
        m_length = at;
        return true;
    }

    static float Finite(float f) => float.IsFinite(f) ? f : throw new SaveFormatException($"The save graph holds a number that is not finite ({f})");

    static double Finite(double d) => double.IsFinite(d) ? d : throw new SaveFormatException($"The save graph holds a number that is not finite ({d})");

    void WriteTypedPrimitive(NrbfPrimitiveType primitive, object value)
    {
        Put((byte)NrbfRecordType.MemberPrimitiveTyped);
        Put((byte)primitive);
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
        Put((byte)NrbfRecordType.MemberReference);
        Put(id);
    }

    void WriteStringRecord(int id, string text)
    {
        Put((byte)NrbfRecordType.BinaryObjectString);
        Put(id);
        Put(text);
    }

    /// <summary>
    /// Walks the graph depth first before anything is written: every object must be storable, nest no
    /// deeper than the reader takes, and never contain itself.
    /// </summary>
    void CheckGraph(object root)
    {
        m_walked.Clear();
        try { Visit(root, 0); }
        finally { m_walked.Clear(); }
    }

    void Visit(object? value, int depth)
    {
        if (value == null || value is string || StorableTypes.TryPrimitive(value, out _)) return;
        if (depth > SaveShapes.MaxDepth)
            throw new SaveFormatException($"The save graph nests deeper than {SaveShapes.MaxDepth} levels");
        var type = value.GetType();
        if (value is string[] || type == typeof(object) || FindSurrogate(type) != null) return;
        // An entry of a number, a text or a vector holds nothing that could lead back: most per-object data.
        if (value is GenericSave.MonoSaveEntry { value: var datum } && IsLeaf(datum)) return;
        ref int mark = ref m_walked.GetOrAdd(value, out bool met);
        if (met)
        {
            if (mark == Walked) return;
            throw new SaveFormatException($"An object of type {type.Name} contains itself in the save graph");
        }
        mark = Walking;
        switch (value)
        {
            case object?[] array when type == typeof(object[]):
                foreach (var element in array)
                    if (element is not (null or string or int or float or bool or double or long)) Visit(element, depth + 1);
                break;
            case GenericSave.MonoSaveEntry entry:
                Visit(entry.value, depth + 1);
                break;
            default:
                var shape = Shape(type) ?? throw new SaveFormatException($"Objects of type {type.FullName} cannot be saved");
                foreach (var field in shape.fields) Visit(field.GetValue(value), depth + 1);
                break;
        }
        m_walked.GetOrAdd(value, out _) = Walked;
    }

    bool IsLeaf(object? value) =>
        value is null or string or int or float or bool or double or long || FindSurrogate(value.GetType()) != null;

    RecordShape? Shape(Type type)
    {
        if (type == m_lastShape?.type) return m_lastShape;
        var shape = ProgramRecords.Shape(type, m_surrogates);
        if (shape != null) m_lastShape = shape;
        return shape;
    }

    void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
            throw new SaveFormatException($"The save graph holds a number that is not finite ({value})");
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: Put((bool)value); break;
            case NrbfPrimitiveType.Double: Put((double)value); break;
            case NrbfPrimitiveType.Int32: Put((int)value); break;
            case NrbfPrimitiveType.Int64: Put((long)value); break;
            default: Put((float)value); break;
        }
    }

    /// <summary>A class record: a boxed primitive root, a plain object, a surrogate value or a program record.</summary>
    void WriteObject(object value, int id, int depth)
    {
        if (value is GenericSave.MonoSaveEntry entry)
        {
            WriteEntry(entry, id, depth);
            return;
        }
        var type = value.GetType();
        int surrogate = SurrogateIndex(type);
        if (surrogate >= 0)
        {
            WriteSurrogate(surrogate, value, id);
            return;
        }
        if (StorableTypes.TryPrimitive(type, out var primitive))
        {
            // A boxed primitive at the root is the system class of its type with one member "m_value".
            Put((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            Put(id);
            Put(StorableTypes.SystemName(primitive)!);
            Put(1);
            Put(SaveShapes.PrimitiveValueMember);
            Put((byte)NrbfBinaryType.Primitive);
            Put((byte)primitive);
            WritePrimitive(primitive, value);
            return;
        }
        if (type == typeof(object))
        {
            if (WriteClassWithId(type, id)) return;
            Put((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            Put(id);
            Put(SaveShapes.PlainObjectTypeName);
            Put(0);
            return;
        }
        WriteRecord(value, id, depth);
    }

    /// <summary>
    /// A per-object entry, the record most saves hold many of: as <see cref="WriteRecord"/> writes it, with its
    /// two members known and its metadata id kept in a field.
    /// </summary>
    void WriteEntry(GenericSave.MonoSaveEntry entry, int id, int depth)
    {
        var value = entry.value;
        if (value is not (null or string or int or float or bool or double or long)) LibraryOf(value.GetType());
        if (m_entryMetadata != 0)
        {
            Room(9);
            m_buffer[m_length++] = (byte)NrbfRecordType.ClassWithId;
            Put(id);
            Put(m_entryMetadata);
        }
        else
        {
            m_entryMetadata = id;
            Put((byte)NrbfRecordType.ClassWithMembersAndTypes);
            Put(id);
            Put(SaveShapes.MonoSaveEntryTypeName);
            Put(2);
            Put(SaveShapes.KeyMember);
            Put(SaveShapes.ValueMember);
            Put((byte)NrbfBinaryType.String);
            Put((byte)MemberKind(typeof(object), value));
            WriteMemberInfo(typeof(object), value);
            Put(LibraryOf(typeof(GenericSave.MonoSaveEntry)));
        }
        if (entry.key == null) Put((byte)NrbfRecordType.ObjectNull);
        else WriteString(entry.key);
        if (value == null) Put((byte)NrbfRecordType.ObjectNull);
        else if (!TryTypedPrimitive(value)) WriteMember(typeof(object), value, depth);
    }

    void WriteSurrogate(int index, object value, int id)
    {
        var surrogate = m_surrogates[index];
        var names = surrogate.MemberNames;
        if (m_members.Length < names.Count) m_members = new float[names.Count];
        var members = m_members.AsSpan(0, names.Count);
        surrogate.GetObjectData(value, members);
        foreach (var member in members)
            if (!float.IsFinite(member)) throw new SaveFormatException($"A {value.GetType().Name} of the save graph holds a number that is not finite");
        if (m_surrogateMetadata[index] != 0)
        {
            Room(9);
            m_buffer[m_length++] = (byte)NrbfRecordType.ClassWithId;
            Put(id);
            Put(m_surrogateMetadata[index]);
        }
        else
        {
            m_surrogateMetadata[index] = id;
            // The surrogate types are the platform's own: a system class, without a library.
            Put((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
            Put(id);
            Put(surrogate.TypeName);
            Put(names.Count);
            for (int i = 0; i < names.Count; i++) Put(names[i]);
            for (int i = 0; i < names.Count; i++) Put((byte)NrbfBinaryType.Primitive);
            for (int i = 0; i < names.Count; i++) Put((byte)NrbfPrimitiveType.Single);
        }
        for (int i = 0; i < members.Length; i++) Put(members[i]);
    }

    /// <summary>
    /// A program record, as the reference writes a serializable class: the libraries of its members'
    /// types first, then its class record (or a reference to the metadata of the first of its type), then
    /// each member: primitives raw, texts, nulls, references, and struct fields inline.
    /// </summary>
    void WriteRecord(object value, int id, int depth)
    {
        var type = value.GetType();
        var shape = Shape(type)!;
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
            int library = LibraryOf(type);
            Put((byte)NrbfRecordType.ClassWithMembersAndTypes);
            Put(id);
            Put(type.FullName!);
            Put(fields.Length);
            foreach (var name in shape.names) Put(name);
            for (int i = 0; i < fields.Length; i++) Put((byte)MemberKind(fields[i].FieldType, values[i]));
            for (int i = 0; i < fields.Length; i++) WriteMemberInfo(fields[i].FieldType, values[i]);
            Put(library);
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
            Put((byte)NrbfRecordType.ObjectNull);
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
        Put((byte)NrbfRecordType.MemberReference);
        Put(id);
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
                Put((byte)primitive);
                break;
            case NrbfBinaryType.SystemClass:
                Put(FindSurrogate(member?.GetType() ?? declared)!.TypeName);
                break;
            case NrbfBinaryType.Class:
                var type = member?.GetType() ?? declared;
                Put(type.FullName!);
                Put(LibraryOf(type));
                break;
        }
    }

    /// <summary>A later object of a class already described refers to the first one's metadata.</summary>
    bool WriteClassWithId(Type type, int id)
    {
        if (m_metadata.TryGetValue(type, out int metadataId))
        {
            Put((byte)NrbfRecordType.ClassWithId);
            Put(id);
            Put(metadataId);
            return true;
        }
        m_metadata.Add(type, id);
        return false;
    }

    /// <summary>The library id of a program type, its record written when first needed; 0 for the platform's own types, which have none.</summary>
    int LibraryOf(Type type)
    {
        ref int known = ref CollectionsMarshal.GetValueRefOrAddDefault(m_typeLibraries, type, out bool met);
        if (met) return known;
        if (!m_libraryNames.TryGetValue(type, out string? name))
        {
            bool platform = type.IsArray || type == typeof(object) || type == typeof(string) || FindSurrogate(type) != null
                            || StorableTypes.TryPrimitive(type, out _);
            name = platform ? null : type.Assembly.FullName;
            m_libraryNames.Add(type, name);
            known = ref CollectionsMarshal.GetValueRefOrNullRef(m_typeLibraries, type);
        }
        if (name == null) return known = 0;
        if (!m_libraries.TryGetValue(name, out int id))
        {
            // The reference counts the library like an object met for the first time.
            id = m_currentId++;
            m_previous = null;
            m_libraries.Add(name, id);
            Put((byte)NrbfRecordType.BinaryLibrary);
            Put(id);
            Put(name);
        }
        return known = id;
    }

    SerializationSurrogate? FindSurrogate(Type type)
    {
        int index = SurrogateIndex(type);
        return index < 0 ? null : m_surrogates[index];
    }

    int SurrogateIndex(Type type)
    {
        for (int i = 0; i < m_surrogateTypes.Length; i++)
            if (m_surrogateTypes[i] == type) return i;
        return -1;
    }
}
