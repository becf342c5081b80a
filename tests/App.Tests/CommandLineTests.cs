/*
 * Checks in-process how command lines become AppOptions, which values are refused, and what the
 * help, version and error texts say. The helpers Parse and Run both hand AppCommandLine.Run a
 * callback that captures the options and returns 0, so null options mean the run was never
 * reached. Parse keeps the error text and Run the standard output. The language and
 * version-shortening tests call their functions directly with the input passed in.
 */
using App.CommandLine;

namespace App.Tests;

public class CommandLineTests
{
    static (int code, AppOptions? options, string error) Parse(params string[] args)
    {
        AppOptions? seen = null;
        var err = new StringWriter();
        int code = AppCommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), err);
        return (code, seen, err.ToString());
    }

    [Theory]
    [InlineData("--levels", "-1")]
    [InlineData("--levels", "0")]
    [InlineData("--levels", "ten")]
    [InlineData("--seconds", "-2")]
    [InlineData("--seconds", "abc")]
    [InlineData("--seed", "1.5")]
    [InlineData("--max-fps", "-5")]
    [InlineData("--window-size", "10x10")]
    [InlineData("--window-size", "big")]
    [InlineData("--report", "/no/such/folder/r.json")]
    [InlineData("--screenshot", "/no/such/folder/s.png")]
    [InlineData("--unknown")]
    [InlineData("--autoplay", "wild")]
    public void A_bad_command_line_exits_2_with_one_line(params string[] args)
    {
        var (code, options, error) = Parse(args);
        Assert.Equal(2, code);
        Assert.Null(options);
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    /// <summary>
    /// Both limits are inclusive and each side is checked alone: 179x320 fails by one in width,
    /// 640x319 by one in height. The rows spell the minimum out, so they must change along with
    /// DesktopWindow's constants.
    /// </summary>
    [Theory]
    [InlineData("180x320", 0)]
    [InlineData("179x320", 2)]
    [InlineData("640x319", 2)]
    [InlineData("8192x8192", 0)]
    [InlineData("8193x960", 2)]
    public void The_window_size_runs_from_the_windows_own_minimum_and_the_error_names_it(string size, int expected)
    {
        var (code, _, error) = Parse("--window-size", size);
        Assert.Equal(expected, code);
        if (expected != 0) Assert.Contains($"between {Engine.Desktop.DesktopWindow.MinWidth}x{Engine.Desktop.DesktopWindow.MinHeight} and 8192x8192", error);
    }

    [Fact]
    public void Good_options_reach_the_run()
    {
        // A --max-fps of 0 is accepted, while the negative value above is refused. No option here
        // names FixedDt; it has to follow from the others.
        var (code, o, _) = Parse("--headless", "--autoplay", "--levels", "3", "--seed", "7", "--window-size", "1080x1920", "--max-fps", "0");
        Assert.Equal(0, code);
        Assert.NotNull(o);
        Assert.True(o!.Headless && o.Autoplay && o.FixedDt);
        Assert.Equal((3, 7, 1080, 1920, 0), (o.Levels, o.Seed, o.WindowWidth, o.WindowHeight, o.MaxFps));
    }

    /// <summary>
    /// The player name is optional, so in "--autoplay --headless" the second word must be read as
    /// an option, not as a player. Random and lazy each keep Autoplay set and exclude one another.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, false, false)]
    [InlineData(new[] { "--autoplay" }, true, false, false)]
    [InlineData(new[] { "--autoplay", "--headless" }, true, false, false)]
    [InlineData(new[] { "--autoplay", "random", "--headless" }, true, true, false)]
    [InlineData(new[] { "--autoplay", "lazy", "--headless" }, true, false, true)]
    public void A_bare_autoplay_is_the_careful_player_random_the_careless_one_and_lazy_the_lazy_one(string[] args, bool autoplay, bool random, bool lazy)
    {
        var (code, o, _) = Parse(args);
        Assert.Equal(0, code);
        Assert.Equal((autoplay, random, lazy), (o!.Autoplay, o.RandomAutoplay, o.LazyAutoplay));
    }

    [Fact]
    public void An_unknown_autoplay_names_the_players_there_are()
    {
        var (code, _, error) = Parse(["--autoplay", "sleepy"]);
        Assert.Equal(AppCommandLine.BadCommandLine, code);
        Assert.Contains("'random' or 'lazy', not 'sleepy'", error);
    }
}

/// <summary>
/// Detect takes the variable lookup as a function, so the cases need not change the process
/// environment, which tests running in parallel share.
/// </summary>
public class SystemLanguageTests
{
    [Theory]
    [InlineData("fr_FR.UTF-8", null, "French")]
    [InlineData("de_DE", null, "German")]
    [InlineData("C.UTF-8", null, "Unknown")]
    [InlineData(null, null, "Unknown")]
    [InlineData("en_US.UTF-8", "es_ES", "Spanish")] // LC_ALL wins over LANG
    public void The_locale_variables_name_the_language(string? lang, string? lcAll, string expected) =>
        Assert.Equal(expected, App.Running.SystemLanguage.Detect(v => v switch { "LANG" => lang, "LC_ALL" => lcAll, _ => null }));
}

public class VersionAndSceneOptionTests
{
    static (int code, AppOptions? options, string output) Run(params string[] args)
    {
        AppOptions? seen = null;
        var output = new StringWriter();
        int code = AppCommandLine.Run(args, o => { seen = o; return 0; }, output, new StringWriter());
        return (code, seen, output.ToString());
    }

    /// <summary>
    /// The options carry the registered spelling, not the typed one, so "LEVEL" arrives as "Level".
    /// </summary>
    [Theory]
    [InlineData("initialization", "Initialization")]
    [InlineData("LEVEL", "Level")]
    [InlineData("Tutorial", "Tutorial")]
    public void Scene_names_are_matched_without_regard_to_case(string given, string registered)
    {
        var (code, o, _) = Run("--scene", given);
        Assert.Equal(0, code);
        Assert.Equal(registered, o!.Scene);
    }

    [Fact]
    public void Help_lists_every_scene_and_version_prints_name_and_build()
    {
        var (_, _, help) = Run("--help");
        foreach (var scene in StartScenes.All) Assert.Contains(scene, help, StringComparison.Ordinal);
        // The arguments are named as the README's table names them.
        foreach (var named in new[] { "--autoplay [random|lazy]", "--levels N", "--seconds S", "--seed N", "--data-dir DIR", "--report FILE",
            "--screenshot FILE", "--window-size WxH", "--max-fps N", "--scene NAME" })
            Assert.Contains(named + " ", help, StringComparison.Ordinal);
        Assert.DoesNotContain("<", help, StringComparison.Ordinal);
        // Computes the column where each option's description starts: the position of the first
        // double space after the dashes plus the length of that run of spaces. For "  --seed N"
        // followed by four spaces that is 10 + 4 = 14. All lines must agree on one column, and an
        // option line with no double space makes the slice throw, which also fails the test.
        var columns = help.Split('\n').Where(l => l.StartsWith("  --", StringComparison.Ordinal)).Select(l => l.IndexOf("  ", 4, StringComparison.Ordinal) + l[l.IndexOf("  ", 4, StringComparison.Ordinal)..].TakeWhile(c => c == ' ').Count());
        Assert.Single(columns.Distinct());

        var (code, o, version) = Run("--version");
        Assert.Equal(0, code);
        Assert.Null(o);
        // The build part is optional and at most ten hex digits, the length Shorten cuts to below.
        Assert.Matches(@"^Shavings \d+\.\d+\.\d+(\+[0-9a-f]{1,10})?\r?\n$", version);
    }

    /// <summary>
    /// Only what follows the plus sign is cut: the 40-digit commit keeps its first ten digits,
    /// while a shorter one or a version without a commit stays as it is.
    /// </summary>
    [Theory]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("0.1.0+abc", "0.1.0+abc")]
    [InlineData("0.1.0+381bd4ace4adb1b418f7fe92e1465042f81b7138", "0.1.0+381bd4ace4")]
    public void The_commit_is_shortened_to_ten_digits(string informational, string shown) =>
        Assert.Equal(shown, App.Versioning.AppVersion.Shorten(informational));
}
