/*
 * Drives the sharpener in a PlayerWorld with pencils spawned at known places, and reads back
 * money, popups, body position and the shavings mesh. SharpenerTests mainly sets the player on a
 * pencil and calls MoveAccrosPencil directly, so that eating begins without a fall. LandingTests
 * turns gravity on and lets the frames bring about the landings, jumps and rests. In both, Frames
 * moves the world on and Sharpener.Sharpening tells whether a pencil is being eaten. A sharpener
 * that still has a current pencil refuses another, so tests that land twice clear it in between.
 */
using System.Numerics;
using Engine;
using Game.Scripts.Content.Pencils;

namespace Game.Tests.Player;

public sealed class SharpenerTests
{
    /// <summary>
    /// A payment of 0.6 is credited in full but shows nothing; 12.4 is credited as 12.4 and shown
    /// as +12, so the popup loses the fraction and the money does not.
    /// </summary>
    [Theory]
    [InlineData(0.6f, null)]
    [InlineData(12.4f, "+12")]
    public void A_payment_reaches_both_money_values_and_pops_up_from_one(float length, string? popup)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 5f);
        var player = w.SpawnPlayer(pencil.Top);
        var sharpener = player.Sharpener;
        Assert.True(sharpener.MoveAccrosPencil(pencil));
        // Cleared after the landing, so that the asserts see nothing but what GatherMoney does.
        w.Money.Value = 0f;
        w.Gathered.Value = 0f;
        w.Shown.Clear();
        // With min, max and value all at 1, clamping cannot move the speed. The counter set below
        // is the length divided by MoneyPerFullLength, so the payment, which multiplies by the
        // same constant, comes back to the length.
        sharpener.sharpenSpeed.min = sharpener.sharpenSpeed.max = 1f;
        sharpener.sharpenSpeed.value = 1f;
        // Pay for exactly `length` money: the counter is eaten time at speed 1.
        typeof(Scripts.Player.SharpenerModule).GetField("m_moneyGatherCounter", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .SetValue(sharpener, length / PencilTemplates.MoneyPerFullLength);

        sharpener.GatherMoney();

        Assert.Equal(length, w.Money.Value, 3);
        Assert.Equal(length, w.Gathered.Value, 3);
        Assert.Equal(popup, w.Shown.Count == 0 ? null : w.Shown[0].value);
    }

    [Fact]
    public void A_tap_at_the_perfect_spot_pays_the_bonus_with_two_popups_and_elsewhere_only_lets_go()
    {
        using var w = new PlayerWorld();
        // A spot of 1 puts the ring at the tip of the whole pencil, where the player is spawned,
        // so a tap counts as perfect before any frame has run.
        var ringed = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 2f, spot: 1f);
        var player = w.SpawnPlayer(ringed.Top);
        Assert.True(player.Sharpener.MoveAccrosPencil(ringed));
        w.Shown.Clear();

        // The result tells whether the tap earned the bonus, not whether the sharpener let go: the
        // plain pencil further down gives false although eating stops there too.
        Assert.True(player.Sharpener.JumpOfThePencil());
        Assert.False(player.Sharpener.Sharpening);
        Assert.False(player.Sharpener.HasShaving);
        Assert.True(w.Money.Value >= 100f);
        // The amount is shown first and the praise word last, so they are read from the end of the
        // list, past any popup for ordinary pay.
        Assert.Equal("+100", w.Shown[^2].value);
        Assert.Contains(w.Shown[^1].value, Scripts.Content.Player.PlayerTuning.PraiseWords);
        Assert.Equal(500, w.Shown[^1].size);
        Assert.Equal(new Color(1f, 0.92156863f, 0.015686275f, 1f), w.Shown[^1].color);

        // The same pencil stays current until its trigger is left: another landing is refused.
        var plain = PlayerWorld.SpawnPencil(new Vector3(3, 0, 0));
        Assert.False(player.Sharpener.MoveAccrosPencil(plain));
        player.Sharpener.currentPencil = null;
        Assert.True(player.Sharpener.MoveAccrosPencil(plain));
        Assert.False(player.Sharpener.JumpOfThePencil());
        Assert.False(player.Sharpener.JumpOfThePencil()); // nothing to stop any more
    }

    [Fact]
    public void A_collected_ring_never_pays_again_when_the_sharpener_lands_on_its_pencil_once_more()
    {
        using var w = new PlayerWorld();
        var ringed = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 3f, spot: 0.5f);
        var player = w.SpawnPlayer(ringed.PerfectSpotPosition);
        Assert.True(player.Sharpener.MoveAccrosPencil(ringed));
        Assert.True(player.Sharpener.JumpOfThePencil());
        float paid = w.Money.Value;

        // Back on the same pencil, at the ring's height again.
        player.Sharpener.currentPencil = null;
        player.transform.position = ringed.PerfectSpotPosition;
        Assert.True(player.Sharpener.MoveAccrosPencil(ringed));
        Assert.False(player.Sharpener.JumpOfThePencil());
        // Another bonus would add at least 100, so this range leaves room for ordinary pay from
        // the second landing and nothing more.
        Assert.InRange(w.Money.Value - paid, 0f, 99f);
        Assert.Single(w.Shown, p => p.value == "+100");
    }

    [Fact]
    public void The_finish_multiplier_counts_the_level_money_that_many_times()
    {
        using var w = new PlayerWorld();
        var player = w.SpawnPlayer(Vector3.Zero);
        w.Gathered.Value = 50f;
        w.Money.Value = 350f;

        // The 350 already contains the 50 gathered in this level, so a multiplier of 3 adds the 50
        // twice more: 350 + 50 * 2 = 450.
        player.EndGame(3f);

        Assert.Equal(450f, w.Money.Value);
    }

    [Fact]
    public void Eating_follows_the_tip_grows_shavings_and_stops_by_itself_at_the_foot()
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 1f);
        var player = w.SpawnPlayer(pencil.Top);
        player.MoveAccrosPencil(pencil);
        Assert.True(player.Sharpener.HasShaving);

        w.Frames(10);
        Assert.True(pencil.Length < 1f);
        Assert.True(player.Sharpener.ShavingMesh!.vertexCount > 0);
        // Top moves down as the pencil gets shorter, so the body is compared with the tip as it is
        // now, not with where it was spawned.
        Assert.InRange(player.transform.position.Y, pencil.Top.Y - 0.1f, pencil.Top.Y + 0.1f);

        // No tap comes in these frames, so eating can end here only because the pencil has run
        // out.
        w.Frames(400);
        Assert.True(pencil.Length <= 0f);
        Assert.False(player.Sharpener.Sharpening);
    }

    [Fact]
    public void A_destroyed_shavings_mesh_goes_to_the_next_shaving_and_is_no_longer_grown_for_the_old_one()
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 3f);
        var player = w.SpawnPlayer(pencil.Top);
        player.MoveAccrosPencil(pencil);
        w.Frames(3);
        var first = Scenes.FindFirst<Scripts.Shaving>(false)!;
        // The reference is taken before the destroy, because the same mesh object must be emptied
        // by it and then handed to the next shaving.
        var mesh = player.Sharpener.ShavingMesh!;

        // Taken away mid-growth (the level ending under it): the mesh is freed, and growing goes on without touching it.
        SceneObject.Destroy(first.sceneObject);
        w.Frames(1);
        Assert.Equal(0, mesh.vertexCount);
        // The sharpener is still eating in these frames, so a mesh that was still being grown for
        // the destroyed shaving would gain vertices again.
        w.Frames(3);
        Assert.Equal(0, mesh.vertexCount);

        player.Sharpener.SpawnNewShaving();
        Assert.Same(mesh, player.Sharpener.ShavingMesh);
        w.Frames(3);
        Assert.True(mesh.vertexCount > 0);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void The_shaving_mesh_drops_one_triangle_per_trailing_vertex(int removed)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 3f);
        var player = w.SpawnPlayer(pencil.Top);
        player.MoveAccrosPencil(pencil);
        var full = Scripts.Content.Player.PlayerTemplates.Shaving;

        // The argument is how many vertices to leave off the end. In a strip, each vertex after
        // the first two closes one triangle, so leaving off 7 also takes 7 triangles, or 21
        // indices. Leaving off all of them must give an empty mesh.
        player.Sharpener.UpdateMesh(removed);

        var mesh = player.Sharpener.ShavingMesh!;
        Assert.Equal(full.vertexCount - removed, mesh.vertexCount);
        Assert.Equal(full.TriangleSpan(0).Length - 3 * removed, mesh.TriangleSpan(0).Length);
        player.Sharpener.UpdateMesh(full.vertexCount);
        Assert.Equal(0, mesh.vertexCount);
    }

    [Fact]
    public void The_authored_shaving_is_a_strip_whose_painted_edge_takes_the_eaten_pencils_colour()
    {
        var full = Scripts.Content.Player.PlayerTemplates.Shaving;
        var tris = full.TriangleSpan(0);
        // A strip of n vertices has n - 2 triangles, and triangle k reaches no further than vertex
        // k + 2. This is what lets UpdateMesh cut the end: with 7 vertices removed, the last
        // triangle kept is n - 10, which reaches at most vertex n - 8, the last one left.
        Assert.Equal(full.vertexCount - 2, tris.Length / 3);
        for (int k = 0; k < tris.Length / 3; k++)
            for (int j = 0; j < 3; j++)
                Assert.True(tris[3 * k + j] <= k + 2, $"triangle {k} reaches vertex {tris[3 * k + j]}");

        using var w = new PlayerWorld();
        var red = new Color(0.9f, 0.1f, 0.1f, 1f);
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 3f).Init(red);
        var player = w.SpawnPlayer(pencil.Top);
        player.MoveAccrosPencil(pencil);
        w.Frames(2);
        // Removing 0 shows the whole strip, so index i means the same vertex in the authored mesh
        // and in the grown one.
        player.Sharpener.UpdateMesh(0);

        var mesh = player.Sharpener.ShavingMesh!;
        var uvs = full.UVSpan;
        var wood = full.ColorSpan;
        var shown = mesh.ColorSpan;
        Assert.Equal(full.vertexCount, shown.Length);
        // Both kinds of vertex must turn up, or the loop could pass on a mesh that is all paint or
        // all wood.
        bool painted = false, bare = false;
        for (int i = 0; i < shown.Length; i++)
        {
            if (uvs[i].Y >= Scripts.Content.Player.ShavingMesh.PaintedEdgeFrom) { Assert.Equal(red, shown[i]); painted = true; }
            else { Assert.Equal(wood[i], shown[i]); bare = true; }
        }
        Assert.True(painted && bare);
    }
}

public sealed class LandingTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(180f, false)]
    public void A_falling_sharpener_lands_on_a_pencil_only_upright(float tilt, bool lands)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 2f);
        var player = w.SpawnPlayer(pencil.Top + new Vector3(0, 3, 0));
        player.Rigidbody.useGravity = true;
        // Only the model is turned; the fall is the same in both cases, so a refused landing comes
        // from the tilt.
        player.Model.localRotation = Engine.VectorMath.AngleAxis(tilt, Vector3.UnitX);

        bool landed = false;
        for (int i = 0; i < 60 && !landed; i++)
        {
            w.Frames(1);
            landed = player.Sharpener.Sharpening;
        }

        Assert.Equal(lands, landed);
    }

    [Theory]
    [InlineData(2f, 3f)]
    [InlineData(4f, 6f)]
    public void A_drop_onto_a_pencil_is_one_landing_with_the_body_on_the_tip_every_step_to_the_end(float heightMultiplier, float dropHeight)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier);
        var player = w.SpawnPlayer(pencil.Top + new Vector3(0, dropHeight, 0));
        player.Rigidbody.useGravity = true;

        int landings = 0, offSteps = 0, shavings = 0, eaten = 0, touches = 0, touchedOnLanding = 0;
        // Holds Sharpening from the frame before: false to true counts as a landing, and true to
        // false with pencil left counts as coming off too early.
        bool was = false;
        float worst = 0f;
        Scripts.Shaving? last = null;
        for (int i = 0; i < 1500 && pencil.Length > 0f; i++)
        {
            w.Frames(1);
            bool now = player.Sharpener.Sharpening;
            if (now && !was) landings++;
            // The run report's flight time ends at a landing even when a tap ends it in the same frame.
            if (now && !was && player.Touches > touches) touchedOnLanding++;
            touches = player.Touches;
            if (was && !now && pencil.Length > 0f) offSteps++;
            // A new shaving is told by reference, so one that goes on growing over many frames is
            // counted once.
            if (player.Sharpener.CurrentShaving is { } s && !ReferenceEquals(s, last)) { shavings++; last = s; }
            // The first bites ease the body from where it landed onto the tip; from then on it sits there.
            if (now && ++eaten > 4) worst = MathF.Max(worst, Vector3.Distance(player.transform.position, pencil.Top));
            was = now;
        }

        Assert.Equal(1, landings);
        Assert.Equal(1, touchedOnLanding);
        Assert.Equal(0, offSteps);
        Assert.True(pencil.Length <= 0f, $"pencil left at {pencil.Length}");
        Assert.InRange(worst, 0f, 0.05f);
        // A shaving lasts 1.3 s: one per stretch of eating, never a fresh one per bounce.
        Assert.InRange(shavings, 1, 1 + (int)(heightMultiplier * 2f));
    }

    [Fact]
    public void A_tap_on_a_pencil_jumps_from_where_the_sharpener_sits_and_rises_the_full_height()
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 3f);
        var player = w.SpawnPlayer(pencil.Top + new Vector3(0, 1f, 0));
        player.Rigidbody.useGravity = true;
        for (int i = 0; i < 100 && !player.Sharpener.Sharpening; i++) w.Frames(1);
        w.Frames(25);
        Assert.True(player.Sharpener.Sharpening);

        // The speed the coming jump will have, with amountPerUse as the loss for one use. It must
        // be read before the tap, because the jump changes the stored value.
        float up = player.m_jumpVelocity.value + player.m_jumpVelocity.amountPerUse;
        w.Input.Tap();
        w.Frames(1);
        Assert.False(player.Sharpener.Sharpening);
        float from = player.transform.position.Y, last = from, peak = from;
        // One physics step per frame.
        for (int i = 0; i < 40; i++)
        {
            w.Frames(1);
            float y = player.transform.position.Y;
            // Up from the first step on: nothing of the eating may pull it back to the tip.
            if (i < 10) Assert.True(y > last, $"step {i}: {y} after {last}");
            last = y;
            peak = MathF.Max(peak, y);
        }

        // A body thrown up at speed v under gravity g rises v * v / (2 * g); with v and g both 10
        // that is 5 units. The margin is wider below, as the start height is read a frame after
        // the tap, when the rise has begun.
        float g = -Physics.gravity.Y;
        Assert.InRange(peak - from, up * up / (2f * g) - 0.08f, up * up / (2f * g) + 0.02f);
    }

    [Theory]
    [InlineData(6)]    // 0.1 s
    [InlineData(15)]   // 0.25 s: the mashing that used to fly
    [InlineData(30)]
    [InlineData(48)]   // 0.8 s: each jump near its top
    public void Mashing_taps_in_the_air_weakens_the_jumps_until_the_sharpener_comes_down(int framesPerTap)
    {
        using var w = new PlayerWorld();
        var pencil = PlayerWorld.SpawnPencil(Vector3.Zero, heightMultiplier: 2f);
        var player = w.SpawnPlayer(pencil.Top + new Vector3(0, 2f, 0));
        player.Rigidbody.useGravity = true;
        for (int i = 0; i < 100 && !player.Sharpener.Sharpening; i++) w.Frames(1, 1f / 60f);
        Assert.True(player.Sharpener.Sharpening);
        float top = pencil.Top.Y, peak = top;

        int frame = 0;
        // Ends after 600 frames, which is ten seconds, or once the body is 20 units below the tip.
        // A sharpener kept aloft uses up all ten seconds and fails the limit of five.
        for (; frame < 60 * 10 && player.transform.position.Y > top - 20f; frame++)
        {
            // The first tap comes on frame 0 and takes the sharpener off the pencil; with 15
            // frames per tap, four more follow each second.
            if (frame % framesPerTap == 0) w.Input.Tap();
            w.Frames(1, 1f / 60f);
            peak = MathF.Max(peak, player.transform.position.Y);
        }

        // Nothing under it: down past the foot of the pencil and 20 units below its top within a few seconds.
        Assert.InRange(frame / 60f, 0f, 5f);
        // The peak starts at the top and can only grow, so the limit that matters is 5: how far
        // mashing may lift the sharpener above the tip.
        Assert.InRange(peak - top, 0f, 5f);
    }

    [Fact]
    public void Standing_on_a_platform_holds_the_sharpener_and_a_tap_there_moves_it_on()
    {
        using var w = new PlayerWorld();
        var slab = new SceneObject("platform");
        slab.layer = Scripts.Content.Chunks.ContentPhysics.WorldLayer;
        // A box 1 high centred at -0.5 has its upper face at 0, so the resting height checked
        // below is the body's distance from the surface.
        slab.transform.position = new Vector3(0, -0.5f, 0);
        slab.AddComponent<BoxCollider>().size = new Vector3(3f, 1f, 30f);
        var player = w.SpawnPlayer(new Vector3(0, 2f, 0));
        player.Rigidbody.useGravity = true;
        // Jumps used up in the air before it comes down.
        for (int i = 0; i < 4; i++) player.Jump();

        w.Frames(60 * 4, 1f / 60f);
        Assert.True(player.Supported);
        Assert.InRange(player.transform.position.Y, 0.25f, 0.35f);

        var from = player.transform.position;
        w.Input.Tap();
        w.Frames(1, 1f / 60f);
        // Four jumps were spent before the landing, so this speed shows that the tap still gives a
        // strong jump from the platform.
        Assert.True(player.Rigidbody.velocity.Y > 5f, player.Rigidbody.velocity.ToString());
        w.Frames(60, 1f / 60f);
        Assert.True(player.transform.position.Z > from.Z + 2f, player.transform.position.ToString());
    }
}
