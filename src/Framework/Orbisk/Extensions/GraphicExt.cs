using Engine;

namespace Orbisk.Extensions;

public static class GraphicExt
{
    // Never changed, so every world shares it; made once even when worlds start together.
    static readonly Lazy<Sprite> s_transparent = new(() => new Sprite("TransparentTexture", 100, 100));

    /// <summary>One fully transparent 100 × 100 sprite, made on first use and shared.</summary>
    public static Sprite TransparentTexture => s_transparent.Value;

    /// <summary>Gives the image the shared transparent sprite: it keeps its place and takes input, but shows nothing.</summary>
    public static void SetEmptyTexture(this Image image) => image.sprite = TransparentTexture;
}
