using System.Numerics;
using Engine;
using Game.Scripts.Content.Chunks;
using Game.Scripts.Content.Environment;
using Game.Scripts.Content.Pencils;
using Game.Scripts.Content.Player;
using Game.Scripts;
using Game.Scripts.Player;

namespace Game.Tests.Player;

/// <summary>Pencils of the game's own chunks are solid to the sharpener: it lands on a top or a side stops it, never inside.</summary>
public sealed class SolidPencilTests
{
    /// <summary>The tutorial's row: three pencils (height 2, thickness 1.4) at z -4, 0 and 4 on one floor.</summary>
    static Pencil[] BuildRow(PlayerWorld w)
    {
        var template = new ChunkBuilder(new WorldLook()).Build(ChunkDesigns.Tutorial);
        var chunk = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var pencils = chunk.Pencils.ToArray();
        foreach (var p in pencils) p.Init(Color.White);
        return pencils;
    }

    [Theory]
    [InlineData(0.3f, 0f, 4f, 0f)]     // slid along the floor after a pencil ran out
    [InlineData(0.3f, 0f, 9f, 0f)]     // fast
    [InlineData(1.2f, 1f, 5f, 180f)]   // thrown at the side upside down, at mid-height
    [InlineData(2.4f, 0.5f, 4f, 90f)]  // at the side just under the top, turned over
    public void With_no_input_the_sharpener_never_passes_into_a_pencil(float height, float up, float forward, float tilt)
    {
        using var w = new PlayerWorld();
        var pencils = BuildRow(w);
        var middle = pencils[1];
        var player = w.SpawnPlayer(new Vector3(0, height, -2f), new List<IPencil>(pencils));
        player.Rigidbody.useGravity = true;
        player.Model.localRotation = VectorMath.AngleAxis(tilt, Vector3.UnitX);
        player.Rigidbody.velocity = new Vector3(0, up, forward);

        float axisZ = middle.transform.position.Z;
        // The hexagon's flats, and a step of give at the speeds here.
        float inside = PencilLook.BodyRadius * middle.m_diameter * 0.866f + PlayerTuning.ColliderRadius - 0.1f;
        for (int i = 0; i < 150; i++)
        {
            w.Frames(1);
            var p = player.transform.position;
            if (player.Sharpener.Sharpening) break;
            Assert.False(MathF.Abs(p.Z - axisZ) < inside && p.Y < middle.Top.Y,
                $"frame {i}: the sharpener at {p} is inside the pencil standing at z {axisZ} (top {middle.Top.Y})");
        }
    }

    [Fact]
    public void Jumps_recover_standing_on_the_floor_but_not_against_the_side_of_a_pencil()
    {
        using var w = new PlayerWorld();
        var middle = BuildRow(w)[1];
        float side = PencilLook.BodyRadius * middle.m_diameter + PlayerTuning.ColliderRadius;
        // Held against the side halfway up, jumps spent: brushing a side is no ground to jump from again.
        var player = w.SpawnPlayer(new Vector3(0, middle.Top.Y * 0.5f, middle.transform.position.Z - side - 0.02f), [middle]);
        player.m_jumpVelocity.Reset();
        for (int i = 0; i < 50; i++)
        {
            player.Rigidbody.velocity = new Vector3(0, 0, 1f);
            w.Frames(1);
        }
        Assert.True(player.Supported);
        Assert.Equal(0f, player.m_jumpVelocity.value);

        player.Rigidbody.useGravity = true;
        w.Frames(100);
        Assert.True(player.m_jumpVelocity.value > 1f, $"{player.m_jumpVelocity.value} on the floor at {player.transform.position}");
    }
}
