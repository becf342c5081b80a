/*
 * On enable and on each language change, looks up the renderer afresh and sets the texture on its
 * own material copy.
 */
using Engine;

namespace Orbisk.Localization;

/// <summary>Gives one material slot of the renderer on this scene object the current language's texture.</summary>
public sealed class LocalizedRendererBehaviour : LocalizedAssetBehaviour
{
    public LocalizedTexture? LocalizedTexture;
    public int MaterialIndex;
    public string PropertyName = "_MainTex";

    public override void UpdateComponentValue()
    {
        if (LocalizedTexture == null) return;
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null) return;
        // Copies are made on first use, so other renderers sharing the originals keep their look.
        var materials = renderer.OwnMaterials();
        if (MaterialIndex >= 0 && MaterialIndex < materials.Length)
        {
            // An empty slot is skipped without a warning.
            materials[MaterialIndex]?.SetTexture(PropertyName, LocalizedTexture.Value);
            return;
        }
        Log.Warning(sceneObject.name + ": Material index out of bounds!");
    }
}
