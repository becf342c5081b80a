using System.Buffers.Binary;
using System.Text;

namespace Packager;

/// <summary>What a Windows executable's headers and resources say: machine, subsystem, icons, manifest, version strings.</summary>
public sealed class PeFile
{
    public const ushort Amd64 = 0x8664;
    public const ushort GuiSubsystem = 2, ConsoleSubsystem = 3;
    public const int RtIcon = 3, RtGroupIcon = 14, RtVersion = 16, RtManifest = 24;

    public ushort Machine { get; private set; }
    public ushort Subsystem { get; private set; }
    /// <summary>Every resource: its type id, its name id (0 when named by a string), its bytes and where they start in the file.</summary>
    public List<(int type, int name, byte[] data, int offset)> Resources { get; } = new();

    readonly byte[] m_file;
    readonly List<(uint va, uint size, uint raw)> m_sections = new();

    PeFile(byte[] file) => m_file = file;

    public static PeFile Read(byte[] file)
    {
        var pe = new PeFile(file);
        pe.Parse();
        return pe;
    }

    void Parse()
    {
        var f = m_file.AsSpan();
        if (f.Length < 0x40 || f[0] != 'M' || f[1] != 'Z') throw new InvalidDataException("no MZ header");
        int pe = BinaryPrimitives.ReadInt32LittleEndian(f[0x3C..]);
        if (pe < 0 || pe + 24 > f.Length || BinaryPrimitives.ReadUInt32LittleEndian(f[pe..]) != 0x00004550) throw new InvalidDataException("no PE signature");
        Machine = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 4)..]);
        int sections = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 6)..]);
        int optionalSize = BinaryPrimitives.ReadUInt16LittleEndian(f[(pe + 20)..]);
        int opt = pe + 24;
        ushort magic = BinaryPrimitives.ReadUInt16LittleEndian(f[opt..]);
        Subsystem = BinaryPrimitives.ReadUInt16LittleEndian(f[(opt + 68)..]);
        int directories = opt + (magic == 0x20b ? 112 : 96);
        uint resourceRva = BinaryPrimitives.ReadUInt32LittleEndian(f[(directories + 2 * 8)..]);
        int table = opt + optionalSize;
        for (int i = 0; i < sections; i++)
        {
            var s = f[(table + 40 * i)..];
            m_sections.Add((BinaryPrimitives.ReadUInt32LittleEndian(s[12..]), Math.Max(BinaryPrimitives.ReadUInt32LittleEndian(s[8..]), BinaryPrimitives.ReadUInt32LittleEndian(s[16..])),
                BinaryPrimitives.ReadUInt32LittleEndian(s[20..])));
        }
        if (resourceRva == 0) return;
        int root = Offset(resourceRva);
        foreach (var (type, typeDir) in Entries(root, root))
            foreach (var (name, nameDir) in Entries(root, typeDir))
                foreach (var (_, leaf) in Entries(root, nameDir))
                {
                    uint rva = BinaryPrimitives.ReadUInt32LittleEndian(f[leaf..]);
                    int size = BinaryPrimitives.ReadInt32LittleEndian(f[(leaf + 4)..]);
                    int at = Offset(rva);
                    Resources.Add((type, name, f.Slice(at, size).ToArray(), at));
                }
    }

    /// <summary>The entries of one resource directory: id (0 for a named one) and the file offset it points to.</summary>
    IEnumerable<(int id, int at)> Entries(int root, int dir)
    {
        int named = BinaryPrimitives.ReadUInt16LittleEndian(m_file.AsSpan(dir + 12));
        int ids = BinaryPrimitives.ReadUInt16LittleEndian(m_file.AsSpan(dir + 14));
        var list = new List<(int, int)>();
        for (int i = 0; i < named + ids; i++)
        {
            int e = dir + 16 + 8 * i;
            uint name = BinaryPrimitives.ReadUInt32LittleEndian(m_file.AsSpan(e));
            uint to = BinaryPrimitives.ReadUInt32LittleEndian(m_file.AsSpan(e + 4));
            list.Add(((name & 0x80000000) != 0 ? 0 : (int)name, root + (int)(to & 0x7FFFFFFF)));
        }
        return list;
    }

    int Offset(uint rva)
    {
        foreach (var (va, size, raw) in m_sections)
            if (rva >= va && rva < va + size) return (int)(rva - va + raw);
        throw new InvalidDataException($"address 0x{rva:x} is in no section");
    }

    public IEnumerable<byte[]> OfType(int type) => Resources.Where(r => r.type == type).Select(r => r.data);

    /// <summary>
    /// The compiler names the program "NAME.dll" in its version resource (original and internal
    /// name), where Windows shows the file that is started: the names become "NAME.exe" in place,
    /// one length for the other. Returns how many were changed.
    /// </summary>
    public static int NameTheExecutable(byte[] file, string exeName)
    {
        if (!exeName.EndsWith(".exe", StringComparison.Ordinal)) throw new ArgumentException("the executable's name ends in .exe");
        var from = Encoding.Unicode.GetBytes(exeName[..^4] + ".dll\0");
        var to = Encoding.Unicode.GetBytes(exeName + "\0");
        int changed = 0;
        foreach (var r in Read(file).Resources.Where(r => r.type == RtVersion))
        {
            var span = file.AsSpan(r.offset, r.data.Length);
            for (int i = span.IndexOf(from); i >= 0; i = span.IndexOf(from))
            {
                to.CopyTo(span[i..]);
                changed++;
            }
        }
        return changed;
    }

    /// <summary>The sizes of the icon images (a PNG's or a bitmap's width; 0 for one it cannot read).</summary>
    public List<int> IconSizes() => OfType(RtIcon).Select(d => PngFile.Size(d)?.width ?? (d.Length >= 8 ? BinaryPrimitives.ReadInt32LittleEndian(d.AsSpan(4)) : 0)).ToList();

    public string? Manifest() => OfType(RtManifest).Select(d => Encoding.UTF8.GetString(d)).FirstOrDefault();

    /// <summary>The version resource's strings (ProductName, ProductVersion, LegalCopyright, OriginalFilename, ...).</summary>
    public Dictionary<string, string> VersionStrings()
    {
        var strings = new Dictionary<string, string>();
        var data = OfType(RtVersion).FirstOrDefault();
        if (data != null) Block(data, 0, data.Length, 0, strings);
        return strings;
    }

    // VS_VERSIONINFO > StringFileInfo > StringTable > String: each block is length, value length, type, key, value, children.
    static void Block(byte[] d, int at, int end, int depth, Dictionary<string, string> strings)
    {
        while (at + 6 <= end)
        {
            int length = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at));
            if (length < 6 || at + length > end) return;
            int valueLength = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 2));
            int type = BinaryPrimitives.ReadUInt16LittleEndian(d.AsSpan(at + 4));
            int p = at + 6;
            var key = new StringBuilder();
            while (p + 1 < at + length && (d[p] | d[p + 1]) != 0) { key.Append((char)(d[p] | d[p + 1] << 8)); p += 2; }
            p = Align(p + 2);
            string k = key.ToString();
            if (depth == 3)
            {
                if (type == 1) strings[k] = Encoding.Unicode.GetString(d, p, Math.Max(0, Math.Min(valueLength * 2, at + length - p))).TrimEnd('\0');
            }
            else
            {
                int children = Align(p + (type == 1 ? valueLength * 2 : valueLength));
                if (depth == 0 || k == "StringFileInfo" || depth == 2) Block(d, children, at + length, depth + 1, strings);
            }
            at = Align(at + length);
        }
    }

    static int Align(int p) => (p + 3) & ~3;
}
