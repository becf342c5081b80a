using System.Numerics;
using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Chunks;

/// <summary>Places a standing pencil of a chunk design under a chunk root.</summary>
public static class ContentPencils
{
    public static Pencil Create(Transform chunkRoot, int index, PencilSpec spec)
    {
        var o = new SceneObject($"pencil_{index}", chunkRoot);
        o.transform.localPosition = new Vector3(0, spec.foot, spec.z);
        var pencil = o.AddComponent<Pencil>();
        _ = spec.height;
        _ = spec.diameter;
        return pencil;
    }
}
