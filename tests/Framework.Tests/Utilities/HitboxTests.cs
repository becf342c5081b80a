/*
 * Checks how Hitbox.TryGetOwner goes from a collider object to the component that owns it, asked
 * for by class or by interface. The small component types give one owner that implements the
 * interface and one that does not. Lookups must fail for a wrong type, an absent owner, a hitbox
 * on a parent or a null object, and copies made from a template must refer to their own owner.
 */
using Engine;
using Framework.Tests.Extensions;
using Orbisk.Interactions;

namespace Framework.Tests.Utilities;

public interface IEdible { }
public sealed class Stick : SceneComponent, IEdible { }
public sealed class Eater : SceneComponent { }

public sealed class HitboxTests : IDisposable
{
    readonly TestRuntime m_world = new();
    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// The collider is not parented to the owner, so a successful lookup can only come from the
    /// stored reference.
    /// </summary>
    static SceneObject WithHitbox(SceneComponent? owner)
    {
        var collider = new SceneObject("collider");
        collider.AddComponent<Hitbox>().owner = owner;
        return collider;
    }

    /// <summary>
    /// The first row has an owner of the wrong type and the last has no owner; both must give
    /// false.
    /// </summary>
    public static TheoryData<string, string, bool> Cases => new()
    {
        { "eater", "IEdible", false },
        { "eater", "Eater", true },
        { "stick", "IEdible", true },
        { "stick", "Stick", true },
        { "none", "IEdible", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Owner_is_found_by_class_or_interface(string ownerKind, string asked, bool found)
    {
        SceneComponent? owner = ownerKind switch
        {
            "eater" => new SceneObject("player").AddComponent<Eater>(),
            "stick" => new SceneObject("pencil").AddComponent<Stick>(),
            _ => null,
        };
        var collider = WithHitbox(owner);
        bool result; object? got;
        // The type argument has to be known at compile time, so the string from the test data
        // selects a call; "Stick" takes the default branch.
        switch (asked)
        {
            case "IEdible": result = Hitbox.TryGetOwner<IEdible>(collider, out var e); got = e; break;
            case "Eater": result = Hitbox.TryGetOwner<Eater>(collider, out var p); got = p; break;
            default: result = Hitbox.TryGetOwner<Stick>(collider, out var s); got = s; break;
        }
        Assert.Equal(found, result);
        // On failure the out value must be null, even when an owner of another type is set.
        Assert.Equal(found ? owner : null, got);
    }

    [Fact]
    public void Hitbox_on_a_parent_or_missing_is_not_recognised()
    {
        var parent = WithHitbox(new SceneObject("pencil").AddComponent<Stick>());
        var child = new SceneObject("child", parent.transform);
        Assert.False(Hitbox.TryGetOwner<IEdible>(child, out var owner));
        Assert.Null(owner);
        Assert.False(Hitbox.TryGetOwner<IEdible>(null, out _));
    }

    [Fact]
    public void Copies_of_a_template_point_at_their_own_owner()
    {
        var template = SceneObject.CreateTemplate("pencil");
        var stick = template.AddComponent<Stick>();
        var collider = new SceneObject("collider", template.transform);
        // The owner is set on the template, before copying, so Instantiate has to redirect the
        // reference to the copied stick; a reference still aimed at the template would fail the
        // Same check.
        collider.AddComponent<Hitbox>().SetOwner(stick);

        var copy = SceneObject.Instantiate(template);
        var copyCollider = copy.transform.Find("collider")!.sceneObject;
        Assert.True(Hitbox.TryGetOwner<Stick>(copyCollider, out var owner));
        Assert.Same(copy.GetComponent<Stick>(), owner);
    }
}
