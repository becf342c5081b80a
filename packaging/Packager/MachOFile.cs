/*
 * Reads the load commands of a 64-bit little-endian Mach-O once, in the constructor, and remembers
 * where the minimum version and the code signature lie. Later calls work on the byte array itself:
 * SetMinimumMacOS patches the version and recomputes the page hashes in the code directories, and
 * BadPageHashes compares the same hashes without writing. CodeDirectories finds the directories,
 * Directory decodes one and Hash digests one page. Header and load commands are little-endian, the
 * signature's structures big-endian.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Packager;

/// <summary>
/// A thin 64-bit Mach-O: its CPU, the minimum macOS its build-version command names and its code
/// signature's page hashes, which can be checked and, after a load command changed, written anew.
/// </summary>
public sealed class MachOFile
{
    public const uint Arm64 = 0x0100000C;
    const uint LcBuildVersion = 0x32, LcVersionMinMacOS = 0x24, LcCodeSignature = 0x1D;
    const uint SuperBlobMagic = 0xFADE0CC0, CodeDirectoryMagic = 0xFADE0C02;

    readonly byte[] m_file;

    public uint CpuType { get; }
    public uint FileType { get; }
    /// <summary>The minimum macOS as "major.minor", or null when no command names one.</summary>
    public string? MinimumMacOS => m_minAt < 0 ? null : Version(BinaryPrimitives.ReadUInt32LittleEndian(m_file.AsSpan(m_minAt)));
    public bool Signed => m_signatureAt >= 0;

    /// <summary>
    /// File offsets, not values; -1 means the command was not found. The version is read through
    /// m_minAt at each call, so MinimumMacOS shows a change at once.
    /// </summary>
    readonly int m_minAt = -1;
    readonly int m_signatureAt = -1, m_signatureSize;

    /// <summary>
    /// Keeps the caller's array without copying it, so SetMinimumMacOS changes that array and Bytes
    /// returns the same one.
    /// </summary>
    public MachOFile(byte[] file)
    {
        m_file = file;
        var f = file.AsSpan();
        if (f.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(f) != 0xFEEDFACF) throw new InvalidDataException("not a thin 64-bit Mach-O");
        CpuType = BinaryPrimitives.ReadUInt32LittleEndian(f[4..]);
        FileType = BinaryPrimitives.ReadUInt32LittleEndian(f[12..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(f[16..]);
        // Load commands start right after the 32-byte header.
        int at = 32;
        for (int i = 0; i < count && at + 8 <= f.Length; i++)
        {
            uint cmd = BinaryPrimitives.ReadUInt32LittleEndian(f[at..]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 4)..]);
            // Here the version follows command, size and platform, but in the version-min command
            // it comes straight after the size, hence 12 against 8. A build-version command wins
            // whichever of the two comes first.
            if (cmd == LcBuildVersion) m_minAt = at + 12;
            else if (cmd == LcVersionMinMacOS && m_minAt < 0) m_minAt = at + 8;
            else if (cmd == LcCodeSignature)
            {
                m_signatureAt = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 8)..]);
                m_signatureSize = BinaryPrimitives.ReadInt32LittleEndian(f[(at + 12)..]);
            }
            // A size of 0 would leave the loop on the same command, and a negative one would walk
            // backwards.
            if (size < 8) throw new InvalidDataException("a load command is shorter than its header");
            at += size;
        }
    }

    public byte[] Bytes => m_file;

    /// <summary>
    /// Packed as 16 bits major, 8 minor and 8 patch; the patch is dropped, so 0x000A0F04 gives
    /// 10.15.
    /// </summary>
    static string Version(uint v) => $"{v >> 16}.{(v >> 8) & 0xFF}";

    /// <summary>
    /// The reverse of Version: "11.2" becomes 0x000B0200 and "12" gets minor 0. Parts after the
    /// second are ignored, and text that is no number throws FormatException.
    /// </summary>
    static uint Encode(string version)
    {
        var parts = version.Split('.');
        uint major = uint.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
        uint minor = parts.Length > 1 ? uint.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        return major << 16 | minor << 8;
    }

    /// <summary>Names another minimum macOS and rehashes the signed pages, so the signature stays whole.</summary>
    public void SetMinimumMacOS(string version)
    {
        if (m_minAt < 0) throw new InvalidDataException("no build-version command to change");
        // The version lies in a hashed page, so this write must come before the rehashing; the
        // other order would hash the old bytes.
        BinaryPrimitives.WriteUInt32LittleEndian(m_file.AsSpan(m_minAt), Encode(version));
        foreach (var cd in CodeDirectories()) Rehash(cd);
    }

    /// <summary>The signature's code directories whose page hashes do not match the file (none for a whole signature).</summary>
    public int BadPageHashes()
    {
        // Counts pages, not directories: a changed page covered by two code directories adds 2. An
        // unsigned file gives 0 as well, which is why ReleaseChecks also looks at
        // CodeDirectoryCount.
        int bad = 0;
        foreach (var cd in CodeDirectories())
        {
            var (hashAt, slots, limit, hashSize, pageSize, algorithm) = Directory(cd);
            for (int i = 0; i < slots; i++)
            {
                var expected = m_file.AsSpan(hashAt + i * hashSize, hashSize);
                if (!Hash(algorithm, i, pageSize, limit).AsSpan(0, hashSize).SequenceEqual(expected)) bad++;
            }
        }
        return bad;
    }

    /// <summary>How many code directories the signature holds (0 when unsigned).</summary>
    public int CodeDirectoryCount => CodeDirectories().Count;

    void Rehash(int cd)
    {
        var (hashAt, slots, limit, hashSize, pageSize, algorithm) = Directory(cd);
        for (int i = 0; i < slots; i++)
            Hash(algorithm, i, pageSize, limit).AsSpan(0, hashSize).CopyTo(m_file.AsSpan(hashAt + i * hashSize));
    }

    byte[] Hash(int algorithm, int page, int pageSize, long limit)
    {
        long start = (long)page * pageSize;
        // The last page ends at the code limit: with limit 10000 and 4096-byte pages, page 2
        // starts at 8192 and hashes 1808 bytes.
        int length = (int)Math.Min(pageSize, limit - start);
        var data = m_file.AsSpan((int)start, length);
        // Algorithm 1 is SHA-1, and other values are taken as SHA-256. The callers cut the result
        // to hashSize, so a directory that stores shortened hashes works too.
        return algorithm == 1 ? SHA1.HashData(data) : SHA256.HashData(data);
    }

    (int hashAt, int slots, long limit, int hashSize, int pageSize, int algorithm) Directory(int cd)
    {
        var f = m_file.AsSpan(cd);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(f[8..]);
        int hashOffset = BinaryPrimitives.ReadInt32BigEndian(f[16..]);
        int slots = BinaryPrimitives.ReadInt32BigEndian(f[28..]);
        long limit = BinaryPrimitives.ReadUInt32BigEndian(f[32..]);
        // From this version on a 64-bit limit may stand at offset 56; when it is not 0 it replaces
        // the 32-bit one.
        if (version >= 0x20300 && BinaryPrimitives.ReadUInt64BigEndian(f[56..]) is var limit64 and > 0) limit = (long)limit64;
        // hashOffset is relative to the code directory, so adding cd makes it a file offset. The
        // page size is stored as a power of two: 12 gives 4096.
        return (cd + hashOffset, slots, limit, f[36], 1 << f[39], f[37]);
    }

    List<int> CodeDirectories()
    {
        var list = new List<int>();
        if (m_signatureAt < 0) return list;
        var f = m_file.AsSpan(m_signatureAt, m_signatureSize);
        if (BinaryPrimitives.ReadUInt32BigEndian(f) != SuperBlobMagic) throw new InvalidDataException("the code signature is not a superblob");
        int count = BinaryPrimitives.ReadInt32BigEndian(f[8..]);
        for (int i = 0; i < count; i++)
        {
            // The index starts after 12 bytes and has 8 per blob, type then offset. Blobs are
            // picked by their magic, not by that type, so several code directories in one
            // signature are all found.
            int offset = BinaryPrimitives.ReadInt32BigEndian(f[(12 + 8 * i + 4)..]);
            if (BinaryPrimitives.ReadUInt32BigEndian(f[offset..]) == CodeDirectoryMagic) list.Add(m_signatureAt + offset);
        }
        return list;
    }
}
