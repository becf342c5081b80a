/*
 * Builds throwaway physics scenes for tests and records the contacts in them. Constructing a
 * PhysicsScene creates a Runtime; the static Box, Sphere and Body helpers then make scene objects
 * without being handed it, so a test opens the scene first and disposes it when done. Step drives
 * whole frames instead of calling the physics world directly. ContactLog, added to an object,
 * turns the hooks it receives into strings that tests count or compare.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>A fresh runtime with helpers to build physics scenes in a line each.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public readonly Runtime Runtime = new(new RuntimeOptions { Seed = 1 });

    public PhysicsWorld World => Runtime.Physics;

    /// <summary>Runs <paramref name="steps"/> physics steps (one frame each).</summary>
    public void Step(int steps = 1)
    {
        // Passing exactly one fixed delta per frame is what makes a frame equal a step; another
        // length would upset tests that count steps.
        for (int i = 0; i < steps; i++) Runtime.Frame(Runtime.Clock.fixedDeltaTime);
    }

    public static BoxCollider Box(Vector3 position, Vector3 size, string name = "box")
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    /// <summary>A static floor whose top face is at y = <paramref name="top"/>.</summary>
    public static BoxCollider Ground(float top = 0f) => Box(new Vector3(0f, top - 0.5f, 0f), new Vector3(100f, 1f, 100f), "ground");

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var o = new SceneObject(name);
        o.transform.position = position;
        var s = o.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    public static Rigidbody Body(Collider collider, float mass = 1f)
    {
        var rb = collider.sceneObject.AddComponent<Rigidbody>();
        rb.mass = mass;
        return rb;
    }

    public void Dispose() => Runtime.Dispose();
}

/// <summary>Records the contact hooks its object receives.</summary>
internal sealed class ContactLog : SceneComponent
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// The colon closes the kind, so "TriggerEnter" counts "TriggerEnter:tip" while a bare
    /// "Trigger" counts nothing.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + ":", StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add("TriggerEnter:" + other.name);
    protected override void OnTriggerStay(Collider other) => Events.Add("TriggerStay:" + other.name);
    protected override void OnTriggerExit(Collider other) => Events.Add("TriggerExit:" + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("CollisionEnter:" + collision.collider.name);
        Collisions.Add(Copy(collision));
    }

    protected override void OnCollisionExit(Collision collision) => Events.Add("CollisionExit:" + collision.collider.name);

    /// <summary>
    /// Takes the four values over into a new Collision, so a logged entry doesn't depend on what
    /// later happens to the instance handed to the hook.
    /// </summary>
    static Collision Copy(Collision c) => new()
    {
        collider = c.collider,
        point = c.point,
        normal = c.normal,
        relativeVelocity = c.relativeVelocity,
    };
}
