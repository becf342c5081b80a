using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Content.Chunks;
using Game.Scripts.Content.Environment;

namespace Game.Tests.Player;

/// <summary>A sharpener that dropped to the floor of one of the game's chunks climbs back onto the next pencil with one tap.</summary>
public sealed class PlatformClimbTests
{
    [Theory]
    [InlineData("tutorial_row", 1, 0f)]       // where the pencil before ran out
    [InlineData("tutorial_row", 2, 1.8f)]     // halfway along the floor
    [InlineData("tall_pair", 1, 0f)]          // up a tall thick pencil
    [InlineData("tall_pair", 1, 3.3f)]        // stopped against its side
    [InlineData("islands", 1, 0f)]            // the tallest pencil of all, on its island
    [InlineData("stepping_stubs", 3, 0f)]     // a low stub
    [InlineData("rising_heights", 3, 0f)]
    [InlineData("gap_jump", 1, 0f)]           // across the gap
    public void One_tap_from_the_floor_lands_on_the_next_pencil_and_eaten_through_drops_at_its_foot(string design, int target, float along)
    {
        using var w = new PlayerWorld();
        var template = new ChunkBuilder(new WorldLook()).Build(ChunkDesigns.Regular.Append(ChunkDesigns.Tutorial).Single(d => d.name == design));
        var pencils = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).Pencils.ToArray();
        foreach (var p in pencils) p.Init(Color.White);
        var before = pencils[target - 1];
        before.Sharpen(10f); // eaten: the sharpener dropped at its foot
        var next = pencils[target];
        var foot = before.transform.position;
        var player = w.SpawnPlayer(foot + new Vector3(0, 0.3f, along), new List<IPencil>(pencils));
        player.Rigidbody.useGravity = true;
        w.Frames(30);
        Assert.True(player.Supported && !player.Sharpener.Sharpening);

        w.Input.Tap();
        for (int i = 0; i < 150 && !player.Sharpener.Sharpening; i++) w.Frames(1);

        Assert.Same(next, player.Sharpener.currentPencil);
        Assert.True(player.Sharpener.Sharpening, $"not on the pencil: at {player.transform.position}, its top at {next.Top}");
        Assert.Equal((1, 1), (player.PencilsLanded, player.LandingsFromPlatform));

        // No tap: it eats the pencil to the end and drops onto the floor at its foot, not on with the flight it came in.
        for (int i = 0; i < 600 && player.Sharpener.Sharpening; i++) w.Frames(1);
        w.Frames(50);
        var rest = player.transform.position;
        Assert.True(player.Supported, $"not on the floor: at {rest}");
        Assert.InRange(rest.Z - next.transform.position.Z, -0.5f, 0.5f);
        Assert.InRange(rest.Y - next.transform.position.Y, 0.2f, 0.4f);
    }
}
