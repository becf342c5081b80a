using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Chunks;

/// <summary>
/// The one place content gives its objects colliders and the "World" layer, so the shapes follow
/// the engine's collider types from here alone. The layer is named here when the engine has not.
/// </summary>
public static class ContentPhysics
{
    public const string WorldLayerName = "World";
    const int WorldLayerFallback = 8;

    public static int WorldLayer
    {
        get
        {
            int layer = Layers.NameToLayer(WorldLayerName);
            return layer >= 0 ? layer : Layers.Define(WorldLayerName, WorldLayerFallback);
        }
    }

    /// <summary>A box collider of the given size (in the object's local units) around a local centre.</summary>
    public static BoxCollider AddBox(SceneObject target, Vector3 size, Vector3 center, bool trigger)
    {
        var box = target.AddComponent<BoxCollider>();
        box.size = size;
        box.center = center;
        box.isTrigger = trigger;
        return box;
    }
}
