/*
 * Exercises rigid bodies through real steps: resting, falling, kinematic holds, requested moves,
 * teleports, forces, explosions and sleep. Each test opens a PhysicsScene, builds bodies with its
 * helpers, advances time with Step and compares the outcome with a value worked out from the
 * setup. Expected values take a step as 0.02 seconds, so 50 steps make a second. Solver results
 * get tolerances, while states that must not change at all are compared exactly.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void SphereDroppedOnBoxRestsOnTop()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Box(Vector3.Zero, new Vector3(4f, 1f, 4f));
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0.3f, 3f, -0.2f), 0.5f));

        s.Step(150);

        // The box's top is at y = 0.5 and the radius is 0.5, so the centre settles at 1.0; 0.02
        // either way leaves room for solver penetration.
        Assert.InRange(ball.transform.position.Y, 0.5f + 0.5f - 0.02f, 0.5f + 0.5f + 0.02f);
        Assert.InRange(ball.velocity.Length(), 0f, 0.05f);
    }

    [Fact]
    public void GravityAndUseGravity()
    {
        using var s = new PhysicsScene();
        var falling = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 10f, 0f), 0.5f));
        var floating = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(5f, 10f, 0f), 0.5f));
        floating.useGravity = false;
        // Set after the bodies exist, so the world's gravity must reach bodies that were created
        // earlier.
        s.World.gravity = new Vector3(0f, -20f, 0f);

        s.Step(50); // one second

        Assert.InRange(falling.velocity.Y, -20.5f, -19.5f);
        // Half of 20 over one second squared is a fall of 10 units, ending near y = 0. The half
        // unit of slack absorbs stepping error: updating velocity before position, for instance,
        // gives 10.2.
        Assert.InRange(falling.transform.position.Y, 10f - 10.5f, 10f - 9.5f);
        Assert.Equal(10f, floating.transform.position.Y, 4);
    }

    [Fact]
    public void BodyRestingOnASinkingColliderFollowsItDown()
    {
        using var s = new PhysicsScene();
        var tip = PhysicsScene.Box(Vector3.Zero, new Vector3(1f, 1f, 1f), "tip");
        var player = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 1f, 0f), 0.5f));
        // Lets the contact settle first, so that the loop below tests following and not landing.
        s.Step(50);
        Assert.InRange(player.transform.position.Y, 0.98f, 1.02f);

        for (int i = 0; i < 100; i++)
        {
            // The box has no rigidbody and is moved by its transform, 0.01 per step or 0.5 units
            // per second, slowly enough for gravity to keep the sphere on it.
            tip.transform.position -= new Vector3(0f, 0.01f, 0f);
            s.Step();
        }

        Assert.InRange(tip.transform.position.Y, -1.001f, -0.999f);
        // After 100 moves the tip is at y = -1 and its top at -0.5, so the sphere's centre belongs
        // at 0.
        Assert.InRange(player.transform.position.Y, -0.03f, 0.03f);
        // The sinking support must not push the sphere sideways either.
        Assert.InRange(MathF.Abs(player.transform.position.X) + MathF.Abs(player.transform.position.Z), 0f, 0.01f);
    }

    [Fact]
    public void KinematicBodiesHoldStillUntilSwitchedBack()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 5f, 0f), 0.5f));
        s.Step(10);
        Assert.True(rb.velocity.Y < -1f);

        rb.isKinematic = true;
        // Turning kinematic drops the fall speed at once, before another step runs.
        Assert.Equal(Vector3.Zero, rb.velocity);
        var held = rb.transform.position;
        rb.velocity = new Vector3(3f, 0f, 0f); // ignored while kinematic
        rb.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);
        s.Step(20);
        // Exact equality: neither the fall, the velocity written nor the force may shift a held
        // body by even a rounding error.
        Assert.Equal(held, rb.transform.position);

        rb.isKinematic = false;
        // The body restarts from rest; the speed and the force given while it was held aren't
        // stored up and released.
        Assert.Equal(Vector3.Zero, rb.velocity);
        s.Step(10);
        // Gravity has to take hold again without any further call.
        Assert.True(rb.transform.position.Y < held.Y - 0.1f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MovePositionArrivesInOneStep(bool kinematic)
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 5f, 0f), 0.5f));
        rb.isKinematic = kinematic;
        s.Step();
        var start = rb.transform.position;
        // Has a part on each axis, including a downward one, so gravity on the dynamic body can't
        // account for the arrival.
        var target = start + new Vector3(0.3f, -0.1f, 0.2f);

        rb.MovePosition(target);
        Assert.Equal(start, rb.transform.position); // not a teleport
        s.Step();

        Assert.True(Vector3.Distance(target, rb.transform.position) < 1e-3f, $"{rb.transform.position} vs {target}");
    }

    [Fact]
    public void A_cancelled_move_leaves_the_body_to_its_velocity()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 5f, 0f), 0.5f));
        rb.useGravity = false;
        s.Step();
        var start = rb.transform.position;

        // A pull asked for after one step, then a launch before the next: the launch alone counts.
        rb.MovePosition(start - new Vector3(0f, 1f, 0f));
        // Asks for a turn as well, so the check on rotation below shows that CancelMove withdraws
        // both requests.
        rb.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f));
        rb.velocity = new Vector3(0f, 5f, 0f);
        // Called after the velocity is set, and must leave that velocity alone.
        rb.CancelMove();
        s.Step();

        // With gravity off, one step at 5 units per second raises the body by 5 × 0.02 = 0.1; the
        // cancelled pull would have taken it down by 1.
        Assert.Equal(start.Y + 5f * 0.02f, rb.transform.position.Y, 4);
        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.Equal(5f, rb.velocity.Y, 4);
    }

    [Fact]
    public void PullingTowardATipRestsOnIt()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Box(Vector3.Zero, new Vector3(0.2f, 1f, 0.2f), "tip");
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0.5f, 1.5f, 0f), 0.25f));
        // The centre's resting place on the tip: the top face at 0.5 plus the radius of 0.25.
        var top = new Vector3(0f, 0.75f, 0f);

        for (int i = 0; i < 100; i++)
        {
            var p = rb.transform.position;
            // Covers 30% of what is left in each step, so the gap shrinks by a factor of 0.7 and
            // is negligible after 100 steps. Gravity and the contact with the tip must not hold
            // the body off its target.
            rb.MovePosition(p + (top - p) * 0.3f);
            s.Step();
        }

        Assert.True(Vector3.Distance(top, rb.transform.position) < 0.01f, rb.transform.position.ToString());
    }

    [Fact]
    public void WritingTheTransformTeleportsAndKeepsVelocity()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f));
        rb.useGravity = false;
        rb.velocity = new Vector3(1f, 0f, 0f);
        s.Step();

        // Writing the transform jumps at once, unlike MovePosition. The next step then adds only
        // the body's own 1 × 0.02 to x.
        rb.transform.position = new Vector3(10f, 2f, 0f);
        s.Step();

        Assert.Equal(10f + 0.02f, rb.transform.position.X, 4);
        Assert.Equal(2f, rb.transform.position.Y, 4);
        Assert.Equal(1f, rb.velocity.X, 4);
    }

    /// <summary>
    /// The mass of 2 tells the modes apart: Force gives 10 × 0.02 / 2, Acceleration ignores mass
    /// and gives 10 × 0.02, Impulse gives 10 / 2 with no time factor, and VelocityChange ignores
    /// both.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]           // 10 N on 2 kg for 0.02 s
    [InlineData(ForceMode.Acceleration, 10f, 0.2f)]
    [InlineData(ForceMode.Impulse, 10f, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f, 10f)]
    public void ForceModes(ForceMode mode, float amount, float expectedSpeed)
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f), mass: 2f);
        rb.useGravity = false;
        s.Step();

        rb.AddForce(new Vector3(amount, 0f, 0f), mode);
        s.Step();

        Assert.Equal(expectedSpeed, rb.velocity.X, 3);
    }

    [Fact]
    public void ExplosionPushesAwayAndUpWithFalloff()
    {
        using var s = new PhysicsScene();
        // With a blast radius of 10, the bodies at 2 and 6 units lie inside it and the one at 12
        // outside. They sit on opposite sides so that the sign of X shows the direction of the
        // push.
        var near = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(2f, 0f, 0f), 0.1f));
        var far = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(-6f, 0f, 0f), 0.1f));
        var outside = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 0f, 12f), 0.1f));
        foreach (var rb in new[] { near, far, outside }) rb.useGravity = false;
        s.Step();

        foreach (var rb in new[] { near, far, outside }) rb.AddExplosionForce(20f, Vector3.Zero, 10f, 0.5f, ForceMode.Impulse);
        s.Step();

        Assert.True(near.velocity.X > 0f && near.velocity.Y > 0f, near.velocity.ToString());
        Assert.True(far.velocity.X < 0f && far.velocity.Y > 0f, far.velocity.ToString());
        // Distance counts to the sphere's surface: 20 × (1 - 0.19) = 16.2 for the near body and 20
        // × (1 - 0.59) = 8.2 for the far one, a ratio of almost 2. The upward share tilts the push
        // without adding to its length.
        Assert.True(near.velocity.Length() > far.velocity.Length() * 1.5f);
        Assert.Equal(Vector3.Zero, outside.velocity);
        // Falloff: 20 × (1 − 1.9/10) at 2 units.
        Assert.Equal(20f * (1f - 1.9f / 10f), near.velocity.Length(), 1);
    }

    [Fact]
    public void FreezeRotationKeepsTheBodyUpright()
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.5f));
        rb.useGravity = false;
        rb.freezeRotation = true;
        s.Step();

        // The torque must have no effect while the force still does: 1 unit per second over 10
        // steps covers about 0.2, above the 0.1 asked for below.
        rb.AddTorque(new Vector3(0f, 0f, 50f), ForceMode.VelocityChange);
        rb.AddForce(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        s.Step(10);

        Assert.Equal(Quaternion.Identity, rb.transform.rotation);
        Assert.True(rb.transform.position.X > 0.1f);
    }

    [Fact]
    public void ThrownBoxesTumbleLandAndRest()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var random = new SeededRandom(7);
        var boxes = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            // Integer division stacks the boxes in four layers of five: x runs from -2 to 2 and y
            // takes 2, 3, 4 and 5.
            var box = PhysicsScene.Box(new Vector3(i % 5 - 2f, 2f + i / 5, 0f), new Vector3(0.4f, 0.1f, 0.6f));
            box.transform.rotation = VectorMath.Euler(new Vector3(random.Next(0, 360), random.Next(0, 360), 0f));
            boxes.Add(PhysicsScene.Body(box, 0.2f));
        }
        s.Step();
        var spun = new HashSet<Rigidbody>();
        foreach (var rb in boxes) rb.AddExplosionForce(1.5f, new Vector3(0f, 1f, -1f), 20f, 0.3f, ForceMode.Impulse);

        for (int i = 0; i < 400; i++)
        {
            s.Step();
            // Sampled after every step because the boxes are at rest by the end; the set counts a
            // box once however long it spins.
            foreach (var rb in boxes)
                if (rb.angularVelocity.Length() > 1f) spun.Add(rb);
        }

        Assert.True(spun.Count >= boxes.Count / 2, $"only {spun.Count} boxes tumbled");
        foreach (var rb in boxes)
        {
            // A box lying flat has its centre at 0.05, and one in any tilt on the floor stays
            // below about 0.37, half its diagonal. The range thus catches boxes that sank through
            // or are still in the air.
            Assert.InRange(rb.transform.position.Y, 0.03f, 0.4f);
            Assert.InRange(rb.velocity.Length(), 0f, 0.05f);
        }
    }

    [Fact]
    public void ChildCollidersMoveWithTheirBody()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var root = new SceneObject("player");
        root.transform.position = new Vector3(0f, 3f, 0f);
        // The root has a body but no collider; the only shape is on the child, which must be
        // attached to this body through the hierarchy.
        var rb = root.AddComponent<Rigidbody>();
        var foot = new SceneObject("foot", root.transform);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        foot.AddComponent<SphereCollider>().radius = 0.25f;

        s.Step(150);

        // Rests on the child sphere: the root sits 1 + 0.25 above the ground.
        Assert.InRange(root.transform.position.Y, 1.2f, 1.3f);
        Assert.Same(rb, foot.GetComponent<SphereCollider>()!.attachedRigidbody);
    }

    [Fact]
    public void A_body_that_may_sleep_sleeps_at_rest_holds_its_place_and_wakes_when_pushed_while_others_never_sleep()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var sleeper = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 2f, 0f), 0.5f));
        // Only this body gets a threshold. The other keeps the default and must stay awake even
        // when just as still.
        sleeper.sleepThreshold = 0.05f;
        var awake = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(5f, 2f, 0f), 0.5f));

        s.Step(200);
        Assert.True(sleeper.IsSleeping());
        Assert.False(awake.IsSleeping());
        var rest = sleeper.transform.position;
        s.Step(20);
        // Compared without tolerance, since a sleeping body mustn't creep under gravity or contact
        // correction.
        Assert.Equal(rest, sleeper.transform.position);

        // No explicit wake call: the force alone has to rouse the body.
        sleeper.AddForce(new Vector3(0f, 5f, 0f), ForceMode.VelocityChange);
        s.Step(5);
        Assert.False(sleeper.IsSleeping());
        Assert.True(sleeper.transform.position.Y > rest.Y + 0.1f);
    }
}
