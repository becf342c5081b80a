/*
 * Plays a tiny made-up game through GameRunner to check the memory figures in the run report.
 * LevelLoop registers a scene that Finish ends on its third frame; the callback then counts the
 * level and loads the same scene again. With the leak switched on, one more object outlives every
 * load, and the live object figures must grow by exactly that.
 */
using System.Text.Json;
using App.CommandLine;
using App.Running;
using Engine;

namespace App.Tests.Soak;

public class SoakProbeTests
{
    /// <summary>A level that finishes after a few frames and reloads itself; optionally leaks one object per load.</summary>
    sealed class LevelLoop(bool leak) : IGameContent
    {
        public string FirstScene => "Level";
        public int LevelsCompleted { get; private set; }

        public void Register(Runtime runtime) => runtime.Scenes.Register("Level", () =>
        {
            for (int i = 0; i < 5; i++) new SceneObject($"pencil {i}");
            new SceneObject("finish").AddComponent<Finish>().done = () =>
            {
                LevelsCompleted++;
                Scenes.Load("Level");
            };
            // Kept objects are not removed with the scene, so each load leaves one more behind.
            if (leak) Scenes.KeepAcrossLoads(new SceneObject("forgotten"));
        });
    }

    sealed class Finish : SceneComponent
    {
        public Action? done;
        int m_frames;
        protected override void OnFrame()
        {
            // Testing for exactly 3 makes this fire once per component, even if more frames pass
            // before the new scene replaces it.
            if (++m_frames == 3) done?.Invoke();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_report_shows_the_heap_after_level_10_and_the_objects_after_each_load(bool leak)
    {
        var dir = Directory.CreateTempSubdirectory("shavings-soak").FullName;
        try
        {
            var reportPath = Path.Combine(dir, "r.json");
            // Twelve levels get past level 10, so that heap figure is filled in, and stay short of
            // 200, so the other must be null.
            var options = new AppOptions { Headless = true, FixedDt = true, Levels = 12, DataDir = Path.Combine(dir, "data"), ReportPath = reportPath };
            Assert.Equal(0, new GameRunner(options, new LevelLoop(leak)).Run());

            using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
            var root = report.RootElement;
            Assert.True(root.GetProperty("heapBytesAfterLevel10").GetInt64() > 0);
            Assert.Equal(JsonValueKind.Null, root.GetProperty("heapBytesAfterLevel200").ValueKind);
            var live = root.GetProperty("liveObjectsAfterReloads");
            // The first load and one reload per completed level but the last, whose load never ran.
            Assert.Equal(12, live.GetProperty("count").GetInt32());
            int first = live.GetProperty("first").GetInt32(), last = live.GetProperty("last").GetInt32();
            // Between load 1 and load 12 lie 11 further loads, each leaking one object: a first
            // count of 7 would end at 18.
            Assert.Equal(leak ? first + 11 : first, last);
            Assert.Equal(leak ? last : first, live.GetProperty("max").GetInt32());

            var log = File.ReadAllText(Path.Combine(dir, "data", "log.txt"));
            Assert.Contains("Run: 12 levels completed", log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
