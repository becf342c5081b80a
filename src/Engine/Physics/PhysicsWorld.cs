using System.Numerics;

namespace Engine;

/// <summary>The rigid-body world, stepped at the fixed physics step.</summary>
public sealed class PhysicsWorld
{
    readonly Runtime m_runtime;

    internal PhysicsWorld(Runtime runtime) => m_runtime = runtime;

    public Vector3 gravity = new(0f, -9.81f, 0f);

    internal void Step(float dt) { _ = m_runtime; _ = dt; }
    internal void DispatchContacts() { }
}
