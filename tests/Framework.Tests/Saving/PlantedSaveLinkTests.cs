/*
 * Plants a symbolic link under the temp name used for score.save, pointing at a file outside the
 * saves folder, then saves: the outside file must keep its text and the save must still succeed.
 */
using Engine;
using Orbisk.GameData.Saving;

namespace Framework.Tests.Saving;

public class PlantedSaveLinkTests
{
    [Fact]
    public void A_link_planted_as_a_save_temp_while_the_game_runs_is_not_written_through()
    {
        using var world = new SaveWorld();
        var outside = Path.Combine(Path.GetTempPath(), "outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(outside, "the user's own file");
        try
        {
            var save = SaveWorld.Generic("score", numbers: new[] { 1f });
            SaveWorld.System(save).Initialize();
            Directory.CreateDirectory(world.SavesDir);
            File.CreateSymbolicLink(Path.Combine(world.SavesDir, AtomicFile.TempName("score.save")), outside);
            save.SetNumber(4f, 0);
            SaveSystem.SaveAll();
            Assert.Equal("the user's own file", File.ReadAllText(outside));
            world.Restart();
            // The new save starts at 1, so reading 4 proves the value came from disk.
            save = SaveWorld.Generic("score", numbers: new[] { 1f });
            SaveWorld.System(save).Initialize();
            Assert.Equal(4f, save.GetNumber(0));
        }
        finally { File.Delete(outside); }
    }
}
