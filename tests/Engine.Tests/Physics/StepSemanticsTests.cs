/*
 * Pins down the order of events inside a physics step. The tests cover how a requested move leaves
 * velocity alone, when a gravity switch takes effect, whether trigger contacts are judged after
 * bodies have moved, and when a routine started from a contact hook resumes. They use PhysicsScene
 * to run one step per frame, and read the results from the body, a ContactLog or the frame numbers
 * that StartsOnEnter collects.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>What one physics step does to a body, its trigger contacts and the routines its hooks start.</summary>
public class StepSemanticsTests
{
    /// <summary>
    /// Step length in seconds that the expected speeds assume; it has to agree with the clock's
    /// fixed delta, which Step passes to each frame.
    /// </summary>
    const float Dt = 0.02f;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_moved_dynamic_body_arrives_and_keeps_the_velocity_it_had(bool gravity)
    {
        using var s = new PhysicsScene();
        var rb = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 5f, 0f), 0.25f));
        rb.useGravity = gravity;
        rb.velocity = new Vector3(1f, 0f, 0f);
        s.Step();
        // Read after a step, so that with gravity on it already holds one step of fall; the next
        // step has to leave even that unchanged.
        var before = rb.velocity;
        var target = rb.transform.position + new Vector3(0f, -0.8f, 1.5f);

        rb.MovePosition(target);
        s.Step();

        Assert.True(Vector3.Distance(target, rb.transform.position) < 1e-3f, rb.transform.position.ToString());
        // The move was a displacement, not a throw: 40 and 75 units/s would otherwise stay on the body.
        Assert.True(Vector3.Distance(before, rb.velocity) < 1e-3f, $"{rb.velocity} vs {before}");
    }

    [Fact]
    public void Gravity_acts_on_the_first_step_and_from_the_step_after_it_is_switched()
    {
        using var s = new PhysicsScene();
        var falling = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 10f, 0f), 0.5f));
        var floating = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(5f, 10f, 0f), 0.5f));
        floating.useGravity = false;
        float g = s.World.gravity.Y;

        s.Step();
        Assert.Equal(g * Dt, falling.velocity.Y, 2);
        Assert.Equal(0f, floating.velocity.Y, 4);

        // Switched between steps, so the next step must add one full g × Dt to a body that was
        // still at zero.
        floating.useGravity = true;
        s.Step();
        Assert.Equal(g * Dt, floating.velocity.Y, 2);

        floating.useGravity = false;
        var held = floating.velocity.Y;
        s.Step();
        // The speed gained stays; switching gravity off only stops further gain.
        Assert.Equal(held, floating.velocity.Y, 2);
    }

    /// <summary>A thin trigger and a small ball that both go down <c>drop</c> per step, the ball inside the trigger throughout.</summary>
    [Theory]
    [InlineData("move")]
    [InlineData("velocity")]
    public void A_body_that_keeps_inside_a_moving_trigger_never_leaves_it(string how)
    {
        using var s = new PhysicsScene();
        // More than the trigger's height of 0.2 plus the ball's diameter of 0.1, so once the
        // trigger has jumped the two are apart until the ball moves. Judging contacts before that
        // movement would log an exit.
        const float drop = 0.4f;
        var trigger = PhysicsScene.Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.2f, 0.5f), "tip");
        trigger.isTrigger = true;
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 0f, 0f), 0.05f, "ball"));
        ball.useGravity = false;
        var log = ball.sceneObject.AddComponent<ContactLog>();
        s.Step();
        Assert.Equal(new[] { "TriggerEnter:tip" }, log.Events);

        for (int i = 0; i < 20; i++)
        {
            // The trigger goes first (as a pencil's top does when bitten), the body follows in the step.
            trigger.transform.position -= new Vector3(0f, drop, 0f);
            // Both ways cover 0.4 in the step: one as a requested move, the other as a speed of
            // 0.4 / 0.02 = 20 units per second.
            if (how == "move") ball.MovePosition(ball.transform.position - new Vector3(0f, drop, 0f));
            else ball.velocity = new Vector3(0f, -drop / Dt, 0f);
            s.Step();
        }

        Assert.Equal(0, log.Count("TriggerExit"));
        Assert.Equal(1, log.Count("TriggerEnter"));
        // The enter came before the loop, so each of the 20 steps must add exactly one stay.
        Assert.Equal(20, log.Count("TriggerStay"));
    }

    sealed class StartsOnEnter : SceneComponent
    {
        public readonly List<int> ranAtStep = new();

        protected override void OnTriggerEnter(Collider other) => StartRoutine(Steps());

        IEnumerator Steps()
        {
            // Records before it yields, so the first entry is the frame of the contact itself, and
            // the routine ends after three.
            while (ranAtStep.Count < 3)
            {
                ranAtStep.Add(Time.frameCount);
                yield return Wait.ForPhysicsStep;
            }
        }
    }

    [Fact]
    public void A_routine_started_by_a_contact_takes_its_next_step_at_the_next_physics_step()
    {
        using var s = new PhysicsScene();
        var trigger = PhysicsScene.Box(Vector3.Zero, new Vector3(1f, 1f, 1f), "zone");
        trigger.isTrigger = true;
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(Vector3.Zero, 0.1f, "ball"));
        ball.useGravity = false;
        var starter = ball.sceneObject.AddComponent<StartsOnEnter>();

        s.Step(5); // one physics step per frame

        Assert.Equal(3, starter.ranAtStep.Count);
        // Consecutive numbers rule out both faults in timing: resuming within the step that
        // started the routine would repeat a frame, and resuming late would skip one.
        Assert.Equal(new[] { starter.ranAtStep[0], starter.ranAtStep[0] + 1, starter.ranAtStep[0] + 2 }, starter.ranAtStep);
    }
}
