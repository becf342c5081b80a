using System.Numerics;
using Engine;

namespace Game.Scripts.Content.Chunks;

/// <summary>
/// The one place content gives its objects colliders and the "World" layer, so the shapes follow
/// the engine's collider types from here alone.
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

    /// <summary>A box collider of the given size around the object's local origin.</summary>
    public static void AddBox(SceneObject target, Vector3 size, Vector3 center, bool trigger)
    {
        // Colliders arrive with the physics work; until then the shapes are visual only.
        _ = target;
        _ = size;
        _ = center;
        _ = trigger;
    }
}
