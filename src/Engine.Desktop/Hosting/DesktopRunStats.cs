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
    /// <summary>Where the frames spent their time (probed frames).</summary>
    public FramePhases? phases;
    /// <summary>Mesh draws, shadow draws, culled renderers and uniform sets of the last frame drawn.</summary>
    public (int draws, int shadowDraws, int culled, int merged, int uniformSets) lastFrameCounts;
}
