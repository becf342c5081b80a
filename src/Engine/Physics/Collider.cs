namespace Engine;

/// <summary>A physics shape on a scene object. The physics world fills in the shapes.</summary>
public abstract class Collider : SceneComponent
{
    public bool isTrigger;
    public Rigidbody? attachedRigidbody => sceneObject.GetComponentInParent<Rigidbody>();
}
