namespace Engine;

/// <summary>Runs a runtime without a window at a fixed frame time.</summary>
public static class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    public static void RunFrames(Runtime runtime, int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++) runtime.Frame(frameTime);
    }

    /// <summary>Runs until <paramref name="stop"/> says so or the frame limit is reached; returns the frames run.</summary>
    public static int RunUntil(Runtime runtime, Func<bool> stop, int maxFrames, float frameTime = DefaultFrameTime)
    {
        int n = 0;
        while (n < maxFrames && !stop())
        {
            runtime.Frame(frameTime);
            n++;
        }
        return n;
    }
}
