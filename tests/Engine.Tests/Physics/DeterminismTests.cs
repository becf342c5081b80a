using System.Numerics;

namespace Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>Boxes and balls thrown onto a floor and into each other; returns a hash of every final position and rotation bit.</summary>
    static ulong RunScenario()
    {
        using var s = new PhysicsScene();
        PhysicsScene.Ground();
        var random = new SeededRandom(42);
        var bodies = new List<Rigidbody>();
        for (int i = 0; i < 12; i++)
        {
            var position = new Vector3(random.Next(-20, 20) * 0.1f, 1f + i * 0.4f, random.Next(-20, 20) * 0.1f);
            Collider c = i % 3 == 0
                ? PhysicsScene.Sphere(position, 0.3f)
                : PhysicsScene.Box(position, new Vector3(0.5f, 0.2f, 0.7f));
            c.transform.rotation = VectorMath.Euler(random.Next(0, 360), random.Next(0, 360), random.Next(0, 360));
            bodies.Add(PhysicsScene.Body(c, 0.5f + i * 0.1f));
        }
        s.Step();
        foreach (var rb in bodies) rb.AddExplosionForce(15f, new Vector3(0f, 0.5f, 0f), 10f, 0.3f, ForceMode.Impulse);
        s.Step(200);

        ulong hash = 14695981039346656037UL;
        foreach (var rb in bodies)
        {
            var p = rb.transform.position;
            var q = rb.transform.rotation;
            foreach (var f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            {
                hash ^= BitConverter.SingleToUInt32Bits(f);
                hash *= 1099511628211UL;
            }
        }
        return hash;
    }

    // Recorded once from this scenario; a change means stepping is no longer reproducible
    // (or the scenario or the engine's solver settings changed on purpose: record it again).
    const ulong Recorded = 6528788956696790147UL;

    [Fact]
    public void SameInputsGiveBitIdenticalResults()
    {
        ulong first = RunScenario();
        ulong second = RunScenario();
        Assert.Equal(first, second);
        Assert.Equal(Recorded, first);
    }
}
