using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A small file system filled to the last byte, for writes that must fail cleanly. Needs the right
/// to mount (root on Linux); <see cref="TryMount"/> gives null elsewhere and the test says so.
/// </summary>
sealed class FullDisk : IDisposable
{
    public readonly string Path;

    FullDisk(string path) => Path = path;

    public static FullDisk? TryMount()
    {
        if (!OperatingSystem.IsLinux()) return null;
        var dir = Directory.CreateTempSubdirectory("full-disk").FullName;
        if (!Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", dir))
        {
            Directory.Delete(dir);
            return null;
        }
        var disk = new FullDisk(dir);
        try
        {
            using var filler = new FileStream(System.IO.Path.Combine(dir, "filler"), FileMode.Create);
            var block = new byte[4096];
            while (true) filler.Write(block);
        }
        catch (IOException) { } // full
        return disk;
    }

    static bool Run(string file, params string[] args)
    {
        try
        {
            var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    public void Dispose()
    {
        Run("umount", Path);
        try { Directory.Delete(Path, true); }
        catch (IOException) { }
    }
}
