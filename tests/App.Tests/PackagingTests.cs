/*
 * Checks the Packager's binary output at byte level. The icon test walks the ICO and ICNS
 * directories by hand and compares each entry with the size lists in IconFiles. The other two
 * tests edit small binaries built in memory: SignedLibrary makes a Mach-O file with valid page
 * hashes for MachOFile, and MinimalPe makes an executable with a single version resource for
 * PeFile.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Packager;

namespace App.Tests;

/// <summary>The release's icon files and its Mach-O edit, read back the way the systems read them.</summary>
public class PackagingTests
{
    [Fact]
    public void The_ico_and_icns_hold_every_size_as_a_png_of_that_size()
    {
        var ico = IconFiles.Ico();
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        Assert.Equal(IconFiles.IcoSizes.Length, count);
        for (int i = 0; i < count; i++)
        {
            var e = ico.AsSpan(6 + 16 * i);
            // The entry stores its width in one byte, where 256 does not fit and is written as 0.
            int size = e[0] == 0 ? 256 : e[0];
            int length = BinaryPrimitives.ReadInt32LittleEndian(e[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(e[12..]);
            Assert.Equal(IconFiles.IcoSizes[i], size);
            Assert.Equal((size, size), PngFile.Size(ico.AsSpan(offset, length)));
        }

        var icns = IconFiles.Icns();
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        int at = 8;
        foreach (var (type, size) in IconFiles.IcnsEntries)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(icns, at, 4));
            // The stored length includes the entry's own 8-byte header, so the PNG is 8 bytes
            // shorter and adding the length to the position lands on the next entry.
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal((size, size), PngFile.Size(icns.AsSpan(at + 8, length - 8)));
            at += length;
        }
        Assert.Equal(icns.Length, at);
    }

    /// <summary>A two-page arm64 library naming macOS 15.0, signed ad hoc with SHA-256 page hashes, as raylib's is.</summary>
    static byte[] SignedLibrary()
    {
        const int page = 4096, codeLimit = 2 * page;
        var f = new byte[codeLimit + 256];
        var s = f.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(s, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], MachOFile.Arm64);
        BinaryPrimitives.WriteUInt32LittleEndian(s[12..], 6);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 2);
        BinaryPrimitives.WriteInt32LittleEndian(s[20..], 24 + 16);
        // LC_BUILD_VERSION: macOS, minimum 15.0, SDK 15.5, no tools.
        BinaryPrimitives.WriteUInt32LittleEndian(s[32..], 0x32);
        BinaryPrimitives.WriteInt32LittleEndian(s[36..], 24);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], 1);
        BinaryPrimitives.WriteUInt32LittleEndian(s[44..], 15 << 16);
        BinaryPrimitives.WriteUInt32LittleEndian(s[48..], 15 << 16 | 5 << 8);
        // LC_CODE_SIGNATURE
        BinaryPrimitives.WriteUInt32LittleEndian(s[56..], 0x1D);
        BinaryPrimitives.WriteInt32LittleEndian(s[60..], 16);
        BinaryPrimitives.WriteInt32LittleEndian(s[64..], codeLimit);
        BinaryPrimitives.WriteInt32LittleEndian(s[68..], 256);
        // Filling starts beyond the load commands, which end at byte 72 (a 32-byte header, then 24
        // and 16 bytes of commands), so they stay intact.
        for (int i = 100; i < codeLimit; i++) f[i] = (byte)(i * 7);
        // Superblob with one code directory (version 0x20001: 44-byte header, identifier, then the hashes).
        var sig = s[codeLimit..];
        BinaryPrimitives.WriteUInt32BigEndian(sig, 0xFADE0CC0);
        BinaryPrimitives.WriteInt32BigEndian(sig[4..], 256);
        BinaryPrimitives.WriteInt32BigEndian(sig[8..], 1);
        BinaryPrimitives.WriteInt32BigEndian(sig[16..], 20);
        var cd = sig[20..];
        BinaryPrimitives.WriteUInt32BigEndian(cd, 0xFADE0C02);
        // The first 48 bytes cover the 44-byte header and the identifier "x" with its zero
        // padding; two 32-byte hashes follow, 112 bytes in all.
        BinaryPrimitives.WriteInt32BigEndian(cd[4..], 48 + 64);
        BinaryPrimitives.WriteUInt32BigEndian(cd[8..], 0x20001);
        BinaryPrimitives.WriteUInt32BigEndian(cd[12..], 0x20002);
        BinaryPrimitives.WriteInt32BigEndian(cd[16..], 48);
        BinaryPrimitives.WriteInt32BigEndian(cd[20..], 44);
        BinaryPrimitives.WriteInt32BigEndian(cd[28..], 2);
        BinaryPrimitives.WriteInt32BigEndian(cd[32..], codeLimit);
        // These bytes give the hash size (32), the hash type (2, SHA-256) and the page size as a
        // power of two (12, so 4096); they must agree with the page constant.
        cd[36] = 32;
        cd[37] = 2;
        cd[39] = 12;
        cd[44] = (byte)'x';
        // Hashed last, because page 0 contains the load commands and a later write to either page
        // would make its hash wrong. The hashes land at 48 and 80 in the code directory.
        for (int i = 0; i < 2; i++) SHA256.HashData(f.AsSpan(i * page, page)).CopyTo(cd[(48 + 32 * i)..]);
        return f;
    }

    [Fact]
    public void Naming_another_minimum_macOS_keeps_the_signature_whole_and_the_check_sees_a_changed_page()
    {
        var file = new MachOFile(SignedLibrary());
        Assert.Equal("15.0", file.MinimumMacOS);
        Assert.Equal(1, file.CodeDirectoryCount);
        Assert.Equal(0, file.BadPageHashes());

        // The version sits in page 0, so changing it invalidates that page's hash; zero bad pages
        // on rereading show that the hash was renewed too.
        file.SetMinimumMacOS("12.0");
        var again = new MachOFile(file.Bytes);
        Assert.Equal("12.0", again.MinimumMacOS);
        Assert.Equal(0, again.BadPageHashes());

        // A byte changed without rehashing is seen, in the page it is in.
        file.Bytes[5000] ^= 0xFF;
        // Byte 5000 lies in the second page (4096 to 8191), so just that one hash fails.
        Assert.Equal(1, new MachOFile(file.Bytes).BadPageHashes());
    }

    [Fact]
    public void The_executable_takes_the_place_of_the_dll_in_the_version_resource_only()
    {
        // A version resource as the compiler writes it, in a minimal PE with one resource section.
        var name = Encoding.Unicode.GetBytes("Shavings.dll\0");
        var file = MinimalPe(name, out int at);
        // Both names take 13 characters with the terminator, 26 bytes in UTF-16, so the new one
        // fits in place. The result counts replacements: one now, none on the second call.
        Assert.Equal(1, PeFile.NameTheExecutable(file, "Shavings.exe"));
        Assert.Equal("Shavings.exe\0", Encoding.Unicode.GetString(file, at, name.Length));
        Assert.Equal(0, PeFile.NameTheExecutable(file, "Shavings.exe"));
    }

    /// <summary>A PE whose only resource is an RT_VERSION leaf holding <paramref name="data"/> (not a real version block: only the bytes matter here).</summary>
    static byte[] MinimalPe(byte[] data, out int dataAt)
    {
        // The optional header at 88 follows the 4-byte signature and 20-byte file header, and the
        // section entry comes at 328. The section's data starts at file offset 512 but is mapped
        // at 0x1000.
        const int pe = 0x40, opt = pe + 24, optSize = 240, section = opt + optSize, raw = 0x200, rva = 0x1000;
        var f = new byte[raw + 0x200];
        var s = f.AsSpan();
        s[0] = (byte)'M';
        s[1] = (byte)'Z';
        BinaryPrimitives.WriteInt32LittleEndian(s[0x3C..], pe);
        BinaryPrimitives.WriteUInt32LittleEndian(s[pe..], 0x00004550);
        BinaryPrimitives.WriteUInt16LittleEndian(s[(pe + 4)..], PeFile.Amd64);
        BinaryPrimitives.WriteUInt16LittleEndian(s[(pe + 6)..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[(pe + 20)..], optSize);
        BinaryPrimitives.WriteUInt16LittleEndian(s[opt..], 0x20b);
        BinaryPrimitives.WriteUInt16LittleEndian(s[(opt + 68)..], PeFile.GuiSubsystem);
        // Data directories start at byte 112 of a 64-bit optional header and take 8 bytes each, so
        // 16 further is the third, the resource table.
        BinaryPrimitives.WriteUInt32LittleEndian(s[(opt + 112 + 16)..], rva);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(section + 8)..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(section + 12)..], rva);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(section + 16)..], 0x200);
        BinaryPrimitives.WriteUInt32LittleEndian(s[(section + 20)..], raw);
        // Three directory levels (type 16, name 1, language 0) of one id entry each, then the leaf.
        var r = s[raw..];
        for (int level = 0; level < 3; level++)
        {
            var dir = r[(level * 24)..];
            BinaryPrimitives.WriteUInt16LittleEndian(dir[14..], 1);
            BinaryPrimitives.WriteUInt32LittleEndian(dir[16..], level == 0 ? 16u : level == 1 ? 1u : 0u);
            // The high bit marks an offset to another directory: levels 0 and 1 point to 24 and 48
            // with it set, while level 2 points to the leaf at 72 without it.
            BinaryPrimitives.WriteUInt32LittleEndian(dir[20..], level < 2 ? 0x80000000u | (uint)((level + 1) * 24) : 72u);
        }
        // The leaf holds an address in the mapped image, not a file offset: rva + 96 corresponds
        // to file byte 608, which the caller gets as dataAt.
        BinaryPrimitives.WriteUInt32LittleEndian(r[72..], rva + 96);
        BinaryPrimitives.WriteInt32LittleEndian(r[76..], data.Length);
        data.CopyTo(r[96..]);
        dataAt = raw + 96;
        var read = PeFile.Read(f);
        Assert.Equal(PeFile.GuiSubsystem, read.Subsystem);
        Assert.Single(read.OfType(PeFile.RtVersion));
        return f;
    }
}
