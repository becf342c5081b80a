/*
 * Stores the texture against the material itself, not a copy, so all users of that material share
 * the change.
 */
using Engine;

namespace Orbisk.Localization;

/// <summary>Gives one material the current language's texture.</summary>
public sealed class LocalizedMaterialBehaviour : LocalizedAssetBehaviour
{
    public Material? Material;
    public LocalizedTexture? LocalizedTexture;
    public string PropertyName = "_MainTex";

    public override void UpdateComponentValue()
    {
        if (Material == null || LocalizedTexture == null) return;
        // A null value also replaces the previous texture.
        Material.SetTexture(PropertyName, LocalizedTexture.Value);
    }
}
