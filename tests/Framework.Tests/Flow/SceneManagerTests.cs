/*
 * Covers the scene manager's start-up order, level progression, stored progress and error
 * handling. The constructor subscribes to the static event lists before any scene loads, and each
 * event adds a short tag to heard, so a test can compare the exact order of events. Most tests
 * seed Prefs, call Boot to load a scene holding a configured manager, then call the static
 * operations and step a frame wherever a load has to take effect. The world is created with the
 * test object and ends in Dispose.
 */
using Engine;
using Framework.Tests.GameData;
using Orbisk.GameData.DataObjects;
using Orbisk.GameData.Events;
using Orbisk.SceneManagment;
using Orbisk.Singletons;

namespace Framework.Tests.Flow;

public sealed class SceneManagerTests : IDisposable
{
    readonly TestWorld w = new();
    readonly List<string> heard = new();

    public SceneManagerTests()
    {
        // The field initializer has already created the world here, so these handlers are added
        // within it and before a manager exists.
        SceneManager.afterUILoaded.Add(() => heard.Add("ui"));
        SceneManager.afterInitialization.Add(() => heard.Add("init"));
        SceneManager.afterLevelLoad.Add(id => heard.Add($"load{id}"));
        SceneManager.afterLevelCompleted.Add(id => heard.Add($"done{id}"));
        SceneManager.beforeLevelReload.Add(id => heard.Add($"reload{id}"));
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Prefs must be seeded before this call, because the manager reads them while starting. Two
    /// frames are the default because after one frame the level's log line can already be written
    /// while the boot scene is still the loaded one.
    /// </summary>
    void Boot(Action<SceneManager> configure, int frames = 2)
    {
        FlowScenes.Register(configure);
        Scenes.Load("Boot");
        w.Frames(frames);
    }

    string[] Info => w.Log.Messages(LogLevel.Info).ToArray();
    string Active => Scenes.activeScene!.name;

    [Theory]
    [InlineData("Tutorial", null, "Tutorial", -1)]  // first launch: tutorial
    [InlineData("", null, "L1", 1)]                 // no tutorial scene: the authored start level
    [InlineData("Tutorial", 2, "L1", 1)]            // above 0 counts as completed
    [InlineData("Tutorial", 0, "Tutorial", -1)]
    [InlineData("Tutorial", -1, "Tutorial", -1)]
    public void First_frame_loads_the_tutorial_or_the_start_level(string tutorial, int? storedTutorialState, string scene, int id)
    {
        if (storedTutorialState is int state) Prefs.SetInt("tutorial_state", state);
        // The start level is 1 rather than 0, so a result of L1 shows that the authored setting
        // was used and not a plain default.
        Boot(FlowScenes.Standard(tutorial).Then(m => m.settings.startFromLevelId = 1));

        Assert.Equal(scene, Active);
        Assert.Equal(id, SceneManager.currentLevelId);
        Assert.Equal(0, SceneManager.levelsCompleted);
        Assert.Equal(new[] { "ui", "init", $"load{id}" }, heard);
        // The first load of the tutorial raises the load event with id -1 but writes no level
        // line, so just two lines are expected there.
        Assert.Equal(id >= 0 ? new[] { "UI loaded", "Initailzation scene loaded", $"Level with id {id} loaded" }
                             : new[] { "UI loaded", "Initailzation scene loaded" }, Info);
    }

    [Fact]
    public void Completing_the_last_level_stores_level_zero_and_next_loads_it()
    {
        Prefs.SetInt("level_id", 2);
        Boot(FlowScenes.Standard());
        Assert.Equal("L2", Active);

        // Completing twice without a load in between counts twice, but the current level stays 2,
        // so both calls store the same next id: 2 is the last of three levels and wraps to 0.
        SceneManager.CompleteLevel();
        SceneManager.CompleteLevel();
        // The fallback of -9 tells a stored 0 from a missing key, so this also proves that both
        // keys were written.
        Assert.Equal((2, 0, 0), (SceneManager.levelsCompleted, Prefs.GetInt("level_id", -9), Prefs.GetInt("tutorial_state", -9)));
        Assert.Equal(2, Prefs.GetInt("levels_completed_count"));
        Assert.Equal("L2", Active); // completing loads nothing

        SceneManager.LoadNextLevel();
        w.Frames();
        Assert.Equal("L0", Active);
        Assert.Equal(new[] { "load2", "done2", "done2", "load0" }, heard.Skip(2));
    }

    [Fact]
    public void Tutorial_flow_completes_reloads_and_moves_on_to_level_zero()
    {
        Boot(FlowScenes.Standard("Tutorial").Then(m => m.settings.startFromLevelId = 1));

        SceneManager.ReloadLevel();
        w.Frames();
        Assert.Equal("Tutorial", Active);
        // Unlike the first load, a reload of the tutorial does write a level line, with id -1.
        Assert.Contains("Level with id -1 loaded", Info);

        SceneManager.CompleteTutorial();
        Assert.True(SceneManager.tutorialCompleted);
        // The stored level id is 1, yet LoadNextLevel in the same run goes to level 0, the id that
        // follows the tutorial's -1.
        Assert.Equal((1, 1), (Prefs.GetInt("tutorial_state"), Prefs.GetInt("level_id")));
        SceneManager.LoadNextLevel();
        w.Frames();

        Assert.Equal("L0", Active);
        Assert.Equal(new[] { "load-1", "reload-1", "load-1", "done-1", "load0" }, heard.Skip(2));
    }

    [Fact]
    public void With_one_level_every_load_is_that_scene()
    {
        Boot(FlowScenes.Standard("", "L0"));
        for (int i = 0; i < 3; i++)
        {
            // With a single level the next id after 0 wraps back to 0, so reloading and advancing
            // both end on the same scene.
            Assert.Equal(0, SceneManager.GetNextLevelId());
            if (i % 2 == 0) SceneManager.ReloadLevel();
            else SceneManager.LoadNextLevel();
            w.Frames();
            Assert.Equal("L0", Active);
        }
    }

    [Fact]
    public void Without_save_progress_the_store_is_never_touched()
    {
        // These values would start the game at L2 with seven levels completed. With saving off the
        // run starts at L0, one completion gives a count of 1 and not 8, and the stored numbers
        // stay as they were.
        Prefs.SetInt("level_id", 2);
        Prefs.SetInt("levels_completed_count", 7);
        Prefs.DeleteKey("tutorial_state");
        Boot(FlowScenes.Standard().Then(m => m.settings.saveProgress = false));

        SceneManager.CompleteLevel();
        SceneManager.CompleteTutorial();

        Assert.Equal("L0", Active);
        Assert.Equal((2, 7), (Prefs.GetInt("level_id"), Prefs.GetInt("levels_completed_count")));
        Assert.False(Prefs.HasKey("tutorial_state"));
        Assert.Equal(1, SceneManager.levelsCompleted);
    }

    [Theory]
    [InlineData(1)]  // an empty entry
    public void Unloadable_level_is_one_error_and_nothing_else(int storedId)
    {
        Prefs.SetInt("level_id", storedId);
        Boot(FlowScenes.Standard("", "L0", "", "L2"));

        Assert.Equal(new[] { $"Level with id {storedId}" }, w.Errors);
        // The start-up stops after the initialization scene, which stays active, and no load event
        // is raised for the empty entry.
        Assert.Equal("Init", Active);
        Assert.Equal(0, SceneManager.currentLevelId);
        Assert.Equal(new[] { "ui", "init" }, heard);

        SceneManager.CompleteLevel(); // writing clamps
        // The current id is still 0, so completing stores 1 as the next level, which is the empty
        // entry again.
        Assert.Equal(1, Prefs.GetInt("level_id"));
    }

    [Theory]
    [InlineData(3, "L2", 2)]
    [InlineData(5, "L2", 2)]
    [InlineData(int.MaxValue, "L2", 2)]
    [InlineData(-1, "L0", 0)]
    [InlineData(-100, "L0", 0)]
    [InlineData(int.MinValue, "L0", 0)]
    public void A_stored_level_id_outside_the_list_is_brought_into_range_with_one_warning(int storedId, string scene, int id)
    {
        Prefs.SetInt("level_id", storedId);
        // The tutorial is marked as done so that start-up goes on to the stored level id. The list
        // has ids 0 to 2, which makes 3 the first value past the end.
        Prefs.SetInt("tutorial_state", 1);
        Boot(FlowScenes.Standard("Tutorial"));

        Assert.Equal(scene, Active);
        Assert.Equal(id, SceneManager.currentLevelId);
        Assert.Empty(w.Errors);
        var warning = Assert.Single(w.Log.Messages(LogLevel.Warning));
        // The warning names the stored value and not the corrected one.
        Assert.Contains(storedId.ToString(System.Globalization.CultureInfo.InvariantCulture), warning);
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void A_negative_stored_count_reads_as_zero_and_the_count_never_wraps(int stored, int read)
    {
        Prefs.SetInt("levels_completed_count", stored);
        Boot(FlowScenes.Standard());

        Assert.Equal(read, SceneManager.levelsCompleted);
        Assert.Equal(stored < 0 ? 1 : 0, w.Log.Messages(LogLevel.Warning).Count());
        SceneManager.CompleteLevel();
        SceneManager.CompleteLevel();
        // From -1 the count reads as 0 and two completions give 2; from the largest int it stays
        // there instead of turning negative.
        Assert.Equal(stored < 0 ? 2 : int.MaxValue, SceneManager.levelsCompleted);
        Assert.Equal(SceneManager.levelsCompleted, Prefs.GetInt("levels_completed_count"));
    }

    [Fact]
    public void Logging_off_writes_no_line_errors_included()
    {
        Boot(FlowScenes.Standard("", "L0", "").Then(m => m.settings.logEventsToConsole = false));
        // Entry 1 is empty, which is logged as an error when logging is on. Here the log stays
        // empty and no further load event is heard.
        SceneManager.LoadLevel(1);
        Assert.Empty(w.Log.Lines);
        Assert.Equal(new[] { "ui", "init", "load0" }, heard);
    }

    [Fact]
    public void Static_list_hears_before_the_event_reference()
    {
        var asset = new IntEvent();
        asset.Source.onInvoke.Add(id => heard.Add($"asset{id}"));
        Boot(FlowScenes.Standard().Then(m => m.events.afterLevelLoad = new EventReference<int>(asset)));
        Assert.Equal(new[] { "ui", "init", "load0", "asset0" }, heard);
    }

    [Fact]
    public void Manager_in_the_initialization_scene_loads_no_initialization_scene()
    {
        // The boot scene itself is named as the initialization scene. After one frame all three
        // lines are logged while Boot is still the only scene listed; the second frame replaces it
        // with L0.
        Boot(FlowScenes.Standard().Then(m => m.baseScenes.initializeScene = "Boot"), frames: 1);
        Assert.Equal(new[] { "Boot" }, FlowScenes.Loaded(w.Runtime));
        Assert.Equal(new[] { "UI loaded", "Initailzation scene loaded", "Level with id 0 loaded" }, Info);
        w.Frames();
        Assert.Equal(new[] { "L0" }, FlowScenes.Loaded(w.Runtime));
    }

    [Fact]
    public void Duplicate_manager_does_nothing_else()
    {
        SceneManager? copy = null;
        Scenes.Register("Second boot", () =>
        {
            copy = new SceneObject("second").AddComponent<SceneManager>();
            // The copy gets a usable setup, so if it ran its start-up there would be new events
            // and log lines to catch.
            copy.baseScenes.uiScene = "UI";
            copy.baseScenes.initializeScene = "Init";
            copy.levels.Add("L1");
        });
        Boot(FlowScenes.Standard());
        var first = MonoSingleton<SceneManager>.instance;
        // Events and log lines of the first manager's start-up are set aside here, so whatever
        // appears later comes from the second scene.
        heard.Clear();
        int lines = w.Log.Lines.Count;

        Scenes.Load("Second boot", LoadSceneMode.Additive);
        w.Frames(2);

        Assert.Same(first, MonoSingleton<SceneManager>.instance);
        Assert.True(copy!.IsDestroyed);
        Assert.Empty(heard);
        Assert.Equal(lines, w.Log.Lines.Count);
        Assert.Equal("L0", Active);
    }

    [Fact]
    public void Static_operations_without_a_manager_report_and_skip()
    {
        // No boot scene is loaded in this test, so both calls find no manager: each logs the error
        // and returns without throwing, and the completed count still reads 0.
        SceneManager.LoadLevel(0);
        SceneManager.CompleteLevel();
        Assert.Equal(2, w.Errors.Count(e => e == "SceneManager is not on the scene"));
        Assert.Empty(heard);
        Assert.Equal(0, SceneManager.levelsCompleted);
    }

    [Fact]
    public void Scene_reference_by_build_index_names_the_registered_scene()
    {
        Scenes.Register("First", () => { });
        Scenes.Register("Second", () => { });
        // Build indexes follow the order of registration from 0, so 1 is the second scene. An
        // index past the end gives an empty reference, the same as the default one.
        Assert.Equal("Second", (string)new Orbisk.Editor.Types.SceneReference(1));
        Assert.True(new Orbisk.Editor.Types.SceneReference(7).IsEmpty);
        Assert.True(new Orbisk.Editor.Types.SceneReference().IsEmpty);
    }
}
