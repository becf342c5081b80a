using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// raylib writes files of its own: F12 saves screenshotNNN.png and Ctrl+F12 a recording into the
/// working folder, numbered from 000 at every run over whatever the user keeps there. Every file
/// raylib would save itself is refused; the game writes its own screenshots into its data folder.
/// </summary>
internal static unsafe class RaylibFiles
{
    static bool s_refusing;

    /// <summary>Before the window opens (raylib's key handling starts with it).</summary>
    public static void RefuseOwnWrites()
    {
        if (s_refusing) return;
        Raylib.SetSaveFileDataCallback(&Refuse);
        s_refusing = true;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static CBool Refuse(sbyte* fileName, void* data, int dataSize) => false;

    /// <summary>The image as PNG bytes, made in memory; null when raylib cannot encode it.</summary>
    public static byte[]? EncodePng(Raylib_cs.Image image)
    {
        int size = 0;
        byte* data;
        fixed (byte* type = ".png\0"u8) data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
        if (data == null) return null;
        try { return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null; }
        finally { Raylib.MemFree(data); }
    }
}
