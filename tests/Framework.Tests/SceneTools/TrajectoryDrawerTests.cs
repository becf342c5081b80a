/*
 * Checks the curve that TrajectoryDrawer computes for a body and force, and its two ways of
 * showing it. CalculateTrajectory fills m_points, and UpdateTrajcetory also passes them to the
 * line renderer or to a pool of dots. The Drawer helper places the thrower at (1, 2, 3), and the
 * curve starts there.
 */
using System.Numerics;
using Engine;
using Framework.Tests.Extensions;
using Orbisk.Other;

namespace Framework.Tests.SceneTools;

public class TrajectoryDrawerTests
{
    static (TrajectoryDrawer drawer, Rigidbody body) Drawer(RenderType mode, Transform? dot = null)
    {
        var obj = new SceneObject("thrower");
        // The object stays inactive until all fields are set, so code that runs on activation
        // finds the mode, renderer and dot prefab in place.
        obj.SetActive(false);
        obj.transform.position = new Vector3(1, 2, 3);
        var body = obj.AddComponent<Rigidbody>();
        var drawer = obj.AddComponent<TrajectoryDrawer>();
        drawer.force = new Vector3(0, 10, 0);
        drawer.m_renderType = mode;
        drawer.m_renderer = obj.AddComponent<LineRenderer>();
        drawer.m_pointPrefab = dot;
        obj.SetActive(true);
        return (drawer, body);
    }

    [Fact]
    public void A_vertical_throw_rises_and_falls_through_the_start()
    {
        using var test = new TestRuntime();
        var (drawer, body) = Drawer(RenderType.Line);
        drawer.CalculateTrajectory(body);

        var p = drawer.m_points;
        Assert.Equal(20, p.Count);
        Assert.Equal(new Vector3(1, 2, 3), p[0]);
        // The force has only a vertical part, so X and Z stay at the start, and no point drops
        // below the starting height.
        Assert.All(p, q => { Assert.Equal(1f, q.X); Assert.Equal(3f, q.Z); Assert.True(q.Y >= 2f); });
        // v.y = 10 / 1 * 0.02 = 0.2; flight time 2 * 0.2 / 9.81; apex 0.2² / (2 * 9.81) half way.
        float tau = 2f * 0.2f / 9.81f * 10 / 20;
        // Point i lies at i / 20 of the flight time, so point 10 is exactly the apex, about 0.002
        // above the start. Point 19 is one step before the landing.
        Assert.Equal(2f + 0.2f * tau - 0.5f * 9.81f * tau * tau, p[10].Y, 5);
        Assert.Equal(2f + 0.2f * 0.2f / (2f * 9.81f), p[10].Y, 5);
        Assert.True(p[5].Y < p[10].Y && p[15].Y < p[10].Y);
        // Points 5 and 15 are equally far from the apex in time, so their heights match.
        Assert.Equal(p[5].Y, p[15].Y, 5);

        // A count of zero empties the list, so no points of the earlier call are left behind.
        drawer.m_pointsCount = 0;
        drawer.CalculateTrajectory(body);
        Assert.Empty(drawer.m_points);
    }

    [Fact]
    public void Line_mode_draws_the_points_and_a_frozen_start_stays()
    {
        using var test = new TestRuntime();
        var (drawer, body) = Drawer(RenderType.Line);
        drawer.force = new Vector3(5, 10, 0);
        drawer.StartTrajcetory();
        drawer.FreezeStartPosition();
        // The start was frozen at (1, 2, 3) before this move, so the line must still begin there
        // and not at x = 50.
        drawer.transform.position = new Vector3(50, 0, 0);
        drawer.UpdateTrajcetory(body);

        var line = drawer.m_renderer!;
        Assert.True(line.enabled);
        Assert.Equal(20, line.positionCount);
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(0));
        Assert.Equal(drawer.m_points[19], line.GetPosition(19));
        Assert.True(line.GetPosition(19).X > 1f);   // along the push

        // With zero force a redraw would put the last point back at X = 1. It stays above 1, which
        // shows that the update leaves the line alone while draw is false.
        drawer.draw = false;
        drawer.force = Vector3.Zero;
        drawer.UpdateTrajcetory(body);
        Assert.True(line.GetPosition(19).X > 1f);
        drawer.EndTrajectory();
        Assert.False(line.enabled);
    }

    [Fact]
    public void Dotted_mode_reuses_the_same_dots_in_order_and_hides_them_at_the_end()
    {
        using var test = new TestRuntime();
        var dotTemplate = SceneObject.CreateTemplate("dot").transform;
        var (drawer, body) = Drawer(RenderType.Dotted, dotTemplate);
        drawer.UpdateTrajcetory(body);   // no pool before the first frame: nothing placed
        test.Frames();
        Assert.NotNull(drawer.m_dots);

        drawer.UpdateTrajcetory(body);
        // Items lists the dots in the opposite order to their placement, so it is reversed to
        // match m_points. The array is a copy that can be compared after the pool is used again.
        var first = drawer.m_dots!.Items.Reverse().ToArray();
        Assert.Equal(20, first.Length);
        Assert.All(first, d => Assert.True(d.sceneObject.activeSelf));
        Assert.Equal(drawer.m_points, first.Select(d => d.position));

        drawer.UpdateTrajcetory(body);
        // The second update hands out the same dots in the same order, and a total of 20 shows
        // that none was created for it.
        Assert.Equal(first, drawer.m_dots.Items.Reverse());
        Assert.Equal(20, drawer.m_dots.TotalCount);

        drawer.EndTrajectory();
        Assert.All(first, d => Assert.False(d.sceneObject.activeSelf));
    }
}
