/*
 * Assembles a byte stream from chained calls, each appending to the same memory stream and
 * returning the same builder. It does not check ids, lengths or order, so a test can declare more
 * than it writes or leave out the end record.
 */
using System.Text;

namespace Framework.Tests.Saving;

/// <summary>Crafts raw record streams for the reader's bad-input cases.</summary>
sealed class StreamBuilder
{
    readonly MemoryStream m_stream = new();
    readonly BinaryWriter m_out;

    public StreamBuilder() => m_out = new BinaryWriter(m_stream, Encoding.UTF8);

    /// <summary>
    /// Writes 17 bytes: one zero byte and four ints, of which only the last can vary.
    /// </summary>
    public static StreamBuilder WithHeader(int minor = 0) => new StreamBuilder().Byte(0).Int(1).Int(-1).Int(1).Int(minor);

    public StreamBuilder Byte(byte b) { m_out.Write(b); return this; }
    public StreamBuilder Int(int i) { m_out.Write(i); return this; }
    public StreamBuilder Float(float f) { m_out.Write(f); return this; }
    /// <summary>
    /// BinaryWriter puts the UTF-8 byte count before the text, so "ab" becomes the bytes 2, 97, 98.
    /// </summary>
    public StreamBuilder Text(string s) { m_out.Write(s); return this; }
    public StreamBuilder End() => Byte(11);

    public StreamBuilder ObjectArray(int id, int length) => Byte(16).Int(id).Int(length);
    public StreamBuilder StringRecord(int id, string s) => Byte(6).Int(id).Text(s);
    public StreamBuilder Reference(int id) => Byte(9).Int(id);
    public StreamBuilder Library(int id, string name) => Byte(12).Int(id).Text(name);

    /// <summary>A class record whose members are all primitive Single.</summary>
    public StreamBuilder SingleClass(int id, string type, int library, params string[] members)
    {
        // Members are written in passes, first all names, then a 0 for each, then an 11 for each,
        // and the library id closes the record. The values are not included; the caller appends
        // one Float per member.
        Byte(5).Int(id).Text(type).Int(members.Length);
        foreach (var m in members) Text(m);
        foreach (var _ in members) Byte(0);
        foreach (var _ in members) Byte(11);
        return Int(library);
    }

    public byte[] ToArray()
    {
        m_out.Flush();
        return m_stream.ToArray();
    }
}
