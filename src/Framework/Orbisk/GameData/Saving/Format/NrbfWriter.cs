/*
 * Flattens an object graph into records breadth first, using a queue in place of recursion. Write
 * resets the per-save tables, emits the header, has CheckGraph vet the graph, writes the root and
 * then drains m_pending until no object is waiting. WriteTopLevel picks the record form by runtime
 * type; the member values it meets go through WriteMemberValue, which writes texts and primitives
 * in place and queues other objects under a new id. Objects, texts and libraries draw ids from the
 * one counter m_nextId. The helpers share m_out and these tables, so an instance can run one Write
 * at a time.
 */
using System.Text;
using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// Writes one save graph as a binary stream of [MS-NRBF] records, in the layout the platform's reference
/// serializer produces: the root first, every nested array or record as a member reference whose record
/// follows at top level, a library record before the first class record of its library.
/// An object reached again is written as a reference to its first record; a cycle is refused.
/// One instance is reused from save to save.
/// </summary>
internal sealed class NrbfWriter
{
    /// <summary>
    /// Searched by exact type in FindSurrogate, and passed to ProgramRecords.Fields to decide which
    /// field types count as storable.
    /// </summary>
    readonly IReadOnlyList<SerializationSurrogate> m_surrogates;
    /// <summary>
    /// Object to record id, compared by reference, so two distinct objects that are equal by value
    /// keep separate records. Texts and primitives are not entered here.
    /// </summary>
    readonly Dictionary<object, int> m_ids = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Objects that already have an id and have been referenced, but whose records are still to be
    /// written. First in, first out, so records follow in the order of their first reference.
    /// </summary>
    readonly Queue<(object value, int id, int depth)> m_pending = new();
    /// <summary>
    /// Library name to library id. An entry means that the library record is already in the stream.
    /// </summary>
    readonly Dictionary<string, int> m_libraries = new(StringComparer.Ordinal);
    /// <summary>
    /// Type to the id of the first object written with its full class record. Later objects of that
    /// type point to this id instead of repeating names and member types.
    /// </summary>
    readonly Dictionary<Type, int> m_metadata = new();
    /// <summary>The graph check's marks: false while an object's members are being walked, true once done.</summary>
    readonly Dictionary<object, bool> m_walked = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch space for surrogate members, kept between calls and grown on demand. It may be
    /// longer than the current surrogate needs, so use it through a span cut to the member count.
    /// </summary>
    float[] m_members = new float[4];
    /// <summary>
    /// Set for the duration of Write; the private write methods rely on it being non-null.
    /// </summary>
    BinaryWriter m_out = null!;
    int m_nextId;

    public NrbfWriter(IReadOnlyList<SerializationSurrogate> surrogates) => m_surrogates = surrogates;

    /// <summary>
    /// Takes a non-null root and writes at the stream's current position. For a root object[] { 5,
    /// entry }, the array is id 1, the 5 is written in place and the entry becomes a reference to
    /// id 2. Once dequeued, the entry gets library id 3, its class record under id 2, and its key
    /// as text id 4.
    /// </summary>
    public void Write(Stream stream, object root)
    {
        ArgumentNullException.ThrowIfNull(root);
        // Ids, class metadata and library records are valid within one stream. A leftover entry
        // would make this stream refer to a record that it does not contain.
        m_ids.Clear();
        m_pending.Clear();
        m_libraries.Clear();
        m_metadata.Clear();
        m_nextId = 1;
        // Disposing the writer leaves the stream open, so the caller keeps ownership of it.
        using var output = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        m_out = output;
        try
        {
            // The counter was just set to 1, so the root has id 1, and the header must carry that
            // same id for the root record to be found.
            int rootId = m_nextId++;
            // Header: root id, header id, major version 1, minor version 0.
            output.Write((byte)NrbfRecordType.SerializedStreamHeader);
            output.Write(rootId);
            output.Write(-1);
            output.Write(1);
            output.Write(0);

            // A text or primitive root has no members, so it skips the graph check and queues
            // nothing, and the loop below ends at once.
            if (root is string text) WriteString(rootId, text);
            else if (StorableTypes.TryPrimitive(root, out var primitive)) WritePrimitiveRoot(rootId, primitive, root);
            else
            {
                CheckGraph(root);
                // Registered before its members are visited, like objects registered in
                // WriteMemberValue before they are queued.
                m_ids.Add(root, rootId);
                WriteTopLevel(root, rootId, 0);
            }
            // Writing one object may queue more, so the count is tested again after each record.
            // The loop ends because m_ids lets an object be queued once, however often it is
            // referenced.
            while (m_pending.Count > 0)
            {
                var (value, id, depth) = m_pending.Dequeue();
                WriteTopLevel(value, id, depth);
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
    /// Writes the full record of an object whose id has already been assigned. The cases mirror
    /// those in Walk; a new shape must be added to both, or it is refused there or falls to the
    /// wrong branch here.
    /// </summary>
    void WriteTopLevel(object value, int id, int depth)
    {
        switch (value)
        {
            case string[] texts: // before object[]: a text array is also an object array
                m_out.Write((byte)NrbfRecordType.ArraySingleString);
                m_out.Write(id);
                m_out.Write(texts.Length);
                WriteElements(texts, depth);
                break;
            // Array covariance lets other reference arrays match object[], so the exact type is
            // tested to keep them from being written as plain object arrays.
            case object[] array when array.GetType() == typeof(object[]):
                m_out.Write((byte)NrbfRecordType.ArraySingleObject);
                m_out.Write(id);
                m_out.Write(array.Length);
                WriteElements(array, depth);
                break;
            case GenericSave.MonoSaveEntry entry:
                WriteEntry(entry, id, depth);
                break;
            default:
                // The surrogate is looked up before the record form, the same precedence Walk
                // uses.
                if (value.GetType() == typeof(object)) WritePlainObject(id);
                else if (FindSurrogate(value.GetType()) != null) WriteSurrogate(value, id);
                else WriteRecord(value, id, depth);
                break;
        }
    }

    /// <summary>
    /// Nulls are counted and written as one run before the next non-null element. For [a, null,
    /// null, b] the stream holds a, a run of 2, then b.
    /// </summary>
    void WriteElements(object?[] array, int depth)
    {
        int nulls = 0;
        for (int i = 0; i < array.Length; i++)
        {
            var element = array[i];
            if (element == null) { nulls++; continue; }
            WriteNullRun(nulls);
            nulls = 0;
            WriteMemberValue(element, depth);
        }
        // Flushes nulls at the end of the array; without this the stream would hold fewer elements
        // than the length written before it.
        WriteNullRun(nulls);
    }

    /// <summary>
    /// Picks the shortest form for the count: 1 null takes one byte, 2 to 255 take two bytes, and
    /// 256 or more take five, because the count is then a four-byte integer. A count of zero writes
    /// nothing.
    /// </summary>
    void WriteNullRun(int count)
    {
        if (count == 0) return;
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

    /// <summary>A value in an object array or in a member declared as Object.</summary>
    void WriteMemberValue(object? value, int depth)
    {
        if (value == null)
        {
            m_out.Write((byte)NrbfRecordType.ObjectNull);
            return;
        }
        if (value is string text)
        {
            // Each occurrence of a text gets a new id and a full record, even when the same string
            // instance appears twice.
            WriteString(m_nextId++, text);
            return;
        }
        if (StorableTypes.TryPrimitive(value, out var primitive))
        {
            // The declared type here is Object, so the primitive code has to precede the value;
            // members declared as primitives go straight to WritePrimitive without it.
            m_out.Write((byte)NrbfRecordType.MemberPrimitiveTyped);
            m_out.Write((byte)primitive);
            WritePrimitive(primitive, value);
            return;
        }
        // Reached before: the same record again, as the reader will rebuild it.
        if (!m_ids.TryGetValue(value, out int id))
        {
            // The id is fixed now, though the record comes later, so that this reference and later
            // ones agree with it.
            id = m_nextId++;
            m_ids.Add(value, id);
            m_pending.Enqueue((value, id, depth + 1));
        }
        m_out.Write((byte)NrbfRecordType.MemberReference);
        m_out.Write(id);
    }

    /// <summary>
    /// Walks the graph depth first, in the order the reader rebuilds it, before anything is written:
    /// every object must be storable, nest no deeper than the reader takes, and never contain itself.
    /// </summary>
    void CheckGraph(object root)
    {
        // Cleared before and after, so that an exception in the walk does not keep the graph alive
        // through this table.
        m_walked.Clear();
        try { Walk(root, 0); }
        finally { m_walked.Clear(); }
    }

    /// <summary>
    /// Throws on the first object that breaks a rule. Nulls, texts and primitives return before the
    /// depth test, so they may sit one level below the deepest allowed object.
    /// </summary>
    void Walk(object? value, int depth)
    {
        if (value == null || value is string || StorableTypes.TryPrimitive(value, out _)) return;
        if (depth > SaveShapes.MaxDepth)
            throw new SaveFormatException($"The save graph nests deeper than {SaveShapes.MaxDepth} levels");
        // A true mark means the object was finished through another path, so it is shared and not
        // walked again. A false mark means it is still open further up the call stack, which is a
        // cycle.
        if (m_walked.TryGetValue(value, out bool done))
        {
            if (done) return;
            throw new SaveFormatException($"An object of type {value.GetType().Name} contains itself in the save graph");
        }
        var type = value.GetType();
        m_walked.Add(value, false);
        switch (value)
        {
            // Elements can be nothing but texts or null, so there is nothing to descend into.
            case string[]:
                break;
            case object?[] array when type == typeof(object[]):
                foreach (var element in array) Walk(element, depth + 1);
                break;
            case GenericSave.MonoSaveEntry entry:
                Walk(entry.value, depth + 1);
                break;
            default:
                // Plain objects have no members and surrogates yield floats, so neither can lead
                // to further objects.
                if (type == typeof(object) || FindSurrogate(type) != null) break;
                // This refusal is what lets WriteRecord assume that Fields returns a non-null
                // array.
                var fields = ProgramRecords.Fields(type, m_surrogates)
                             ?? throw new SaveFormatException($"Objects of type {type.FullName} cannot be saved");
                foreach (var field in fields) Walk(field.GetValue(value), depth + 1);
                break;
        }
        m_walked[value] = true;
    }

    void WriteString(int id, string text)
    {
        m_out.Write((byte)NrbfRecordType.BinaryObjectString);
        m_out.Write(id);
        m_out.Write(text); // 7-bit encoded length of the UTF-8 bytes, then the bytes
    }

    void WritePrimitive(NrbfPrimitiveType type, object value)
    {
        // CheckGraph does not look at the values of numbers, so NaN and infinities are caught
        // here, while records are being written.
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d))
            throw new SaveFormatException($"The save graph holds a number that is not finite ({value})");
        // Writes the bare value with no type tag. The default branch serves Single, the remaining
        // member of the enum.
        switch (type)
        {
            case NrbfPrimitiveType.Boolean: m_out.Write((bool)value); break;
            case NrbfPrimitiveType.Double: m_out.Write((double)value); break;
            case NrbfPrimitiveType.Int32: m_out.Write((int)value); break;
            case NrbfPrimitiveType.Int64: m_out.Write((long)value); break;
            default: m_out.Write((float)value); break;
        }
    }

    /// <summary>A boxed primitive at the root is the system class of its type with one member "m_value".</summary>
    void WritePrimitiveRoot(int id, NrbfPrimitiveType type, object value)
    {
        // A system class record carries no library id. For an int root of 7 the fields are id 1,
        // "System.Int32", 1 member, its name, the primitive kind, code 8, then the value 7.
        m_out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        m_out.Write(id);
        m_out.Write(StorableTypes.SystemName(type)!);
        m_out.Write(1);
        m_out.Write(SaveShapes.PrimitiveValueMember);
        m_out.Write((byte)NrbfBinaryType.Primitive);
        m_out.Write((byte)type);
        WritePrimitive(type, value);
    }

    void WritePlainObject(int id)
    {
        // The first plain object describes a class with zero members; later ones point back to it.
        if (WriteClassWithId(typeof(object), id)) return;
        m_out.Write((byte)NrbfRecordType.SystemClassWithMembersAndTypes);
        m_out.Write(id);
        m_out.Write(SaveShapes.PlainObjectTypeName);
        m_out.Write(0);
    }

    void WriteEntry(GenericSave.MonoSaveEntry entry, int id, int depth)
    {
        if (!WriteClassWithId(typeof(GenericSave.MonoSaveEntry), id))
        {
            // Must come before the class record's first byte, since Library may itself write a
            // record to the stream.
            int library = Library(SaveShapes.MonoSaveEntryLibrary);
            m_out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(SaveShapes.MonoSaveEntryTypeName);
            m_out.Write(2);
            m_out.Write(SaveShapes.KeyMember);
            m_out.Write(SaveShapes.ValueMember);
            m_out.Write((byte)NrbfBinaryType.String);
            m_out.Write((byte)NrbfBinaryType.Object);
            m_out.Write(library);
        }
        // The key is declared as String and the value as Object, and both follow in the order in
        // which the names were listed.
        if (entry.key == null) m_out.Write((byte)NrbfRecordType.ObjectNull);
        else WriteString(m_nextId++, entry.key);
        WriteMemberValue(entry.value, depth);
    }

    void WriteSurrogate(object value, int id)
    {
        var surrogate = FindSurrogate(value.GetType())!;
        var names = surrogate.MemberNames;
        // Grows to the exact count needed; smaller surrogates later reuse the larger array.
        if (m_members.Length < names.Count) m_members = new float[names.Count];
        var members = m_members.AsSpan(0, names.Count);
        surrogate.GetObjectData(value, members);
        // Tested before this object's record begins.
        foreach (var member in members)
            if (!float.IsFinite(member)) throw new SaveFormatException($"A {value.GetType().Name} of the save graph holds a number that is not finite");
        if (!WriteClassWithId(surrogate.TargetType, id))
        {
            int library = Library(surrogate.LibraryName);
            m_out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(surrogate.TypeName);
            m_out.Write(names.Count);
            // Names, then kinds, then primitive codes, as three separate lists in the same order,
            // which is also the order of the values below.
            for (int i = 0; i < names.Count; i++) m_out.Write(names[i]);
            for (int i = 0; i < names.Count; i++) m_out.Write((byte)NrbfBinaryType.Primitive);
            for (int i = 0; i < names.Count; i++) m_out.Write((byte)NrbfPrimitiveType.Single);
            m_out.Write(library);
        }
        for (int i = 0; i < members.Length; i++) m_out.Write(members[i]);
    }

    /// <summary>A program record: a class record with the field names, numbers as primitives, texts as strings, the rest as objects.</summary>
    void WriteRecord(object value, int id, int depth)
    {
        // Types reaching this point passed Walk, so the field list is non-null. Its order governs
        // names, kinds and values alike.
        var type = value.GetType();
        var fields = ProgramRecords.Fields(type, m_surrogates)!;
        if (!WriteClassWithId(type, id))
        {
            int library = Library(type.Assembly.FullName!);
            m_out.Write((byte)NrbfRecordType.ClassWithMembersAndTypes);
            m_out.Write(id);
            m_out.Write(type.FullName!);
            m_out.Write(fields.Length);
            foreach (var f in fields) m_out.Write(f.Name);
            foreach (var f in fields) m_out.Write((byte)MemberKind(f.FieldType, out _));
            // Primitive members alone have an extra code. For fields int a, string b the kinds are
            // 0, 1 and a single code 8 follows.
            foreach (var f in fields)
                if (MemberKind(f.FieldType, out var primitive) == NrbfBinaryType.Primitive) m_out.Write((byte)primitive);
            m_out.Write(library);
        }
        foreach (var f in fields)
        {
            var member = f.GetValue(value);
            switch (MemberKind(f.FieldType, out var primitive))
            {
                case NrbfBinaryType.Primitive: WritePrimitive(primitive, member!); break;
                case NrbfBinaryType.String:
                    if (member == null) m_out.Write((byte)NrbfRecordType.ObjectNull);
                    else WriteString(m_nextId++, (string)member);
                    break;
                default: WriteMemberValue(member, depth); break;
            }
        }
    }

    /// <summary>
    /// Goes by the declared field type, not the value's type: an int held in an object field is of
    /// kind Object and is written with its own type code.
    /// </summary>
    static NrbfBinaryType MemberKind(Type fieldType, out NrbfPrimitiveType primitive)
    {
        if (StorableTypes.TryPrimitive(fieldType, out primitive)) return NrbfBinaryType.Primitive;
        return fieldType == typeof(string) ? NrbfBinaryType.String : NrbfBinaryType.Object;
    }

    /// <summary>A later object of a class already described refers to the first one's metadata.</summary>
    bool WriteClassWithId(Type type, int id)
    {
        // When this returns false it has registered id as the class description, so the caller
        // must write the full class record under that id next.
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

    /// <summary>
    /// Returns the id of the named library, writing its record on first use. Types from the same
    /// assembly share one.
    /// </summary>
    int Library(string name)
    {
        if (m_libraries.TryGetValue(name, out int id)) return id;
        id = m_nextId++;
        m_libraries.Add(name, id);
        m_out.Write((byte)NrbfRecordType.BinaryLibrary);
        m_out.Write(id);
        m_out.Write(name);
        return id;
    }

    /// <summary>
    /// Exact match on the type, so a class derived from a target type is not covered by its
    /// surrogate.
    /// </summary>
    SerializationSurrogate? FindSurrogate(Type type)
    {
        for (int i = 0; i < m_surrogates.Count; i++)
            if (m_surrogates[i].TargetType == type) return m_surrogates[i];
        return null;
    }
}
