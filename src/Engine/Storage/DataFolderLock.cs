namespace Engine;

/// <summary>
/// Keeps a data folder to one running game: a file in it held open with no sharing, which the
/// system gives back when the process ends however it ends, so a crash leaves nothing stuck.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".lock";

    FileStream? m_file;

    DataFolderLock(FileStream file) => m_file = file;

    /// <summary>
    /// The folder's lock; null with <paramref name="inUse"/> when another process holds it, null
    /// without it when the folder takes no lock file (read-only, say: the game still plays there).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse)
    {
        var path = Path.Combine(folder, FileName);
        inUse = false;
        try
        {
            // Nothing is ever written to it, so a link planted here changes nothing it points at.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (HeldElsewhere(e))
        {
            inUse = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A sharing or lock violation on Windows; on Linux and macOS the refused lock (EWOULDBLOCK, 11 and 35).</summary>
    static bool HeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : e.HResult == (OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() || OperatingSystem.IsFreeBSD() ? 35 : 11);

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}
