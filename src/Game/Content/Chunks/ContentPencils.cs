using System.Numerics;
using Engine;
using Game.Scripts.Content.Pencils;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Chunks;

/// <summary>Places a standing pencil of a chunk design under a chunk root.</summary>
public static class ContentPencils
{
    public static Pencil Create(Transform chunkRoot, int index, PencilPlacement pencil)
    {
        // The pencil bakes its thickness into the cap, ring and trigger, so each one is built to size.
        var o = new SceneObject($"pencil_{index}", chunkRoot);
        o.transform.localPosition = new Vector3(0, pencil.foot, pencil.z);
        return PencilTemplates.Build(o, pencil.height, pencil.diameter);
    }
}
