using Engine;

/// <summary>Writes every trigger entry and collision of its object to the log.</summary>
public sealed class CollisionTester : SceneComponent
{
    protected override void OnTriggerEnter(Collider other) => Log.Info(other.ToString());

    protected override void OnCollisionEnter(Collision collision) => Log.Info(collision.ToString()!);
}
