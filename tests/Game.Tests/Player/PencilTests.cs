/*
 * Checks how a pencil shortens and when its ring can be taken or is missed. Length is a fraction
 * of the full height, while Sharpen takes world units, so the tests pick a height multiplier and
 * follow the tip, the ring spot and the money from there. The ring spot is also given as a
 * fraction of the height, with a negative value for none.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Content.Pencils;

namespace Game.Tests.Player;

public sealed class PencilTests
{
    [Fact]
    public void Sharpening_divides_by_height_and_keeps_the_tip_at_the_foot_once_eaten()
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(new Vector3(0, 1, 0), heightMultiplier: 2f);

        // 0.5 units over a height of 2 take 0.25 off the length, leaving 0.75.
        var tip = pencil.Sharpen(0.5f);
        Assert.Equal(0.75f, pencil.Length, 5);
        Assert.Equal(1f + 1.5f, tip.Y, 4); // body height 1 x multiplier 2 x 0.75, above the foot
        Assert.False(pencil.m_components.bluntTop.sceneObject.activeSelf);

        // Another 2 units take off 1 and leave -0.25. Length and the body's scale (2 * -0.25 =
        // -0.5) go below zero, but the returned tip is held at the foot, y 1.
        tip = pencil.Sharpen(2f);
        Assert.Equal(-0.25f, pencil.Length, 5);
        Assert.Equal(1f, tip.Y, 4);
        Assert.Equal(-0.5f, pencil.m_components.body.localScale.Y, 4);
    }

    /// <summary>
    /// The limit itself is outside on both sides, so a distance equal to the tolerance does not
    /// collect.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.2f, true)]
    [InlineData(-0.2f, true)]
    [InlineData(PencilTemplates.PerfectSpotTolerance, false)]
    [InlineData(-PencilTemplates.PerfectSpotTolerance, false)]
    [InlineData(0.5f, false)]
    public void The_ring_is_taken_only_strictly_inside_the_tolerance(float offset, bool collected)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 2f, spot: 0.5f);
        var probe = new SceneObject("probe");
        // The spot sits at half of the full height: 1.0; the offset is added in exact binary steps where it matters.
        probe.transform.position = new Vector3(0, pencil.PerfectSpotPosition.Y + offset, 0);

        Assert.Equal(collected, pencil.TryToPickupRing(probe.transform));
        // A successful call also changes state: the ring is marked as collected, its object is
        // hidden and the burst starts. A failed call must leave all of that untouched.
        Assert.Equal(collected, pencil.RingCollected);
        Assert.Equal(!collected, pencil.m_components.perfectSpot!.sceneObject.activeSelf);
        // The burst is live (drawn and simulated) only once the ring is taken.
        var burst = pencil.m_components.pickupParticles!;
        Assert.Equal(collected, burst.isActiveAndEnabled);
        Assert.Equal(collected ? burst.burstCount : 0, burst.particleCount);
    }

    [Fact]
    public void No_spot_means_no_ring_and_spot_zero_sits_at_the_foot()
    {
        using var w = new PlayerWorld();
        var none = PlayerWorld.SpawnPencil(Vector3.Zero);
        // Zero is a real spot, so a check for "no spot" must test for negative values and not for
        // zero.
        var foot = PlayerWorld.SpawnPencil(new Vector3(5, 0, 0), spot: 0f);

        Assert.False(none.TryToPickupRing(none.transform));
        Assert.False(none.m_components.perfectSpot!.sceneObject.activeSelf);
        Assert.True(foot.PerfectSpotActive);
        Assert.Equal(0f, foot.m_components.perfectSpot!.localPosition.Y);
        Assert.True(foot.TryToPickupRing(foot.transform));
    }

    [Fact]
    public void The_spot_is_missed_once_the_tip_passes_below_it_by_the_tolerance()
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 2f, spot: 0.5f); // spot at y 1

        // The height is 2, so this leaves the tip at 2 - (1 + tol - 0.01), which is 0.01 above the
        // limit of 1 - tol. The next 0.02 carries it 0.01 below, and the spot goes inactive.
        pencil.Sharpen(1f + PencilTemplates.PerfectSpotTolerance - 0.01f); // tip just above 1 - tol
        Assert.True(pencil.PerfectSpotActive);
        pencil.Sharpen(0.02f);
        Assert.False(pencil.PerfectSpotActive);
        Assert.Equal(0f, pencil.GetMoneyAmount(0f));
        // Pay is linear in the length passed in: twice the full length gives twice the amount,
        // zero gives nothing.
        Assert.Equal(PencilTemplates.MoneyPerFullLength * 2f, pencil.GetMoneyAmount(2f));
    }
}
