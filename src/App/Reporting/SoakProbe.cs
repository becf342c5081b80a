using Engine;

namespace App.Reporting;

/// <summary>
/// Leak figures for long runs: the managed heap after levels 10 and 200 of the run, taken between
/// scenes (the finished level gone, the next not yet built, so level sizes do not count), the
/// live scene objects at the same moments, and at the end of each frame that loaded a scene.
/// Level completions are logged for crash tests.
/// </summary>
public sealed class SoakProbe
{
    public const int EarlyLevel = 10;
    public const int LateLevel = 200;
    // Levels reach their longest here, so from this one on the heap compares like with like.
    public const int LongLevel = 100;

    int m_levels;
    bool m_loadPending;

    public long? HeapBytesAfterLevel10 { get; private set; }
    public long? HeapBytesAfterLevel200 { get; private set; }
    public long? HeapBytesAfterLevel100 { get; private set; }
    public LiveObjectFigures? LiveObjects { get; private set; }
    public LiveObjectFigures? LiveObjectsBetweenLevels { get; private set; }
    bool m_wantEarly, m_wantLate, m_wantLong;

    /// <summary>Called when the old scenes are gone and the next is not built yet.</summary>
    public void BetweenScenes(Runtime runtime)
    {
        LiveObjectsBetweenLevels = Add(LiveObjectsBetweenLevels, runtime.Scenes.CountObjects());
        if (m_wantEarly) { m_wantEarly = false; HeapBytesAfterLevel10 = GC.GetTotalMemory(true); }
        if (m_wantLate) { m_wantLate = false; HeapBytesAfterLevel200 = GC.GetTotalMemory(true); }
        if (m_wantLong) { m_wantLong = false; HeapBytesAfterLevel100 = GC.GetTotalMemory(true); }
    }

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
        // Taken when the finished level's scene has gone (the next load), or at the end of the run.
        if (before < EarlyLevel && levelsCompleted >= EarlyLevel) m_wantEarly = true;
        if (before < LateLevel && levelsCompleted >= LateLevel) m_wantLate = true;
        if (before < LongLevel && levelsCompleted >= LongLevel) m_wantLong = true;
    }

    void Sample(int count) => LiveObjects = Add(LiveObjects, count);

    static LiveObjectFigures Add(LiveObjectFigures? f, int count) => f == null
        ? new LiveObjectFigures { count = 1, first = count, last = count, min = count, max = count }
        : new LiveObjectFigures { count = f.count + 1, first = f.first, last = count, min = Math.Min(f.min, count), max = Math.Max(f.max, count) };

    /// <summary>
    /// At the end of the run a figure still wanted is taken the same way: the scenes are unloaded
    /// first (the run is over), so the last level's size does not count either.
    /// </summary>
    public void RunEnded(Runtime runtime)
    {
        if (!m_wantEarly && !m_wantLate && !m_wantLong) return;
        foreach (var scene in runtime.Scenes.loadedScenes.ToArray()) runtime.Scenes.Unload(scene);
        BetweenScenes(runtime);
    }

    public void Fill(RunReport report)
    {
        report.heapBytesAfterLevel10 = HeapBytesAfterLevel10;
        report.heapBytesAfterLevel200 = HeapBytesAfterLevel200;
        report.heapBytesAfterLevel100 = HeapBytesAfterLevel100;
        report.liveObjectsAfterReloads = LiveObjects;
        report.liveObjectsBetweenLevels = LiveObjectsBetweenLevels;
    }
}
