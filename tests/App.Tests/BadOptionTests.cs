/*
 * Feeds bad values to AppCommandLine.Run and expects exit code 2, one line of error text and no
 * run. The callback passed to Run stands in for the game, so a flag or captured options show
 * whether parsing let the command line through. Each case works in its own temporary folder
 * holding one plain file, and Expand puts those paths into the arguments. The last test starts the
 * real executable through AppProcess to check the same result from outside.
 */
using App.CommandLine;
using App.Tests.CrashSafety;

namespace App.Tests;

/// <summary>Bad values the first table does not cover: folders in the way, numbers out of range, repeats, strays.</summary>
public sealed class BadOptionTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-options").FullName;
    readonly string m_file;

    /// <summary>
    /// xUnit builds a new instance for each case, so no case sees folders or files left by another.
    /// </summary>
    public BadOptionTests()
    {
        m_file = Path.Combine(m_dir, "a-file");
        File.WriteAllText(m_file, "not a folder");
    }

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>
    /// Attribute arguments must be constants, but the temporary folder is known only at run time,
    /// hence the placeholders. {long} becomes 300 letters, more than the 255 that common file
    /// systems allow in one name.
    /// </summary>
    string[] Expand(string[] args) => args.Select(a => a.Replace("{file}", m_file, StringComparison.Ordinal)
        .Replace("{dir}", m_dir, StringComparison.Ordinal).Replace("{long}", new string('d', 300), StringComparison.Ordinal)).ToArray();

    [Theory]
    [InlineData("--data-dir", "{file}")]
    [InlineData("--data-dir", "{file}/sub/dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir")]
    [InlineData("--levels")]
    [InlineData("--levels", "99999999999")]
    [InlineData("--levels", "2.5")]
    [InlineData("--levels", "1", "--levels", "2")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "Infinity")]
    [InlineData("--seconds", "1e400")]
    [InlineData("--seconds", "0")]
    [InlineData("--seed", "abc")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--max-fps", "abc")]
    [InlineData("--window-size", "0x0")]
    [InlineData("--window-size", "540x960x2")]
    [InlineData("--window-size", "-540x960")]
    [InlineData("--report", "")]
    [InlineData("--report", "{dir}")]
    [InlineData("--report", "{file}/r.json")]
    [InlineData("--screenshot", "{dir}")]
    [InlineData("--headless=maybe")]
    [InlineData("stray")]
    [InlineData("-x")]
    [InlineData("-headless")]
    [InlineData("-autoplay", "--headless")]
    [InlineData("--headless", "--screenshot", "{dir}/shot.png")]
    [InlineData("--data-dir", "{dir}/{long}")]
    [InlineData("--data-dir", "/proc/shavings")]
    public void A_bad_value_exits_2_with_one_line_naming_the_option(params string[] args)
    {
        args = Expand(args);
        bool ran = false;
        var error = new StringWriter();
        // The callback returns 0, so a 2 can only come from Run itself.
        int code = AppCommandLine.Run(args, _ => { ran = true; return 0; }, new StringWriter(), error);
        Assert.Equal(2, code);
        Assert.False(ran);
        var lines = error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // The line quotes what it is about: the option or the stray value.
        Assert.Contains(args.SelectMany(a => a.Split('=')), t => t.Trim().Length > 0 && lines[0].Contains(t, StringComparison.Ordinal));
    }

    [Fact]
    public void A_data_dir_that_does_not_exist_yet_is_made()
    {
        var fresh = Path.Combine(m_dir, "new", "data");
        AppOptions? seen = null;
        Assert.Equal(0, AppCommandLine.Run(["--data-dir", fresh], o => { seen = o; return 0; }, new StringWriter(), new StringWriter()));
        Assert.Equal(fresh, seen?.DataDir);
    }

    [Fact]
    public void The_data_dir_check_does_not_write_through_a_link_planted_as_its_probe()
    {
        // Run executes in this process, so the link carries this process's id. Writing through it
        // would change the text of m_file, and the folder must end up empty, with the link gone
        // too.
        var data = Path.Combine(m_dir, "data");
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, $".probe.{Environment.ProcessId}.tmp"), m_file);
        Assert.Equal(0, AppCommandLine.Run(["--data-dir", data], _ => 0, new StringWriter(), new StringWriter()));
        Assert.Equal("not a folder", File.ReadAllText(m_file));
        Assert.Empty(Directory.GetFileSystemEntries(data));
    }

    /// <summary>The real executable, so the exit code and the single line reach the shell.</summary>
    [Theory]
    [InlineData("--data-dir", "{file}")]
    [InlineData("--levels", "-3")]
    [InlineData("--scene", "NoSuchScene")]
    [InlineData("--bogus")]
    public void The_app_itself_exits_2_with_one_line(params string[] args)
    {
        args = Expand(args);
        // A case about another option gets a throwaway data folder. A case with its own --data-dir
        // gets no second one, since a repeat could be the error reported instead.
        string[] data = args.Contains("--data-dir") ? [] : ["--data-dir", Path.Combine(m_dir, "data")];
        using var app = AppProcess.Start(["--headless", "--seconds", "0.2", .. data, .. args]);
        // AppProcess drains the output before returning true, so Output is complete below. It
        // merges both streams, so the single line is counted across them.
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));
        Assert.Equal(2, app.ExitCode);
        Assert.Single(app.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
