/*
 * Holds three arrays, authored or refilled by Refresh, and works on whatever they contain at the
 * moment of the call. SetActive flips colliders and bodies together, and the ForEach methods hand
 * the entries to a callback.
 */
using Engine;

namespace Orbisk.Other;

/// <summary>Switches a set of bodies and colliders between animated (kinematic, colliders off) and simulated.</summary>
public sealed class Ragdoll : SceneComponent
{
    public Rigidbody[] m_rigidbodies = Array.Empty<Rigidbody>();
    public Collider[] m_colliders = Array.Empty<Collider>();
    public PhysicsJoint[] m_joints = Array.Empty<PhysicsJoint>();

    public void SetActive(bool state)
    {
        foreach (var c in m_colliders)
            if (c != null) c.enabled = state;
        // The flag is inverted: true makes the bodies non-kinematic, so the simulation moves them.
        foreach (var body in m_rigidbodies)
            if (body != null) body.isKinematic = !state;
    }

    /// <summary>Refills the arrays from this object and its active descendants.</summary>
    public void Refresh()
    {
        // The arrays are replaced, not extended, so entries assigned by hand from outside this
        // hierarchy are dropped.
        m_rigidbodies = sceneObject.GetComponentsInChildren<Rigidbody>();
        m_colliders = sceneObject.GetComponentsInChildren<Collider>();
        m_joints = sceneObject.GetComponentsInChildren<PhysicsJoint>();
    }

    public void ForEachRigidbody(Action<Rigidbody>? callback) => ForEach(m_rigidbodies, callback);
    public void ForEacCollider(Action<Collider>? callback) => ForEach(m_colliders, callback);
    public void ForEachJoint(Action<PhysicsJoint>? callback) => ForEach(m_joints, callback);

    static void ForEach<T>(T[] items, Action<T>? callback)
    {
        if (callback == null) return;
        foreach (var item in items) callback(item);
    }
}
