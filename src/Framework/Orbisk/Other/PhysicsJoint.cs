using Engine;

namespace Orbisk.Other;

/// <summary>
/// Marks a joint between a ragdoll's bodies. The physics has no joints yet, so this only
/// records the pair for code that walks a ragdoll's joints.
/// </summary>
public class PhysicsJoint : SceneComponent
{
    public Rigidbody? connectedBody;
}
