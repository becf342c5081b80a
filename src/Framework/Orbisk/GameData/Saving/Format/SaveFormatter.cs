using Orbisk.GameData.Saving.SerializationSurrogates;

namespace Orbisk.GameData.Saving.Format;

/// <summary>
/// Writes and reads one save graph as an [MS-NRBF] stream, with the vector and rotation surrogates.
/// Values that can be stored: null, int, float, bool, double, long, text, arrays of objects or of texts,
/// <see cref="GenericSave.MonoSaveEntry"/>, a plain object, and the surrogate types.
/// </summary>
public sealed class SaveFormatter
{
    readonly SerializationSurrogate[] m_surrogates;
    readonly NrbfWriter m_writer;
    readonly NrbfReader m_reader;

    public SaveFormatter(params SerializationSurrogate[] surrogates)
    {
        m_surrogates = surrogates;
        m_writer = new NrbfWriter(m_surrogates);
        m_reader = new NrbfReader(m_surrogates);
    }

    public IReadOnlyList<SerializationSurrogate> Surrogates => m_surrogates;

    /// <summary>Whether values of <paramref name="type"/> can be stored.</summary>
    public bool CanStore(Type type) => StorableTypes.IsStorable(type, m_surrogates);

    /// <summary>Writes <paramref name="root"/> as one stream; throws <see cref="SaveFormatException"/> for a graph that cannot be stored.</summary>
    public void Serialize(Stream stream, object root) => m_writer.Write(stream, root);

    /// <summary>Reads one stream; throws <see cref="SaveFormatException"/> for anything that is not a graph we write.</summary>
    public object? Deserialize(Stream stream)
    {
        if (stream.CanSeek && stream.Length - stream.Position > SaveShapes.MaxFileBytes)
            throw new SaveFormatException($"the file is larger than {SaveShapes.MaxFileBytes} bytes");
        return m_reader.Read(stream);
    }
}
