/*
 * Turns the program's arguments into an AppOptions and hands it to the caller's run function,
 * whose result becomes the exit code. Run declares the options, attaches validators and parses;
 * the first error is printed as one line and gives code 2, while version and help are answered
 * without calling run. Paths are judged by FileProblem and FolderProblem, which return null or the
 * reason for refusing, and window sizes by ParseSize, which returns null for a bad one.
 * FolderProblem also creates the data folder, so parsing can change the disk.
 */
using Engine.Desktop;
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace App.CommandLine;

/// <summary>Parses the command line; a bad one gives exit code 2 and one line saying what is wrong.</summary>
public static partial class AppCommandLine
{
    public const int BadCommandLine = 2;
    const string RandomAutoplay = "random";
    const string LazyAutoplay = "lazy";

    /// <summary>
    /// The writers default to the console and can be replaced to capture the messages. run is
    /// called at most once, and not after an error, help or version.
    /// </summary>
    public static int Run(string[] args, Func<AppOptions, int> run, TextWriter? output = null, TextWriter? error = null)
    {
        output ??= Console.Out;
        error ??= Console.Error;

        var headless = new Option<bool>("--headless") { Description = "Run without a window (frame time fixed at 1/60 s)" };
        // The value is optional, so there are three cases: option absent, option bare (null value)
        // and option with a word. The first two differ in the option's result, not in its value,
        // which matters where AppOptions is filled.
        var autoplay = new Option<string?>("--autoplay")
        {
            Description = "A built-in player taps and brakes by itself; '--autoplay random' is a careless one that taps at random, '--autoplay lazy' one that never taps while eating and jumps on from the floor",
            Arity = ArgumentArity.ZeroOrOne,
            HelpName = "[random|lazy]",
        };
        var levels = new Option<int?>("--levels") { HelpName = "N", Description = "Stop after N completed levels" };
        var seconds = new Option<double?>("--seconds") { HelpName = "S", Description = "Stop after S seconds of game time" };
        var fixedDt = new Option<bool>("--fixed-dt") { Description = "Frame time 1/60 s whatever the clock says" };
        var seed = new Option<int?>("--seed") { HelpName = "N", Description = "Replaces the tick count wherever a fresh seed is drawn" };
        var dataDir = new Option<string?>("--data-dir") { HelpName = "DIR", Description = "Preferences, saves and logs (default: the platform's folder for application data + Shavings)" };
        var report = new Option<string?>("--report") { HelpName = "FILE", Description = "Write a JSON run report to FILE on exit" };
        var screenshot = new Option<string?>("--screenshot") { HelpName = "FILE", Description = "Write a PNG of the last frame to FILE (window only)" };
        var windowSize = new Option<string?>("--window-size") { HelpName = "WxH", Description = "Window size WxH (default 540x960)" };
        var maxFps = new Option<int?>("--max-fps") { HelpName = "N", Description = "Frame cap; 0 lifts the cap and vsync" };
        var scene = new Option<string?>("--scene") { HelpName = "NAME", Description = "Start in this scene instead of the game: " + string.Join(", ", StartScenes.All) };

        // An absent option or a failed conversion gives null, which the pattern does not match, so
        // this objects to real numbers below 1.
        levels.Validators.Add(r => { if (Value<int?>(r) is < 1) r.AddError("--levels must be 1 or more"); });
        // NaN needs its own test because NaN <= 0 is false.
        seconds.Validators.Add(r => { if (Value<double?>(r) is { } s && (s <= 0 || double.IsNaN(s) || double.IsInfinity(s))) r.AddError("--seconds must be a positive number"); });
        autoplay.Validators.Add(r => { if (Value<string?>(r) is { } a && a != RandomAutoplay && a != LazyAutoplay) r.AddError($"--autoplay takes no value, '{RandomAutoplay}' or '{LazyAutoplay}', not '{a}'"); });
        maxFps.Validators.Add(r => { if (Value<int?>(r) is < 0) r.AddError("--max-fps must be 0 or more"); });
        windowSize.Validators.Add(r => { if (Value<string?>(r) is { } s && ParseSize(s) == null) r.AddError($"--window-size '{s}' is not WxH between {MinSize} and {MaxSize}"); });
        scene.Validators.Add(r => { if (Value<string?>(r) is { } n && StartScenes.Match(n) == null) r.AddError($"--scene '{n}' is not one of {string.Join(", ", StartScenes.All)}"); });
        // Both files are written at the end of a run, so a path that cannot work is refused here,
        // before the run has begun.
        foreach (var file in new[] { report, screenshot })
            file.Validators.Add(r => { if (Value<string?>(r) is { } f && FileProblem(f) is { } why) r.AddError($"{r.Option.Name} '{f}': {why}"); });
        dataDir.Validators.Add(r =>
        {
            // An absent option is left alone, so the default folder is not probed here.
            if (Value<string?>(r) is not { } d) return;
            if (string.IsNullOrWhiteSpace(d)) r.AddError("--data-dir must not be empty");
            else if (FolderProblem(d) is { } why) r.AddError($"--data-dir '{d}': {why}");
        });

        var root = new RootCommand("Shavings: steer a pencil sharpener over standing pencils.")
        {
            headless, autoplay, levels, seconds, fixedDt, seed, dataDir, report, screenshot, windowSize, maxFps, scene,
        };
        // Sits on the root command because it concerns two options at once, while an option's
        // validator is handed that option's own result.
        root.Validators.Add(r =>
        {
            if (r.GetValue(headless) && r.GetValue(screenshot) != null) r.AddError("--screenshot needs a window; it cannot be used with --headless");
        });
        // Without bundling, "-headless" is an unknown option rather than "-h" (help) with letters after it.
        var result = root.Parse(args, new ParserConfiguration { EnablePosixBundling = false });
        // Further errors are not shown, so a command line with two mistakes reports them one run
        // at a time.
        if (result.Errors.Count > 0)
        {
            error.WriteLine(OneLine(result.Errors[0].Message));
            return BadCommandLine;
        }
        // The library's version and help actions are recognised by their type names, so an update
        // of the library that renames those types needs a change here and below.
        if (result.Action is not null && result.Action.GetType().Name.Contains("Version", StringComparison.Ordinal))
        {
            output.WriteLine($"{Versioning.AppVersion.GameName} {Versioning.AppVersion.Text}");
            return 0;
        }
        if (result.Action is not null && result.Action.GetType().Name.Contains("Help", StringComparison.Ordinal))
        {
            // The arguments are named as the README names them: "--levels N", not "--levels <N>".
            var help = new StringWriter();
            int code = result.Invoke(new InvocationConfiguration { Output = help, Error = error });
            output.Write(HelpArgument().Replace(help.ToString(), "$1$2  "));
            return code;
        }

        // A given value cannot yield null here, since the validator has refused what ParseSize
        // rejects. The default goes through the same limits without a validator, so it must stay
        // within them.
        var size = ParseSize(result.GetValue(windowSize) ?? "540x960")!.Value;
        // Autoplay comes from the option's presence, because the bare form has no value. Headless
        // implies the fixed frame time. RememberWindow is true when no size was given, even though
        // the default then fills width and height. MaxFps falls back to 60 when absent, while an
        // explicit 0 is kept.
        var options = new AppOptions
        {
            Headless = result.GetValue(headless),
            Autoplay = result.GetResult(autoplay) != null,
            RandomAutoplay = result.GetValue(autoplay) == RandomAutoplay,
            LazyAutoplay = result.GetValue(autoplay) == LazyAutoplay,
            Levels = result.GetValue(levels),
            Seconds = result.GetValue(seconds),
            FixedDt = result.GetValue(fixedDt) || result.GetValue(headless),
            Seed = result.GetValue(seed),
            DataDir = result.GetValue(dataDir),
            ReportPath = result.GetValue(report),
            ScreenshotPath = result.GetValue(screenshot),
            RememberWindow = result.GetResult(windowSize) == null,
            WindowWidth = size.w,
            WindowHeight = size.h,
            MaxFps = result.GetValue(maxFps) ?? 60,
            Scene = result.GetValue(scene) is { } named ? StartScenes.Match(named) : null,
        };
        return run(options);
    }

    /// <summary>
    /// Matches a name in angle brackets and the spaces behind it. The replacement drops the
    /// brackets and adds two spaces, so the descriptions stay aligned: a bracketed N with 3 spaces
    /// becomes N with 5, both 6 characters wide.
    /// </summary>
    [System.Text.RegularExpressions.GeneratedRegex(@"<([^<>\s]+)>( +)")]
    private static partial System.Text.RegularExpressions.Regex HelpArgument();

    // Validators run even when a value failed to convert; that failure is reported on its own.
    static T? Value<T>(OptionResult r)
    {
        // For the nullable types used here the default is null, which the validators let pass, so
        // a word given to --levels is reported once, as a failed conversion.
        try { return r.GetValueOrDefault<T>(); }
        catch (InvalidOperationException) { return default; }
    }

    /// <summary>
    /// Messages may span lines and name .NET types; the two nullable number types are swapped for
    /// plain words and other wording is kept.
    /// </summary>
    static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim()
        .Replace("expected type 'System.Nullable`1[System.Double]'", "a number", StringComparison.Ordinal)
        .Replace("expected type 'System.Nullable`1[System.Int32]'", "a whole number", StringComparison.Ordinal);

    const int MaxSide = 8192;
    static readonly string MinSize = $"{DesktopWindow.MinWidth}x{DesktopWindow.MinHeight}";
    static readonly string MaxSize = $"{MaxSide}x{MaxSide}";

    /// <summary>
    /// Returns null for anything but two plain whole numbers within the limits. NumberStyles.None
    /// refuses signs and spaces, so "800x-600" and "800 x 600" fail, and "800x600x2" fails by its
    /// number of parts.
    /// </summary>
    internal static (int w, int h)? ParseSize(string s)
    {
        var parts = s.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)) return null;
        // Below the window's own minimum the window would open bigger than asked.
        if (w < DesktopWindow.MinWidth || h < DesktopWindow.MinHeight || w > MaxSide || h > MaxSide) return null;
        return (w, h);
    }

    /// <summary>
    /// A data folder is made when missing, but not where a file stands in its way, and it must take a
    /// file: a name past the file-name limit or a folder of the system (/proc) would only fail later.
    /// </summary>
    static string? FolderProblem(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (File.Exists(full)) return "is a file";
            // Climbs from the parent to the nearest folder that exists; a file met on the way
            // blocks the path. For /a/b/c/d where /a/b is a file, the first step passes /a/b/c,
            // which does not exist, and the second names /a/b.
            for (var dir = Path.GetDirectoryName(full); dir != null && !Directory.Exists(dir); dir = Path.GetDirectoryName(dir))
                if (File.Exists(dir)) return $"'{dir}' is a file, not a folder";
            // The limit counts UTF-8 bytes, not characters: 100 characters of three bytes each
            // count as 300.
            foreach (var part in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
                if (System.Text.Encoding.UTF8.GetByteCount(part) > Engine.AtomicFile.MaxFileNameBytes)
                    return $"a folder name is longer than {Engine.AtomicFile.MaxFileNameBytes} bytes";
            // Comes after the checks above, so their clearer reasons are given first. The folder
            // stays once made, while the probe file below is deleted as soon as it is closed.
            Directory.CreateDirectory(full);
            // Made afresh, so a link planted at its name is removed, not written through.
            using (Engine.AtomicFile.CreateNew(Path.Combine(full, $".probe.{Environment.ProcessId}.tmp"), FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            // PathTooLongException is an IOException, so this handler has to stand before the next
            // one to be reached for it.
            return "not a valid path";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "cannot be written: " + OneLine(e.Message);
        }
        return null;
    }

    /// <summary>
    /// Looks without writing: neither the file nor its folder is created, unlike in FolderProblem.
    /// A file that already exists is accepted.
    /// </summary>
    static string? FileProblem(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "no file name";
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return "is a folder";
            var dir = Path.GetDirectoryName(full);
            if (dir != null && !Directory.Exists(dir)) return "its folder does not exist";
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "not a valid path";
        }
        return null;
    }
}
