using System.Text;

namespace Engine;

/// <summary>Writes a file so that a crash leaves either the old content or the new, never a mix.</summary>
public static class AtomicFile
{
    /// <summary>The longest file name, in UTF-8 bytes, that the usual file systems take.</summary>
    public const int MaxFileNameBytes = 255;

    const string TempSuffix = ".tmp";

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TempName(Path.GetFileName(path)));
        try
        {
            using (var fs = CreateNew(temp))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A failed write (a full disk, a folder made read-only) leaves no temp file behind.
            try { File.Delete(temp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// The temp made afresh, never opened through what stands at its name: a link planted there
    /// would have the write land in the file it points at. What stands there is removed first.
    /// </summary>
    public static FileStream CreateNew(string temp, FileOptions options = FileOptions.None)
    {
        try { return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, options); }
        catch (IOException)
        {
            File.Delete(temp);
            return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, options);
        }
    }

    /// <summary>".name.pid.tmp", the name cut short where the whole would pass <see cref="MaxFileNameBytes"/>.</summary>
    public static string TempName(string fileName)
    {
        string tail = "." + Environment.ProcessId + TempSuffix;
        return "." + CutToBytes(fileName, MaxFileNameBytes - 1 - tail.Length) + tail;
    }

    /// <summary>The longest start of <paramref name="name"/> that takes at most <paramref name="bytes"/> UTF-8 bytes.</summary>
    static string CutToBytes(string name, int bytes)
    {
        if (Encoding.UTF8.GetByteCount(name) <= bytes) return name;
        int chars = Math.Min(name.Length, Math.Max(0, bytes));
        while (chars > 0 && Encoding.UTF8.GetByteCount(name.AsSpan(0, chars)) > bytes) chars--;
        if (chars > 0 && char.IsHighSurrogate(name[chars - 1])) chars--;
        return name[..chars];
    }

    /// <summary>Removes temp files a killed writer left beside <paramref name="path"/>.</summary>
    public static void RemoveStaleTemps(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        RemoveStaleTemps(dir, "." + Path.GetFileName(path) + ".*" + TempSuffix);
    }

    /// <summary>Removes every temp file a killed writer left in <paramref name="directory"/>.</summary>
    public static void RemoveStaleTempsIn(string directory) => RemoveStaleTemps(directory, ".*" + TempSuffix);

    static void RemoveStaleTemps(string directory, string pattern)
    {
        try
        {
            if (!Directory.Exists(directory)) return;
            foreach (var f in Directory.EnumerateFiles(directory, pattern))
            {
                try { File.Delete(f); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Encoding.UTF8.GetBytes(text));

    /// <summary>Moves a damaged file aside under a free ".bad" name; returns the new path or null.</summary>
    public static string? MoveAside(string path, string suffix = ".bad") => Aside(path, suffix, File.Move);

    /// <summary>Copies <paramref name="path"/> to a free name beside it, as <see cref="MoveAside"/> would name it; null when it cannot.</summary>
    public static string? CopyAside(string path, string suffix = ".bad") => Aside(path, suffix, (from, to) => File.Copy(from, to));

    /// <summary>Writes <paramref name="bytes"/> under a free name beside <paramref name="path"/>, as <see cref="MoveAside"/> would name it; null when it cannot.</summary>
    public static string? PutAside(string path, byte[] bytes, string suffix = ".bad") => Aside(path, suffix, (_, to) =>
    {
        using var fs = new FileStream(to, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
    });

    static string? Aside(string path, string suffix, Action<string, string> put)
    {
        try
        {
            var dir = Path.GetDirectoryName(path) ?? "";
            // Room for the suffix and a number, so a file with a name of the longest length moves aside too.
            var name = CutToBytes(Path.GetFileName(path), MaxFileNameBytes - suffix.Length - 6);
            var stem = Path.Combine(dir, name);
            var target = stem + suffix;
            for (int i = 1; File.Exists(target); i++) target = $"{stem}{suffix}{i}";
            put(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
