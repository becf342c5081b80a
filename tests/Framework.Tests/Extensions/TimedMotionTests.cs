/*
 * Drives timed motions, delayed calls, child helpers and screen raycasts through a live runtime
 * and checks them by counting frames or physics steps. Each test opens its own TestRuntime before
 * it builds objects, then advances time by hand with Frames, whose default frame is 0.02 s.
 * Motions and delayed calls are tied to an owner component, so two tests switch an owner off
 * midway and check that its work stops.
 */
using System.Numerics;
using Engine;
using Orbisk.Extensions;

namespace Framework.Tests.Extensions;

public class TimedMotionTests
{
    [Theory]
    [InlineData(10f, 10, true)]
    [InlineData(10.5f, 10, false)]
    public void Motion_takes_one_increment_per_physics_step(float steps, int updates, bool endsAtTarget)
    {
        using var w = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.transform.position = new Vector3(1, 0, 0);
        var to = new Vector3(1, 5, 10);
        var updatedAt = new List<int>();
        var positions = new List<Vector3>();
        int completedAt = -1;
        var clock = w.Runtime.Clock;

        // Both callbacks record the physics step count. With 10 steps the updates fall at counts 0
        // to 9 and completion at 10, one step after the last update. With 10.5 steps there are
        // still 10 updates, so the last one falls short of the target.
        body.MoveToPoint_Internal(owner, to, steps * Time.fixedDeltaTime, () => completedAt = clock.physicsStepCount,
            p => { updatedAt.Add(clock.physicsStepCount); positions.Add(p); });
        w.Frames(15);

        Assert.Equal(updates, updatedAt.Count);
        Assert.Equal(Enumerable.Range(0, updates), updatedAt);
        Assert.Equal(updatedAt[^1] + 1, completedAt);
        Assert.Equal(endsAtTarget, Vector3.Distance(positions[^1], to) < 1e-4f);
    }

    [Fact]
    public void Kinematic_motion_places_the_transform_and_stops_with_its_owner()
    {
        using var w = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        var body = new SceneObject("body").AddComponent<Rigidbody>();
        body.isKinematic = true; // a kinematic body stays where the motion left it
        bool done = false;
        // Four units in four steps is one unit per increment. The first increment does not wait
        // for a step, so two frames give three increments and leave the body at 3, one short of
        // the target.
        body.MoveToPointKinematic(owner, new Vector3(0, 0, 4), 4 * Time.fixedDeltaTime, () => done = true);
        w.Frames(2);
        Assert.Equal(new Vector3(0, 0, 3), body.transform.position);
        owner.sceneObject.SetActive(false);
        w.Frames(5);
        Assert.False(done);
        Assert.Equal(new Vector3(0, 0, 3), body.transform.position);
    }

    [Fact]
    public void Delayed_calls_wait_scaled_time_and_die_with_their_owner()
    {
        using var w = new TestRuntime();
        var owner = new SceneObject("owner").AddComponent<Blank>();
        var other = new SceneObject("other").AddComponent<Blank>();
        int plain = 0, withArg = 0;
        ((Action)(() => plain++)).DelayedInvoke(0.1f, owner);
        ((Action<int>)(v => withArg = v)).DelayedInvoke(7, 0.1f, other);
        // Four frames make 0.08 s, short of the 0.1 s delay. The two frames after the second
        // call's owner is switched off bring it to 0.12 s, so just the first call fires.
        w.Frames(4);
        Assert.Equal(0, plain);
        other.sceneObject.SetActive(false);
        w.Frames(2);
        Assert.Equal(1, plain);
        Assert.Equal(0, withArg);
    }

    [Fact]
    public void Child_activation_and_delayed_destroy()
    {
        using var w = new TestRuntime();
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.transform);
        var b = new SceneObject("b", root.transform);
        root.transform.AllChildrensSetActive(false);
        Assert.False(a.activeSelf || b.activeSelf);
        Assert.Equal(new[] { a.transform, b.transform }, root.transform.GetAllChilds());
        // Three frames reach 0.06 s and six reach 0.12 s, so the 0.1 s delay ends between the two
        // checks.
        root.Destroy(0.1f);
        w.Frames(3);
        Assert.False(root.IsDestroyed);
        w.Frames(3);
        Assert.True(root.IsDestroyed);
    }
}

public class ScreenRaycastTests
{
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]   // the pointer is over the UI: the hit does not count
    public void Screen_point_ray_hits_what_is_in_front_unless_the_ui_is_under_the_pointer(bool prevent, bool overUi, bool expected)
    {
        using var w = new TestRuntime();
        w.Runtime.PointerOverUI = () => overUi;
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var box = new SceneObject("box");
        box.transform.position = new Vector3(0, 0, 10);
        box.AddComponent<BoxCollider>();
        w.Frames();

        var centre = new Vector2(540, 960);
        Assert.Equal(expected, camera.RaycastFromScreenpoint(centre, out var hit, preventUiIntersecting: prevent));
        if (expected) Assert.Same(box, hit.collider!.sceneObject);
        // The box stands at depth 10, beyond a range of 5. The call after this one counts one hit
        // in all three cases, even with the pointer over the UI.
        Assert.False(camera.RaycastFromScreenpoint(centre, out _, range: 5f));
        Assert.Equal(1, camera.RaycastFromScreenpointAll(centre, new RaycastHit[4]));
    }
}
