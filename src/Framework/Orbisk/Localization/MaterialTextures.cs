using System.Runtime.CompilerServices;
using Engine;

namespace Orbisk.Localization;

/// <summary>
/// Named textures of a material. The host's materials are a colour only, so the textures a
/// material is given are kept beside it here, under the property names authors use ("_MainTex").
/// </summary>
public static class MaterialTextures
{
    static readonly ConditionalWeakTable<Material, Dictionary<string, Sprite?>> s_textures = new();
    static readonly ConditionalWeakTable<MeshRenderer, Material[]> s_ownCopies = new();

    public static void SetTexture(this Material material, string propertyName, Sprite? texture) =>
        s_textures.GetValue(material, static _ => new())[propertyName] = texture;

    public static Sprite? GetTexture(this Material material, string propertyName) =>
        s_textures.TryGetValue(material, out var map) && map.TryGetValue(propertyName, out var t) ? t : null;

    /// <summary>
    /// The renderer's own copies of its materials, made on first use and put in its slots, so
    /// changing them leaves other renderers that shared the originals alone.
    /// </summary>
    public static Material[] OwnMaterials(this MeshRenderer renderer)
    {
        if (s_ownCopies.TryGetValue(renderer, out var copies) && ReferenceEquals(copies, renderer.sharedMaterials)) return copies;
        var shared = renderer.sharedMaterials;
        copies = new Material[shared.Length];
        for (int i = 0; i < shared.Length; i++) copies[i] = shared[i] == null ? null! : Copy(shared[i]);
        renderer.sharedMaterials = copies;
        s_ownCopies.AddOrUpdate(renderer, copies);
        return copies;
    }

    static Material Copy(Material original)
    {
        var copy = new Material(original);
        if (s_textures.TryGetValue(original, out var map)) s_textures.Add(copy, new Dictionary<string, Sprite?>(map));
        return copy;
    }
}
