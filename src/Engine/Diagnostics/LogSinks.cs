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

/// <summary>Appends lines to a file in the data directory; a failing disk never stops the game.</summary>
public sealed class FileSink : ILogSink, IDisposable
{
    readonly string m_path;
    StreamWriter? m_writer;

    public FileSink(string path)
    {
        m_path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            m_writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e)
        {
            SayOnce($"Log file '{path}' could not be opened: {e.Message}");
        }
    }

    public void Write(LogLevel level, string message)
    {
        if (m_writer == null) return;
        try { m_writer.WriteLine($"{DateTime.Now:HH:mm:ss.fff} [{StandardErrorSink.Tag(level)}] {message}"); }
        catch (Exception e)
        {
            // A failing disk stops the file, once and quietly; the game goes on.
            var writer = m_writer;
            m_writer = null;
            SayOnce($"Log file '{m_path}' could not be written and is off: {e.Message}");
            try { writer.Dispose(); }
            catch (Exception) { }
        }
    }

    static void SayOnce(string text)
    {
        try { Console.Error.WriteLine("[warn] " + text); }
        catch (Exception) { }
    }

    public void Dispose()
    {
        var writer = m_writer;
        m_writer = null;
        try { writer?.Dispose(); }
        catch (Exception) { }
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
