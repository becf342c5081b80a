/*
 * Boots the framework twice on one temporary data directory and checks that the second run
 * continues from what the first one stored. RegisterBoot builds the boot scene through FlowScenes,
 * and each run loads it in its own TestWorld and steps three frames. The first world is disposed
 * before the second opens, so progress can pass between them through the directory alone.
 */
using Engine;
using Framework.Tests.GameData;
using Orbisk.Other;
using Orbisk.SceneManagment;
using Orbisk.Singletons;

namespace Framework.Tests.Flow;

/// <summary>The whole start-up, headless, on a real data directory, and progress carried into the next run.</summary>
public sealed class BootFlowTests : IDisposable
{
    sealed class Settings : SOSingleton<Settings> { }

    readonly string m_dataDir = Directory.CreateTempSubdirectory("boot-flow").FullName;

    public void Dispose() => Directory.Delete(m_dataDir, true);

    static void RegisterBoot(string tutorial) => FlowScenes.Register(FlowScenes.Standard(tutorial), boot =>
    {
        // The asset is listed after the component is added but still inside the scene builder, and
        // the test later finds Settings registered, so the initializer reads its list after the
        // builder has filled it.
        boot.AddComponent<SOSInitializer>().toInitialize!.Add(new Settings());
        boot.AddComponent<FramerateAdjuster>();
    });

    [Fact]
    public void Fresh_start_reaches_level_zero_and_the_next_run_resumes_stored_progress()
    {
        using (var w = new TestWorld(m_dataDir))
        {
            RegisterBoot("");
            Scenes.Load("Boot");
            w.Frames(3);

            var flow = w.Log.Messages(LogLevel.Info).Where(l => l.Contains("loaded", StringComparison.Ordinal)).ToArray();
            Assert.Equal(new[] { "UI loaded", "Initailzation scene loaded", "Level with id 0 loaded" }, flow);
            Assert.Empty(w.Errors);
            Assert.Equal(new[] { "L0" }, FlowScenes.Loaded(w.Runtime));
            Assert.Equal("L0", SceneManager.currentScene);
            Assert.True(MonoSingleton<SceneManager>.IsOnScene); // persistent across the single loads
            Assert.NotNull(SOSingleton<Settings>.Instance);
            Assert.Equal(60, Time.targetFrameRate);

            // Completing the tutorial does not raise the level count: after these two calls the
            // next run reads one completed level and starts at level 1.
            SceneManager.CompleteTutorial();
            SceneManager.CompleteLevel();
        }

        using (var w = new TestWorld(m_dataDir))
        {
            // A tutorial scene now exists, but the stored state says it is done.
            RegisterBoot("Tutorial");
            Scenes.Load("Boot");
            w.Frames(3);

            Assert.Equal((1, true), (SceneManager.levelsCompleted, SceneManager.tutorialCompleted));
            Assert.Equal(1, SceneManager.currentLevelId);
            Assert.Contains("Level with id 1 loaded", w.Log.Messages(LogLevel.Info));
            Assert.Equal(new[] { "L1" }, FlowScenes.Loaded(w.Runtime));
        }
    }
}
