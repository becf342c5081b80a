/*
 * Checks the two scripted movements of the sharpener, the flip of its model and the leap along a
 * curve to the next pencil. Each test spawns a player in a PlayerWorld, starts the movement and
 * advances frames until the module reports it is over, with a step limit so that a movement that
 * never ends fails instead of hanging. Marker replaces real pencils as a leap target.
 */
using System.Numerics;
using Engine;
using Game.Scripts;

namespace Game.Tests.Player;

public sealed class MotionTests
{
    /// <summary>A stand-in target whose tip is wherever the test puts it.</summary>
    sealed class Marker : IPencil
    {
        public Vector3 top;
        public int landings;
        public float Length => 1f;
        /// <summary>
        /// The tip returned is the fixed one and Length stays 1, so a Marker is never eaten up and
        /// sharpening goes on after the landing.
        /// </summary>
        public Vector3 Sharpen(float amount) { landings++; return top; }
        public float GetMoneyAmount(float length) => 0f;
        public bool TryToPickupRing(Transform transform) => false;
        public bool RingCollected => false;
        public Vector3 Top => top;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_flip_is_one_whole_turn_ending_upright(int taps)
    {
        using var w = new PlayerWorld();
        var player = w.SpawnPlayer(new Vector3(0, 50, 0));
        var flipper = player.GetModule<FlipperModule>()!;
        // Equal base and maximum speeds keep the turn at 10 degrees per step, which the step count
        // below relies on.
        flipper.m_baseFlipSpeed = flipper.m_maxFlipSpeed = 10f;
        flipper.Init(player);

        flipper.Flip();
        int steps = 0;
        while (flipper.Flipping && steps < 500)
        {
            w.Frames(1);
            steps++;
            // Asked in the middle of the first turn. With taps at 2 the loop runs once and calls
            // Flip twice: one is queued, the other dropped, so 70 to 74 steps are expected and not
            // a third turn.
            if (steps == 5)
                for (int i = 1; i < taps; i++) { flipper.Flip(); flipper.Flip(); } // a third request is ignored
        }

        // Exact equality: the turn must end on the identity itself, with no leftover from adding
        // up steps.
        Assert.Equal(Quaternion.Identity, player.Model.localRotation);
        // 360 degrees at 10 per step is 36 steps a turn; a restart runs one step at once, and the queued turn is whole.
        Assert.InRange(steps, 35 * taps, 37 * taps);
    }

    [Fact]
    public void The_leap_follows_the_curve_and_lands_on_the_pencil_ahead()
    {
        using var w = new PlayerWorld();
        var behind = new Marker { top = new Vector3(0, 0, -1) };
        var ahead = new Marker { top = new Vector3(0, 0, 4) };
        var player = w.SpawnPlayer(Vector3.Zero, [behind, ahead]);
        var leap = player.ParabolaMover;
        // 0.5 s at 60 frames per second is about 30 steps, so positions[15], counted from the
        // start position at 0, is the middle of the leap: Z halfway to 4, and Y at 1 for this
        // height setting.
        leap.m_moveTime = 0.5f;
        leap.m_parabolaHeight = 2f;
        leap.m_offset = Vector3.Zero;

        Assert.Same(ahead, leap.GetNextPencil());
        Assert.True(leap.MoveToNextPencil());
        Assert.True(player.controlsBlocked && player.collisionsBlocked);
        var positions = new List<Vector3> { player.transform.position };
        while (leap.Moving && positions.Count < 100)
        {
            w.Frames(1, 1f / 60f);
            if (leap.Moving) positions.Add(player.transform.position);
        }

        Assert.InRange(positions.Count, 29, 31);
        var middle = positions[15];
        Assert.Equal(2f, middle.Z, 1);
        Assert.Equal(1f, middle.Y, 1);
        // Both blocks last only for the flight. If either stayed set after the landing, the player
        // could no longer act or collide.
        Assert.False(player.controlsBlocked || player.collisionsBlocked);
        Assert.True(player.Sharpener.Sharpening);
        Assert.Same(ahead, player.Sharpener.currentPencil);
    }

    [Fact]
    public void With_nothing_ahead_there_is_no_leap()
    {
        using var w = new PlayerWorld();
        // One target is behind and the other beside the player at the same Z, so neither counts as
        // ahead. The refused leap must leave the controls free.
        var player = w.SpawnPlayer(Vector3.Zero, [new Marker { top = new Vector3(0, 0, -3) }, new Marker { top = new Vector3(3, 0, 0) }]);

        Assert.False(player.ParabolaMover.MoveToNextPencil());
        Assert.False(player.controlsBlocked);
    }
}
