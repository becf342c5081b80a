using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A ball meets every static shape kind as a solid: it rests on the top and is stopped by the side.</summary>
public class ShapeContactTests
{
    /// <summary>A static shape standing on the origin, 2 tall and 1 wide, its top at y = 2.</summary>
    static Collider Standing(string kind)
    {
        var o = new SceneObject(kind);
        o.transform.position = new Vector3(0f, 1f, 0f);
        switch (kind)
        {
            case "box":
                o.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
                break;
            case "cylinder":
                var cylinder = o.AddComponent<CylinderCollider>();
                cylinder.radius = 0.5f;
                cylinder.height = 2f;
                break;
            default:
                var capsule = o.AddComponent<CapsuleCollider>();
                capsule.radius = 0.5f;
                capsule.height = 2f;
                break;
        }
        return o.GetComponent<Collider>()!;
    }

    public static TheoryData<string> Kinds => new() { "box", "cylinder", "capsule" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_falling_ball_comes_to_rest_on_the_top(string kind)
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        Standing(kind);
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 4f, 0f), 0.25f, "ball"));
        var log = ball.sceneObject.AddComponent<ContactLog>();

        s.Step(150);

        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal("CollisionEnter:" + kind, log.Events[0]);
        // On the top (a capsule's top is its rounded cap at the same height): not inside, not on the ground.
        Assert.InRange(ball.transform.position.Y, 2.2f, 2.3f);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_ball_thrown_at_the_side_is_stopped_by_it(string kind)
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        Standing(kind);
        var ball = PhysicsScene.Body(PhysicsScene.Sphere(new Vector3(0f, 1f, -3f), 0.25f, "ball"));
        ball.useGravity = false;
        ball.velocity = new Vector3(0f, 0f, 6f);

        for (int i = 0; i < 60; i++)
        {
            s.Step();
            Assert.True(ball.transform.position.Z < -0.7f, $"step {i}: the ball at {ball.transform.position} is inside the {kind}");
        }
    }
}
