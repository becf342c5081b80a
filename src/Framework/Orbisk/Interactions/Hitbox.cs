using Engine;

namespace Orbisk.Interactions;

/// <summary>
/// Marks a collider's scene object as belonging to a gameplay component, so a contact handler gets
/// from the other collider to what it touched in one step.
/// </summary>
public class Hitbox : SceneComponent
{
    public SceneComponent? owner;

    public void SetOwner<T>(T owner) where T : SceneComponent => this.owner = owner;

    /// <summary>True when the owner is a <typeparamref name="T"/> (a class or an interface it implements).</summary>
    public bool TryGetOwner<T>(out T? owner) where T : class
    {
        owner = this.owner as T;
        return owner != null;
    }

    /// <summary>Looks only at <paramref name="other"/> itself: a hitbox on a parent or child does not count.</summary>
    public static bool TryGetOwner<T>(SceneObject? other, out T? owner) where T : class
    {
        owner = null;
        var hitbox = other?.GetComponent<Hitbox>();
        return hitbox != null && hitbox.TryGetOwner(out owner);
    }
}
