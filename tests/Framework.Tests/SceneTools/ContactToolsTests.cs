/*
 * Checks the contact relay of CollidableObject with falling balls, and the bulk switching of
 * Ragdoll. Box and Ball build the physics objects, and the frames of the test runtime let the
 * balls reach a trigger zone and a solid floor. The ragdoll test needs no frames: it refreshes the
 * part lists, switches them and walks them.
 */
using System.Numerics;
using Engine;
using Framework.Tests.Extensions;
using Orbisk.Interactions;
using Orbisk.Other;

namespace Framework.Tests.SceneTools;

public class ContactToolsTests
{
    static SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var obj = new SceneObject(name);
        obj.transform.position = position;
        var box = obj.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return obj;
    }

    static Rigidbody Ball(Vector3 position)
    {
        var obj = new SceneObject("ball");
        obj.transform.position = position;
        obj.AddComponent<SphereCollider>().radius = 0.25f;
        return obj.AddComponent<Rigidbody>();
    }

    [Fact]
    public void Relay_calls_code_subscribers_then_authored_responses()
    {
        using var test = new TestRuntime();
        var calls = new List<string>();
        var zone = Box("zone", new Vector3(0, 0, 0), new Vector3(2, 1, 2), trigger: true).AddComponent<CollidableObject>();
        // Each contact has two routes, the event for code and the m_ list for authored responses;
        // both write to one list so their order can be compared.
        zone.onTriggerEnter += c => calls.Add("code trigger " + c.name);
        zone.m_onTriggerEnter.Add(c => calls.Add("authored trigger " + c.name));
        var floor = Box("floor", new Vector3(5, -0.5f, 0), new Vector3(4, 1, 4)).AddComponent<CollidableObject>();
        floor.onCollisionEnter += c => calls.Add("code collision " + c.collider.name);
        floor.m_onCollisionEnter.Add(c => calls.Add("authored collision " + c.collider.name));
        floor.sceneObject.AddComponent<CollisionTester>();
        // With radius 0.25 this ball's lowest point is at 1.25, above the zone's top at 0.5, so it
        // starts outside and has to enter during the run.
        Ball(new Vector3(0, 1.5f, 0));
        // The floor's top lies at 0 and this ball's lowest point at 0.75, a fall of about 0.4 s,
        // which is well inside the 60 frames.
        Ball(new Vector3(5, 1f, 0));

        test.Frames(60);

        // Trigger and collision calls are compared separately, so the test does not depend on
        // which ball makes contact first.
        Assert.Equal(new[] { "code trigger ball", "authored trigger ball" }, calls.Where(c => c.Contains("trigger", StringComparison.Ordinal)));
        Assert.Equal(new[] { "code collision ball", "authored collision ball" }, calls.Where(c => c.Contains("collision", StringComparison.Ordinal)));
        Assert.Single(test.Log.Messages(LogLevel.Info));   // the tester's line for the one collision
    }

    [Fact]
    public void Ragdoll_refreshes_from_active_parts_and_switches_them_together()
    {
        using var test = new TestRuntime();
        var root = new SceneObject("ragdoll");
        var ragdoll = root.AddComponent<Ragdoll>();
        var parts = new List<SceneObject>();
        foreach (var name in new[] { "hips", "arm", "leg" })
        {
            var part = new SceneObject(name, root.transform);
            part.AddComponent<BoxCollider>();
            part.AddComponent<Rigidbody>();
            part.AddComponent<PhysicsJoint>();
            parts.Add(part);
        }
        // The leg goes inactive before Refresh, so each list holds two entries out of three parts.
        parts[2].SetActive(false);

        ragdoll.Refresh();
        Assert.Equal(2, ragdoll.m_rigidbodies.Length);
        Assert.Equal(2, ragdoll.m_colliders.Length);
        Assert.Equal(2, ragdoll.m_joints.Length);

        // Off disables the colliders and makes the bodies kinematic; on reverses both. A body left
        // non-kinematic without a collider would fall through the scene.
        ragdoll.SetActive(false);
        Assert.All(ragdoll.m_colliders, c => Assert.False(c.enabled));
        Assert.All(ragdoll.m_rigidbodies, b => Assert.True(b.isKinematic));
        ragdoll.SetActive(true);
        Assert.All(ragdoll.m_colliders, c => Assert.True(c.enabled));
        Assert.All(ragdoll.m_rigidbodies, b => Assert.False(b.isKinematic));

        var names = new List<string>();
        ragdoll.ForEachRigidbody(b => names.Add(b.name));
        // A null action is accepted and adds no names, so the list below has only the bodies and
        // then the joints, each in hierarchy order.
        ragdoll.ForEacCollider(null);
        ragdoll.ForEachJoint(j => names.Add(j.name));
        Assert.Equal(new[] { "hips", "arm", "hips", "arm" }, names);
    }
}
