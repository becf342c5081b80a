/*
 * Plays two runs of a game over one data folder to show that values held in data objects reach the
 * save file and come back. Boot builds new content, registers a scene whose initializer receives
 * the save system, and loads it; the test then changes values, restarts the world and boots again.
 */
using Engine;
using Orbisk.GameData.Saving;
using Orbisk.Singletons;

namespace Framework.Tests.Saving;

/// <summary>A player record wired to data objects, booted through the singleton initializer, carried into the next run.</summary>
public class PlayerRecordTests
{
    static PlayerRecordContent Boot(SaveWorld world)
    {
        // New objects for each run start at their authored values, so any other value must have
        // come from the file.
        var content = new PlayerRecordContent();
        // The system is added while the scene is being built, so it is listed when the initializer
        // does its work in the frames below.
        Scenes.Register("Boot", () => new SceneObject("boot").AddComponent<SOSInitializer>().toInitialize!.Add(content.saveSystem));
        Scenes.Load("Boot");
        HeadlessHost.RunFrames(world.Runtime, 2);
        return content;
    }

    static string LoadSummary(SaveWorld world) =>
        Assert.Single(world.Log.Messages(LogLevel.Info), m => m.StartsWith("Next Saves is loaded: ", StringComparison.Ordinal));

    [Fact]
    public void The_record_saves_on_save_all_and_at_quit_and_the_next_run_loads_it_into_the_data_objects()
    {
        using var world = new SaveWorld();
        var first = Boot(world);
        // No file exists in the first run, so the record is listed as loaded with defaults.
        Assert.Equal("Next Saves is loaded: \n" + PlayerRecordContent.Guid + " WITH DEFAULT VALUE", LoadSummary(world));
        Assert.Equal((0f, 1f, 0f), (first.levelsPlayed.Value, first.bestMultiplier.Value, first.pencilsEaten.Value));

        first.levelsPlayed.Value += 3;
        first.bestMultiplier.Value = 5f;
        first.pencilsEaten.Value = 42;
        SaveSystem.SaveAll();
        Assert.True(File.Exists(Path.Combine(world.DataPath, "saves", "player_record.save")));
        first.pencilsEaten.Value = 57; // only the quit save carries this

        // Ending the run triggers the quit save, which is why 57 and not 42 is expected
        // afterwards.
        world.Restart();
        var next = Boot(world);
        Assert.Equal("Next Saves is loaded: \n" + PlayerRecordContent.Guid, LoadSummary(world));
        Assert.True(next.record.SuccessfulyLoaded);
        Assert.Equal((3f, 5f, 57f), (next.levelsPlayed.Value, next.bestMultiplier.Value, next.pencilsEaten.Value));
        Assert.Same(next.saveSystem, SOSingleton<SaveSystem>.Instance);
        Assert.Empty(world.Errors);
        Assert.Empty(world.Log.Messages(LogLevel.Warning));
    }
}
