using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Autoplay;
using Game.Scripts.Content.Chunks;
using Game.Scripts.Content.Environment;
using Game.Scripts.Content.Finishing;
using Game.Scripts.Player;
using Game.Tests.Player;

namespace Game.Tests.Autoplay;

/// <summary>The careful player on the game's own chunks: every pencil it comes down on, it stays on and eats.</summary>
public sealed class CarefulPilotTests
{
    [Theory]
    [InlineData("stepping_stubs")]   // low stubs 2.8 apart: each jump from a foot comes down on the next top at the end of its rise
    [InlineData("even_row")]
    [InlineData("rising_heights")]
    public void Every_landing_on_a_row_is_kept_not_tapped_off_at_once(string design)
    {
        using var w = new PlayerWorld();
        var template = new ChunkBuilder(new WorldLook()).Build(ChunkDesigns.Regular.Single(d => d.name == design));
        var pencils = SceneObject.Instantiate(template, Vector3.Zero, Quaternion.Identity).Pencils.ToArray();
        foreach (var p in pencils) p.Init(Color.White);
        var finish = SceneObject.Instantiate(FinishTemplates.Create(), new Vector3(0f, 0f, 30f), Quaternion.Identity);
        var player = w.SpawnPlayer(pencils[0].Top + new Vector3(0f, 0.6f, 0f), new List<IPencil>(pencils), finish);
        player.Rigidbody.useGravity = true;
        var pilot = new AutoplayPilot();

        var landedOn = new List<(IPencil pencil, int frames)>();
        for (int i = 0; i < 1500 && !ReferenceEquals(player.Sharpener.currentPencil, pencils[^1]); i++)
        {
            pilot.Step(w.Input);
            w.Frames(1);
            if (!player.Sharpener.Sharpening) continue;
            var on = player.Sharpener.currentPencil!;
            if (landedOn.Count > 0 && ReferenceEquals(landedOn[^1].pencil, on)) landedOn[^1] = (on, landedOn[^1].frames + 1);
            else landedOn.Add((on, 1));
        }

        Assert.Equal(pencils, landedOn.Select(l => l.pencil).Cast<Pencil>());
        // The last is only reached; each of the others is eaten for a while, not left in the frame it was landed on.
        foreach (var (pencil, frames) in landedOn.SkipLast(1))
            Assert.True(frames > 10, $"landed on the pencil at z {((Pencil)pencil).transform.position.Z} and left it after {frames} frames");
    }
}
