using System.Numerics;
using Engine;
using Game.Scripts.Player;

namespace Game.Scripts.Content.Chunks;

/// <summary>Places a copy of the pencil template under a chunk root, sized as the design says.</summary>
public static class ContentPencils
{
    public static Pencil Create(Pencil template, Transform chunkRoot, int index, PencilSpec spec)
    {
        var pencil = SceneObject.Instantiate(template, chunkRoot);
        pencil.sceneObject.name = $"pencil_{index}";
        pencil.transform.localPosition = new Vector3(0, spec.foot, spec.z);
        pencil.m_heightMultiplier = spec.height;
        pencil.m_diameter = spec.diameter;
        pencil.m_length = 1f;
        // Pencils enter the game unsharpened, as authoring leaves them.
        pencil.UpdateLength();
        pencil.HideTop();
        return pencil;
    }
}
