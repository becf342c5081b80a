/*
 * Runs real log files through a temporary folder: rotation between runs, the size limit, and a
 * path that cannot be opened. xUnit makes a new instance for each test, so each has its own
 * folder, deleted in Dispose.
 */
namespace Engine.Tests.Diagnostics;

public sealed class LogFileTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("logs").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>
    /// Run 0 is the current log.txt; 1 is the run before it, log.1.txt.
    /// </summary>
    string LogOf(int run) => Path.Combine(m_dir, run == 0 ? "log.txt" : $"log.{run}.txt");

    void Run(string line, CaptureSink? sink = null)
    {
        var options = new RuntimeOptions { DataPath = m_dir, LogToFile = true };
        if (sink != null) options.LogSinks.Add(sink);
        // Disposed on return, which ends this run before the next one opens the same folder.
        using var w = new Runtime(options);
        w.Log.Info(line);
    }

    [Fact]
    public void The_logs_of_the_last_runs_are_kept_beside_the_new_one_and_older_ones_go()
    {
        for (int run = 1; run <= FileSink.KeptRuns + 2; run++) Run($"run {run}");
        int last = FileSink.KeptRuns + 2;
        // The newest KeptRuns files remain, the current one included, so runs 1 and 2 are gone.
        for (int back = 0; back < FileSink.KeptRuns; back++)
            Assert.Contains($"run {last - back}", File.ReadAllText(LogOf(back)));
        Assert.False(File.Exists(LogOf(FileSink.KeptRuns)));
    }

    [Fact]
    public void A_log_stops_at_its_size_limit_with_one_line_saying_so()
    {
        var path = LogOf(0);
        var log = new Logger();
        using (var sink = new FileSink(path, log, maxBytes: 4096))
        {
            log.AddSink(sink);
            for (int i = 0; i < 1000; i++) log.Info($"line {i} of a chatty run");
        }
        long size = new FileInfo(path).Length;
        // The extra 200 bytes leave room for the closing line.
        Assert.InRange(size, 3000, 4096 + 200);
        Assert.Contains("log is full", File.ReadLines(path).Last());
        // Hundreds of lines are dropped, but only one warning is counted.
        Assert.Equal(1, log.WarningCount);
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_one_warning_the_run_counts()
    {
        Directory.CreateDirectory(LogOf(0)); // a folder where the file should go
        Directory.CreateDirectory(LogOf(1));
        var sink = new CaptureSink();
        var options = new RuntimeOptions { DataPath = m_dir, LogToFile = true, LogSinks = { sink } };
        using var w = new Runtime(options);
        var line = Assert.Single(sink.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.Contains("log.txt", line.message);
        Assert.Equal(1, w.Log.WarningCount);
    }
}
