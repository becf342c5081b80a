/*
 * Plays out the end of a level, where the sharpener eats down a pencil of stacked segments with
 * money multipliers until the player holds or the static base is reached. Arrive builds the common
 * start: a player on top of the finish, 10 money, 10 gathered, and the eating under way. The tests
 * then press or wait, run frames, and check where it stopped, what was paid and how the sharpener
 * and the labels look. Two tests do without a player and cut the finish pencil by hand, one of
 * them measuring labels with Drawn.
 */
using System.Numerics;
using Engine;
using Game.Scripts;
using Game.Scripts.Content.Finishing;

namespace Game.Tests.Player;

public sealed class FinishTests
{
    /// <summary>
    /// Pencil.Top is read only after a frame has run, because before that the pencil has not taken
    /// its top segment and the player would be placed wrongly. The player is assigned before the
    /// behaviour starts. Gravity stays off, as SpawnPlayer leaves it.
    /// </summary>
    static (Finish finish, Scripts.Player.PlayerController player) Arrive(PlayerWorld w)
    {
        var finish = SceneObject.Instantiate(FinishTemplates.Create(), new Vector3(0, 0, 20), Quaternion.Identity);
        w.Frames(1); // the finish pencil takes its top segment, the finish shuffles its options
        var player = w.SpawnPlayer(finish.Pencil.Top, finish: finish);
        w.Gathered.Value = 10f;
        w.Money.Value = 10f;
        finish.AssignPlayer(player);
        finish.StartFinishBehaviour();
        return (finish, player);
    }

    [Fact]
    public void Holding_from_the_start_stops_at_once_on_the_top_segment()
    {
        using var w = new PlayerWorld();
        var (finish, player) = Arrive(w);
        // Read before the press: the options are shuffled, so the expected multiplier has to come
        // from the segment that is on top in this run.
        float top = finish.FinishPencil.CurrentSegment.multiplier;

        w.Input.Press();
        w.Frames(3);

        Assert.False(finish.FinishStarted);
        Assert.False(player.Sharpener.Sharpening);
        // Money and gathered money both start at 10, so counting the gathered part m times leaves
        // 10 * m, for example 30 at a multiplier of 3.
        Assert.Equal(10f * top, w.Money.Value, 3);
        Assert.Equal("x" + top, finish.FinishPencil.CurrentSegment.m_multText!.text);
    }

    [Fact]
    public void Stopping_pops_the_sharpener_and_throws_sparks_where_it_stopped()
    {
        using var w = new PlayerWorld();
        var (finish, player) = Arrive(w);
        // The scale before the pop is kept because the swelling is measured as a ratio to it and
        // must end on it exactly.
        var rest = player.Model.localScale;
        w.Input.Press();
        w.Frames(3);
        Assert.False(finish.FinishStarted);

        var burst = finish.m_popBurst!;
        Assert.True(burst.particleCount > 0, "sparks thrown");
        Assert.True(Vector3.Distance(burst.transform.position, player.transform.position) < 0.5f, "where the sharpener stopped");
        float peak = 0f;
        // 30 frames of 1/50 s give the pop 0.6 s to swell and settle. The peak is collected along
        // the way, since the last frame alone would only show the resting scale.
        for (int i = 0; i < 30; i++)
        {
            w.Frames(1);
            peak = MathF.Max(peak, player.Model.localScale.Y / rest.Y);
        }
        Assert.True(peak > 1.2f, $"the sharpener swells: {peak}");
        Assert.Equal(rest, player.Model.localScale);
    }

    [Fact]
    public void The_sharpener_stays_where_it_stopped_for_the_close_up()
    {
        using var w = new PlayerWorld();
        var (finish, player) = Arrive(w);
        // SpawnPlayer turned gravity off. Without turning it on again the sharpener would hang in
        // place anyway and the test would prove nothing.
        player.Rigidbody.useGravity = true;
        w.Input.Press();
        w.Frames(3);
        Assert.False(finish.FinishStarted);
        var stopped = player.transform.position;

        // The hold ends here, so what keeps the sharpener in place for the next 1.2 s cannot be
        // the pressed input.
        w.Input.Release();
        w.Frames(60);

        Assert.True(Vector3.Distance(stopped, player.transform.position) < 0.05f,
            $"stopped at {stopped}, a second later at {player.transform.position}");
    }

    [Fact]
    public void A_level_unloaded_while_the_sharpener_swells_is_let_go_at_once()
    {
        using var w = new PlayerWorld();
        var (finish, player) = Arrive(w);
        w.Input.Press();
        w.Frames(3);
        Assert.False(finish.FinishStarted);

        // The last level of a run ends like this: the pop has just started when the level goes.
        w.Runtime.Scenes.Unload(w.Runtime.Scenes.activeScene!);

        // No frame runs between the unload and these checks, so the player must be destroyed and
        // the running tweens dropped within the Unload call itself.
        Assert.True(player.sceneObject.IsDestroyed);
        Assert.Equal(0, w.Runtime.Tweens.ActiveCount);
    }

    [Fact]
    public void Never_holding_eats_everything_and_ends_on_the_static_base()
    {
        using var w = new PlayerWorld();
        var (finish, _) = Arrive(w);

        // 1500 frames are 30 s without any input, enough to eat every segment down to the base.
        w.Frames(1500);

        Assert.False(finish.FinishStarted);
        Assert.Equal(0f, finish.Pencil.Length);
        Assert.Equal(1f, finish.FinishPencil.CurrentSegment.multiplier);
        // The base multiplies by 1, so the 10 money stays as it was.
        Assert.Equal(10f, w.Money.Value, 3);
    }

    [Fact]
    public void Colours_stay_paired_with_their_multipliers_and_a_segment_empties_without_carrying_over()
    {
        using var w = new PlayerWorld();
        var finish = SceneObject.Instantiate(FinishTemplates.Create(), Vector3.Zero, Quaternion.Identity);
        w.Frames(1);
        var pencil = finish.FinishPencil;

        foreach (var s in pencil.m_segments)
        {
            if (s.type == FinishPencil.Type.Static) { Assert.Equal(1f, s.target.multiplier); continue; }
            // Multipliers and SegmentColors are parallel lists, so the index found for a
            // multiplier must also give its colour, whatever the shuffle did. A multiplier missing
            // from the list gives -1 and fails the lookup.
            int k = Array.IndexOf(FinishTemplates.Multipliers, (int)s.target.multiplier);
            Assert.Equal(FinishTemplates.SegmentColors[k], s.target.color);
        }

        var top = pencil.m_segments[^1];
        // The cut is larger than what is left in the top segment. The excess is dropped: the
        // segment goes inactive and the one below still has a length of exactly 1.
        top.length = 0.3f;
        pencil.Sharpen(0.5f);
        Assert.False(top.target.sceneObject.activeSelf);
        Assert.Equal(1f, pencil.m_segments[^2].length);
        // Eaten length pays nothing on this pencil and there is no ring to take, unlike on an
        // ordinary one.
        Assert.Equal(0f, pencil.GetMoneyAmount(5f));
        Assert.False(pencil.TryToPickupRing(pencil.transform));
    }

    /// <summary>The label's drawn letters, bottom and top in world height; none when it cannot be seen.</summary>
    static (float bottom, float top)? Drawn(FinishPencilSegment segment)
    {
        // The letters are taken as a band as tall as the label's size, centred on its position:
        // size 0.5 at height 2 covers 1.75 to 2.25. An inactive segment, or a label too faint or
        // too small, gives null, so callers must handle that before comparing edges.
        var label = segment.m_multText!;
        if (!segment.sceneObject.activeInHierarchy || label.color.a < 0.05f || label.size < 0.02f) return null;
        float y = label.transform.position.Y;
        return (y - label.size * 0.5f, y + label.size * 0.5f);
    }

    [Fact]
    public void The_label_of_a_segment_being_eaten_pulses_then_shrinks_and_fades_instead_of_running_into_the_one_below()
    {
        using var w = new PlayerWorld();
        var finish = SceneObject.Instantiate(FinishTemplates.Create(), Vector3.Zero, Quaternion.Identity);
        w.Frames(1);
        var pencil = finish.FinishPencil;
        var top = pencil.m_segments[^1];
        var below = pencil.m_segments[^2].target;
        // The segment below is not being eaten, so its label gives the size at rest and a fixed
        // edge to compare with.
        float rest = below.m_multText!.size;
        var under = Drawn(below)!.Value;

        float biggest = 0f;
        var faults = new List<string>();
        // The finish behaviour was not started here, so only the Sharpen call in the loop shortens
        // the segment, and the loop ends when the next one becomes current.
        while (pencil.CurrentSegment == top.target)
        {
            w.Frames(1); // the pulse moves on
            pencil.Sharpen(0.01f);
            // A label that can no longer be seen cannot run into anything, so that frame is
            // skipped.
            if (Drawn(top.target) is not { } eaten) continue;
            biggest = MathF.Max(biggest, top.target.m_multText!.size);
            if (eaten.bottom < under.top) faults.Add($"at length {top.length:F2} its letters reach {eaten.bottom:F3}, the label below starts at {under.top:F3}");
        }

        Assert.Empty(faults);
        // Guards the other side: a label that simply shrank from the start would never overlap,
        // but would not pulse either.
        Assert.True(biggest > rest * 1.2f, $"the label being eaten still pulses: {biggest} against {rest}");
        Assert.Null(Drawn(top.target));
        Assert.Equal(under, Drawn(below));
    }

    [Fact]
    public void The_multiplier_reached_comes_out_of_its_half_eaten_segment_whole_larger_and_above_the_sharpener_then_hands_over_to_the_win_screen()
    {
        using var w = new PlayerWorld();
        var (finish, player) = Arrive(w);
        var pencil = finish.FinishPencil;
        var top = pencil.m_segments[^1];
        float rest = pencil.m_segments[^2].target.m_multText!.size;
        // The outline's alpha is noted before any eating fades it, and is later the measure for
        // the label being whole again.
        float outline = top.target.m_multText!.outlineColor.a;
        while (top.length > 0.45f) w.Frames(1);
        w.Input.Press();
        while (finish.FinishStarted) w.Frames(1);
        // Read after the stop, because eating may have gone on into another segment between the
        // press and the end.
        var reached = pencil.CurrentSegment;
        var label = reached.m_multText!;
        Assert.Equal(10f * reached.multiplier, w.Money.Value, 3);

        // 27 frames are 0.54 s after the stop, when the label must be at its full show. The 30
        // further frames below bring it to 1.14 s, by when it must have faded out.
        w.Frames(27);

        Assert.Equal("x" + reached.multiplier, label.text);
        Assert.True(label.color.a > 0.95f && label.outlineColor.a > 0.95f * outline, $"whole: alpha {label.color.a}, outline {label.outlineColor.a} of {outline}");
        Assert.True(label.size > rest * 1.6f, $"larger: {label.size} against {rest}");
        Assert.True(label.transform.position.Y > player.transform.position.Y + 1f, $"above the sharpener: {label.transform.position.Y} against {player.transform.position.Y}");

        w.Frames(30);
        Assert.True(label.color.a < 0.05f, $"gone as the win screen comes in with its own badge: alpha {label.color.a}");
    }
}
