/*
 * Renders the game's icon at fixed sizes and packs the PNGs into the containers that Windows and
 * macOS read. Png supplies the images: Ico and Icns call it for their own size lists, build the
 * container in memory and return its bytes, and WriteAll puts these and the loose PNGs into a
 * folder. The methods share no state, so an image used in two places is asked for twice.
 */
using System.Buffers.Binary;
using System.Text;
using App.Running;

namespace Packager;

/// <summary>The game's icon as each system wants it: PNGs (Linux menus), an .ico (Windows) and an .icns (macOS).</summary>
public static class IconFiles
{
    /// <summary>
    /// ReleaseChecks.Linux walks this same list, so a size added here must also reach the icons
    /// folder of the Linux release.
    /// </summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 256];
    /// <summary>The PNG kinds of an .icns and their sizes.</summary>
    public static readonly (string type, int size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    public static byte[] Png(int size)
    {
        var icon = GameIcon.Create(size);
        return PngFile.Encode(icon.size, icon.size, icon.rgba);
    }

    /// <summary>An .ico holding PNG images (Windows Vista on reads them at every size).</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var s = new MemoryStream();
        // A 6-byte header and 16 bytes per image come before the image data; for six sizes that is
        // 102 bytes, which is also the first image's offset.
        var head = new byte[6 + 16 * images.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(4), (ushort)images.Length);
        int offset = head.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var e = head.AsSpan(6 + 16 * i);
            int size = IcoSizes[i];
            // Width and height are single bytes, so 256 does not fit and the format writes it as
            // 0.
            e[0] = (byte)(size >= 256 ? 0 : size);
            e[1] = (byte)(size >= 256 ? 0 : size);
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(e[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(e[12..], offset);
            offset += images[i].Length;
        }
        s.Write(head);
        foreach (var image in images) s.Write(image);
        return s.ToArray();
    }

    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.type, data: Png(e.size))).ToArray();
        // Lengths in an .icns count their own 8-byte type-and-length header, both for the whole
        // file and for an entry: an image of 100 bytes is written with length 108. Numbers are
        // big-endian here, little-endian in the .ico.
        int total = 8 + entries.Sum(e => 8 + e.data.Length);
        using var s = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        s.Write(Encoding.ASCII.GetBytes("icns"));
        BinaryPrimitives.WriteInt32BigEndian(word, total);
        s.Write(word);
        foreach (var (type, data) in entries)
        {
            s.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(word, 8 + data.Length);
            s.Write(word);
            s.Write(data);
        }
        return s.ToArray();
    }

    /// <summary>Writes Shavings.ico, Shavings.icns and png/shavings-N.png into <paramref name="folder"/>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(Path.Combine(folder, "png"));
        File.WriteAllBytes(Path.Combine(folder, "Shavings.ico"), Ico());
        File.WriteAllBytes(Path.Combine(folder, "Shavings.icns"), Icns());
        foreach (int size in PngSizes) File.WriteAllBytes(Path.Combine(folder, "png", $"shavings-{size}.png"), Png(size));
    }
}
