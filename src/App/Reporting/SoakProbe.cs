using Engine;

namespace App.Reporting;

/// <summary>
/// Leak figures for long runs: the managed heap after levels 10 and 200 of the run, and the live
/// scene objects at the end of each frame that loaded a scene (after its first-frame hooks, so
/// whatever a level builds at start is counted). Level completions are logged for crash tests.
/// </summary>
public sealed class SoakProbe
{
    public const int EarlyLevel = 10;
    public const int LateLevel = 200;

    int m_levels;
    bool m_loadPending;

    public long? HeapBytesAfterLevel10 { get; private set; }
    public long? HeapBytesAfterLevel200 { get; private set; }
    public LiveObjectFigures? LiveObjects { get; private set; }

    public void SceneLoaded() => m_loadPending = true;

    /// <summary>Called at the end of every frame, after its figures are taken.</summary>
    public void FrameEnded(Runtime runtime, int levelsCompleted)
    {
        if (m_loadPending)
        {
            m_loadPending = false;
            Sample(runtime.Scenes.CountObjects());
        }
        if (levelsCompleted == m_levels) return;
        int before = m_levels;
        m_levels = levelsCompleted;
        if (levelsCompleted < before) return;
        runtime.Log.Info($"Run: {levelsCompleted} levels completed");
        if (before < EarlyLevel && levelsCompleted >= EarlyLevel) HeapBytesAfterLevel10 = GC.GetTotalMemory(true);
        if (before < LateLevel && levelsCompleted >= LateLevel) HeapBytesAfterLevel200 = GC.GetTotalMemory(true);
    }

    void Sample(int count)
    {
        var f = LiveObjects;
        LiveObjects = f == null
            ? new LiveObjectFigures { count = 1, first = count, last = count, min = count, max = count }
            : new LiveObjectFigures { count = f.count + 1, first = f.first, last = count, min = Math.Min(f.min, count), max = Math.Max(f.max, count) };
    }

    public void Fill(RunReport report)
    {
        report.heapBytesAfterLevel10 = HeapBytesAfterLevel10;
        report.heapBytesAfterLevel200 = HeapBytesAfterLevel200;
        report.liveObjectsAfterReloads = LiveObjects;
    }
}
