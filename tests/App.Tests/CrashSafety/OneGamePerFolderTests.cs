/*
 * Runs real App processes against one temporary folder to check who may use it. StartFirst
 * launches a long game and returns once its log has content, which the tests take as the sign that
 * the folder is in use. The tests then start another process, either beside the first or after
 * killing it.
 */
namespace App.Tests.CrashSafety;

/// <summary>Two copies of the game on one data folder would each overwrite the other's progress and log.</summary>
public sealed class OneGamePerFolderTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-one-game").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    string Log => Path.Combine(m_dir, "log.txt");

    /// <summary>Starts a long headless run and waits until it has its log open.</summary>
    AppProcess StartFirst()
    {
        // The length has to outlast the second process's whole start and refusal, yet end within
        // the 120 seconds that the first test later waits for a normal exit.
        var first = AppProcess.Start("--headless", "--seconds", "150000", "--data-dir", m_dir);
        var wait = System.Diagnostics.Stopwatch.StartNew();
        while (!File.Exists(Log) || new FileInfo(Log).Length == 0)
        {
            Assert.False(first.HasExited, "the first game ended early: " + first.Output);
            Assert.True(wait.Elapsed < TimeSpan.FromSeconds(60), "the first game did not start");
            Thread.Sleep(50);
        }
        return first;
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_in_one_line_exits_1_and_leaves_the_first_alone()
    {
        using var first = StartFirst();
        using var second = AppProcess.Start("--headless", "--seconds", "5", "--data-dir", m_dir);
        Assert.True(second.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(1, second.ExitCode);
        // Dropping empty pieces keeps the newline at the end of the output from counting as a
        // second line.
        var line = Assert.Single(second.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(m_dir, line);
        Assert.Contains("already", line);
        Assert.False(File.Exists(Path.Combine(m_dir, "log.1.txt")), "the second start must not move the first one's log");
        Assert.False(first.HasExited, "the first game keeps playing");
        Assert.True(first.WaitForExit(TimeSpan.FromSeconds(120)));
        Assert.Equal(0, first.ExitCode);
    }

    [Fact]
    public void A_game_killed_on_the_folder_leaves_no_lock_behind()
    {
        // The inner using disposes the killed process before the next one starts on the same
        // folder.
        using (var first = StartFirst()) first.Kill();
        using var next = AppProcess.Start("--headless", "--seconds", "1", "--data-dir", m_dir);
        Assert.True(next.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(0, next.ExitCode);
    }
}
