/*
 * Drives the physics step by step and checks which trigger and collision events reach which
 * components. PhysicsScene supplies the world and builds the shapes; ContactLog components keep
 * entries such as "TriggerEnter:ball", naming the other party, in order of arrival. Most tests
 * place objects, call Step and compare those entries. The last two tests look at memory instead:
 * whether contacts keep an unloaded scene alive, and whether steady contacts allocate.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>A static trigger slab around y = 0 and a ball falling through it from y = 2.</summary>
    static (BoxCollider trigger, Rigidbody ball, ContactLog onTrigger, ContactLog onBall) FallThroughTrigger()
    {
        var trigger = PhysicsScene.Box(Vector3.Zero, new Vector3(4f, 1f, 4f), "trigger");
        trigger.isTrigger = true;
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 2f, 0f), 0.25f, "ball"));
        // Both sides get a log, since a contact is reported to each of them with the other's name.
        return (trigger, ball, trigger.sceneObject.AddComponent<ContactLog>(), ball.sceneObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void FallingThroughATriggerGivesOneEnterStaysAndOneExit()
    {
        using var s = new PhysicsScene();
        var (_, ball, onTrigger, onBall) = FallThroughTrigger();

        s.Step(100);

        Assert.True(ball.transform.position.Y < -3f);
        // With enter first, exit last and one of each, everything between them must be a stay.
        foreach (var (log, other) in new[] { (onTrigger, "ball"), (onBall, "trigger") })
        {
            Assert.Equal(1, log.Count("TriggerEnter"));
            Assert.Equal(1, log.Count("TriggerExit"));
            Assert.True(log.Count("TriggerStay") >= 3);
            Assert.Equal("TriggerEnter:" + other, log.Events[0]);
            Assert.Equal("TriggerExit:" + other, log.Events[^1]);
            Assert.DoesNotContain(log.Events, e => e.StartsWith("Collision", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string> WaysToEndAnOverlap => new() { "disable collider", "deactivate object", "destroy object" };

    [Theory]
    [MemberData(nameof(WaysToEndAnOverlap))]
    public void EndingATriggerMidOverlapGivesExit(string how)
    {
        using var s = new PhysicsScene();
        var (trigger, ball, _, onBall) = FallThroughTrigger();
        // Without gravity the ball stays where it is put, so only the chosen way can end the
        // overlap.
        ball.useGravity = false;
        ball.transform.position = Vector3.Zero;
        s.Step(3);
        // Distinct folds the repeated stays into one entry, so the exact number of steps spent
        // overlapping does not matter.
        Assert.Equal(new[] { "TriggerEnter:trigger", "TriggerStay:trigger" }, onBall.Events.Distinct());

        switch (how)
        {
            case "disable collider": trigger.enabled = false; break;
            case "deactivate object": trigger.sceneObject.SetActive(false); break;
            default: SceneObject.Destroy(trigger.sceneObject); break;
        }
        s.Step(3);

        // The exit must arrive even though the trigger is disabled or destroyed by then, and no
        // stay may follow it.
        Assert.Equal("TriggerExit:trigger", onBall.Events[^1]);
        Assert.Equal(1, onBall.Count("TriggerExit"));

        if (how == "disable collider")
        {
            // The ball has not moved, so switching the collider back on begins a new overlap with
            // its own enter.
            trigger.enabled = true;
            s.Step(2);
            Assert.Equal(2, onBall.Count("TriggerEnter"));
        }
    }

    [Fact]
    public void KinematicBodiesPassThroughTriggers()
    {
        using var s = new PhysicsScene();
        var (_, ball, onTrigger, _) = FallThroughTrigger();
        ball.isKinematic = true;
        // Forty moves of 0.1 carry the ball from y = 2 to y = -2, clear of the slab on the far
        // side. Each move needs its own step, because the next target is worked out from the
        // position reached.
        for (int i = 0; i < 40; i++)
        {
            ball.MovePosition(ball.transform.position - new Vector3(0f, 0.1f, 0f));
            s.Step();
        }
        Assert.Equal(1, onTrigger.Count("TriggerEnter"));
        Assert.Equal(1, onTrigger.Count("TriggerExit"));
    }

    [Fact]
    public void CollisionEnterCarriesTheContactAndExitFollowsTheBounceOff()
    {
        using var s = new PhysicsScene();
        var ground = PhysicsScene.Ground();
        var groundLog = ground.sceneObject.AddComponent<ContactLog>();
        // Dropped at x = 1, so that a contact point wrongly given relative to the ball, or left at
        // zero, fails the range check on X.
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(1f, 2f, 0f), 0.5f, "ball"));
        var ballLog = ball.sceneObject.AddComponent<ContactLog>();

        s.Step(60);

        // Exact equality: a ball left lying on the ground adds no further enter and no exit.
        Assert.Equal(new[] { "CollisionEnter:ground" }, ballLog.Events);
        Assert.Equal(new[] { "CollisionEnter:ball" }, groundLog.Events);
        var hit = ballLog.Collisions[0];
        // The normal points towards the object that receives the event: up for the ball and,
        // below, down for the ground.
        Assert.True(Vector3.Dot(hit.normal, Vector3.UnitY) > 0.99f, hit.normal.ToString());
        Assert.InRange(hit.point.Y, -0.05f, 0.05f);
        Assert.InRange(hit.point.X, 0.95f, 1.05f);
        // Relative velocity is the other body's minus one's own: ground at 0 minus a ball falling
        // at -v gives +v.
        Assert.True(hit.relativeVelocity.Y > 3f, hit.relativeVelocity.ToString()); // the ground comes up at the ball
        Assert.True(Vector3.Dot(groundLog.Collisions[0].normal, Vector3.UnitY) < -0.99f);

        // Thrown upwards by hand so that the contact really ends.
        ball.velocity = new Vector3(0f, 8f, 0f);
        s.Step(10);
        Assert.Equal(new[] { "CollisionEnter:ground", "CollisionExit:ground" }, ballLog.Events);
    }

    [Fact]
    public void ContactsReachTheBodyObjectFromAChildCollider()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var root = new SceneObject("player");
        root.transform.position = new Vector3(0f, 1f, 0f);
        // The body sits on the root, while the only collider is on the child "model". A contact is
        // reported to both objects, once each.
        root.AddComponent<Rigidbody>();
        var rootLog = root.AddComponent<ContactLog>();
        var model = new SceneObject("model", root.transform);
        model.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        var modelLog = model.AddComponent<ContactLog>();
        var disabledLog = root.AddComponent<ContactLog>();
        // Disabled before the first step: a disabled component gets no contact events, though its
        // neighbour on the same object does.
        disabledLog.enabled = false;

        s.Step(60);

        Assert.Equal(new[] { "CollisionEnter:ground" }, rootLog.Events);
        Assert.Equal(new[] { "CollisionEnter:ground" }, modelLog.Events);
        Assert.Empty(disabledLog.Events);
    }

    [Fact]
    public void IgnoredLayersNeitherCollideNorTrigger()
    {
        using var s = new PhysicsScene();
        int world = Layers.Define("World", 8);
        int player = Layers.Define("Player", 9);
        s.World.IgnoreLayerCollision(world, player);
        var ground = PhysicsScene.Ground();
        // Layers are set after the colliders are made but before the first step, so the step must
        // go by the layer as it stands now.
        ground.sceneObject.layer = world;
        var trigger = PhysicsScene.Box(new Vector3(0f, 2f, 0f), Vector3.One, "trigger");
        trigger.isTrigger = true;
        trigger.sceneObject.layer = world;
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 3f, 0f), 0.25f, "ball"));
        ball.sceneObject.layer = player;
        var log = ball.sceneObject.AddComponent<ContactLog>();

        s.Step(80);

        Assert.Empty(log.Events);
        // Below -1 the ball has passed both the trigger at y = 2 and the ground, so the empty log
        // does not come from a ball that never got there.
        Assert.True(ball.transform.position.Y < -1f);
        // Asked in the reverse order on purpose: the rule holds for the pair, whichever layer is
        // named first.
        Assert.True(s.World.GetIgnoreLayerCollision(player, world));
        s.World.IgnoreLayerCollision(world, player, false);
        Assert.False(s.World.GetIgnoreLayerCollision(world, player));
    }

    /// <summary>
    /// Counts in plain integers where a log would build strings, so that the component adds no
    /// allocations of its own to the measurement.
    /// </summary>
    sealed class ContactCounter : SceneComponent
    {
        public int stays, enters;
        protected override void OnTriggerStay(Collider other) => stays++;
        protected override void OnCollisionEnter(Collision collision) => enters++;
    }

    [Fact]
    public void AnUnloadedSceneIsNotHeldByItsLastContact()
    {
        using var s = new PhysicsScene();
        // The objects are made and touched in a separate method that is not inlined, so no local
        // or temporary in this frame can keep them alive.
        var (ball, ground) = LandBallInScene(s);

        s.Runtime.Scenes.Unload(s.Runtime.Scenes.activeScene!);
        // The first collection finds unreachable objects, the wait lets their finalizers run, and
        // the second frees what those finalizers still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(ball.TryGetTarget(out _), "the ball is still reachable");
        Assert.False(ground.TryGetTarget(out _), "the floor is still reachable");
    }

    /// <summary>A ball dropped on a floor in a loaded scene, run until it has landed; only a weak reference leaves here.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static (WeakReference<SceneObject> ball, WeakReference<SceneObject> ground) LandBallInScene(PhysicsScene s)
    {
        s.Runtime.Scenes.Register("level", () =>
        {
            PhysicsScene.Ground();
            PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 1f, 0f), 0.5f, "ball")).sceneObject.AddComponent<ContactLog>();
        });
        s.Runtime.Scenes.Load("level");
        // The load is carried out during these steps, and the ball then falls and lands.
        s.Step(60);
        var log = s.Runtime.Scenes.FindFirst<ContactLog>()!;
        // Without a real landing there would be no contact to hold the scene, and the test would
        // prove nothing.
        Assert.Equal(1, log.Count("CollisionEnter"));
        var ground = s.Runtime.Scenes.FindFirst<BoxCollider>()!.sceneObject;
        return (new(log.sceneObject), new(ground));
    }

    [Fact]
    public void SteadyContactsAllocateNothing()
    {
        using var s = new PhysicsScene();
        var trigger = PhysicsScene.Box(Vector3.Zero, new Vector3(4f, 1f, 4f), "trigger");
        trigger.isTrigger = true;
        // A ball of radius 0.25 on ground at -0.25 rests with its centre at y = 0, in the middle
        // of the trigger, so both kinds of contact persist.
        PhysicsScene.Ground(-0.25f);
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 0.1f, 0f), 0.25f, "ball"));
        var counter = ball.sceneObject.AddComponent<ContactCounter>();
        s.Step(100); // resting inside the trigger, touching the ground

        // Steady means in every window: a one-off seen once on a loaded machine (7 KB in one window of
        // 100 steps, not again in many runs) may land in one of them, an allocation per step lands in all.
        long fewest = long.MaxValue;
        // Stops at the first window without allocations; one such window is enough.
        for (int window = 0; window < 3 && fewest > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            s.Step(100);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, fewest);
        // The first 100 steps give one enter and 99 stays, and at least one window adds 100 more,
        // which makes 199.
        Assert.True(counter.stays >= 199);
        Assert.Equal(1, counter.enters);
    }
}
