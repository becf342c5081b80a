namespace App.CommandLine;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions
{
    public bool Headless { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>The autoplay is the careless random tapper instead of the careful player.</summary>
    public bool RandomAutoplay { get; init; }
    /// <summary>The autoplay is the lazy player: it never taps while eating and jumps on from the floor.</summary>
    public bool LazyAutoplay { get; init; }
    public int? Levels { get; init; }
    public double? Seconds { get; init; }
    public bool FixedDt { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ReportPath { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>The window opens where the last run left it (or fitted to the screen), and its place is kept; off when a size was asked for.</summary>
    public bool RememberWindow { get; init; }
    public int WindowWidth { get; init; } = 540;
    public int WindowHeight { get; init; } = 960;
    public int MaxFps { get; init; } = 60;
    public string? Scene { get; init; }
}
