using System.Text;

namespace Engine;

/// <summary>Writes every line to standard error with its level.</summary>
public sealed class StandardErrorSink : ILogSink
{
    readonly LogLevel m_minimum;
    public StandardErrorSink(LogLevel minimum = LogLevel.Info) => m_minimum = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < m_minimum) return;
        try { Console.Error.WriteLine($"[{Tag(level)}] {message}"); }
        catch (Exception) { } // a closed or broken standard error has nowhere to report to

    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/// <summary>
/// Writes the lines of a run to a file in the data directory, up to a size limit. The logs of the
/// last runs are kept beside it (log.txt, log.1.txt, ...); a link planted in their place is
/// replaced, never written through. Its own troubles (a file that cannot be opened or written)
/// are warnings of the log it serves, so a run report counts them; a failing disk never stops the game.
/// </summary>
public sealed class FileSink : ILogSink, IDisposable
{
    /// <summary>The runs whose logs are kept, this one included.</summary>
    public const int KeptRuns = 4;
    /// <summary>A log passes this only by a line: a run stuck in a loop of warnings cannot fill the disk.</summary>
    public const long DefaultMaxBytes = 4L << 20;

    readonly string m_path;
    readonly Logger? m_log;
    readonly long m_maxBytes;
    long m_written;
    StreamWriter? m_writer;

    public FileSink(string path, Logger? log = null, long maxBytes = DefaultMaxBytes)
    {
        m_path = path;
        m_log = log;
        m_maxBytes = maxBytes;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            KeepEarlierRuns(path);
            m_writer = new StreamWriter(OpenNew(path), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Warn($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    /// <summary>Where the log of the run <paramref name="back"/> runs ago is kept: log.txt, log.1.txt, ...</summary>
    public static string EarlierRun(string path, int back)
    {
        if (back == 0) return path;
        var ext = Path.GetExtension(path);
        return Path.Combine(Path.GetDirectoryName(path) ?? "", $"{Path.GetFileNameWithoutExtension(path)}.{back}{ext}");
    }

    /// <summary>Moves each kept log one run back and drops the oldest; a link is dropped, not moved.</summary>
    static void KeepEarlierRuns(string path)
    {
        TryDelete(EarlierRun(path, KeptRuns - 1));
        for (int back = KeptRuns - 2; back >= 0; back--)
        {
            var from = EarlierRun(path, back);
            try
            {
                var info = new FileInfo(from);
                if (info.LinkTarget != null) TryDelete(from);
                else if (info.Exists) File.Move(from, EarlierRun(path, back + 1), overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A file made here and now: whatever stands in its place (a link, a file kept open elsewhere) is removed first.</summary>
    static FileStream OpenNew(string path)
    {
        try { return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
        catch (IOException)
        {
            File.Delete(path);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        }
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    public void Write(LogLevel level, string message)
    {
        var writer = m_writer;
        if (writer == null) return;
        try
        {
            var line = $"{DateTime.Now:HH:mm:ss.fff} [{StandardErrorSink.Tag(level)}] {message}";
            m_written += Encoding.UTF8.GetByteCount(line) + 1;
            if (m_written > m_maxBytes)
            {
                var full = $"The log is full at {m_maxBytes >> 10} KiB; later lines of this run are not kept in '{m_path}'";
                writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{StandardErrorSink.Tag(LogLevel.Warning)}] {full}");
                Stop();
                Warn(full);
                return;
            }
            writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            // A failing disk stops the file, once; the game goes on.
            Stop();
            Warn($"Log file '{m_path}' could not be written and is off: {e.Message}");
        }
    }

    /// <summary>Said through the log this file serves (its other sinks hear it and it is counted); stderr when there is none.</summary>
    void Warn(string text)
    {
        if (m_log != null) { m_log.Warning(text); return; }
        try { Console.Error.WriteLine("[warn] " + text); }
        catch (Exception) { }
    }

    void Stop()
    {
        var writer = m_writer;
        m_writer = null;
        try { writer?.Dispose(); }
        catch (Exception) { }
    }

    public void Dispose() => Stop();
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CaptureSink : ILogSink
{
    public readonly List<(LogLevel level, string message)> Lines = new();

    public void Write(LogLevel level, string message) => Lines.Add((level, message));

    public IEnumerable<string> Messages(LogLevel? level = null) =>
        Lines.Where(l => level == null || l.level == level).Select(l => l.message);

    public bool Contains(string text) => Lines.Any(l => l.message.Contains(text, StringComparison.Ordinal));
}
