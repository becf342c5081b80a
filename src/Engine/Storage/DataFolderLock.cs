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

    /// <summary>The folder's lock, or null when another process holds it (or the folder takes no file).</summary>
    public static DataFolderLock? TryTake(string folder, out string? why)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            // Nothing is ever written to it, so a link planted here changes nothing it points at.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            why = null;
            return new DataFolderLock(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = e.Message;
            return null;
        }
    }

    public void Dispose()
    {
        m_file?.Dispose();
        m_file = null;
    }
}
