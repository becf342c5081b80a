namespace Engine;

/// <summary>The host's log: three levels, any number of sinks, counts of each level for the run report.</summary>
public sealed class Logger
{
    readonly List<ILogSink> m_sinks = new();
    public int InfoCount { get; private set; }
    public int WarningCount { get; private set; }
    public int ErrorCount { get; private set; }

    public void AddSink(ILogSink sink) => m_sinks.Add(sink);
    public void RemoveSink(ILogSink sink) => m_sinks.Remove(sink);

    public void Write(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info: InfoCount++; break;
            case LogLevel.Warning: WarningCount++; break;
            default: ErrorCount++; break;
        }
        for (int i = 0; i < m_sinks.Count; i++)
        {
            var sink = m_sinks[i];
            try { sink.Write(level, message); }
            catch (Exception e)
            {
                // Logging never throws: a sink that fails is dropped, said once on standard error.
                m_sinks.RemoveAt(i--);
                try { Console.Error.WriteLine($"[warn] Log sink {sink.GetType().Name} failed and is off: {e.Message}"); }
                catch (Exception) { }
            }
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>The running game's log.</summary>
public static class Log
{
    public static void Info(string message) => Runtime.Current.Log.Info(message);
    public static void Warning(string message) => Runtime.Current.Log.Warning(message);
    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
