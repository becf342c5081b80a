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
        Console.Error.WriteLine($"[{Tag(level)}] {message}");
    }

    internal static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}

/// <summary>Appends lines to a file in the data directory; a failing disk never stops the game.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    StreamWriter? m_writer;

    public FileSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            m_writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warn] Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (m_writer == null) return;
        try { m_writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{StandardErrorSink.Tag(level)}] {message}"); }
        catch (IOException) { m_writer = null; }
    }

    public void Dispose()
    {
        m_writer?.Dispose();
        m_writer = null;
    }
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
