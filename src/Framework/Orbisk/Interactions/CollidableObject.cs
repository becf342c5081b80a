/*
 * Hands each engine callback's argument on unchanged, first to a C# event and then to a response
 * list, all within the callback itself.
 */
using Engine;
using Orbisk.Common;

namespace Orbisk.Interactions;

/// <summary>Relays this object's trigger entries and collisions to code subscribers, then to authored responses.</summary>
public sealed class CollidableObject : SceneComponent
{
    public ResponseList<Collider> m_onTriggerEnter = new();
    public event Action<Collider>? onTriggerEnter;
    public ResponseList<Collision> m_onCollisionEnter = new();
    public event Action<Collision>? onCollisionEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        // If a subscriber throws, the exception leaves this method and the authored responses do
        // not run.
        onTriggerEnter?.Invoke(other);
        m_onTriggerEnter?.Invoke(other);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        onCollisionEnter?.Invoke(collision);
        m_onCollisionEnter?.Invoke(collision);
    }
}
