namespace Engine.Desktop;

/// <summary>Frame statistics of a windowed run.</summary>
public sealed class DesktopRunStats
{
    public int frames;
    public double wallSeconds;
    public double fps => wallSeconds > 0 ? frames / wallSeconds : 0;
    public int screenshotsWritten;
    /// <summary>Seconds from the process start to the first frame shown.</summary>
    public double firstFrameSeconds;
}
