using Engine;

namespace Orbisk.Extensions;

public static class GraphicExt
{
    static Sprite? s_transparent;

    /// <summary>One fully transparent 100 × 100 sprite, made on first use and shared.</summary>
    public static Sprite TransparentTexture => s_transparent ??= new Sprite("TransparentTexture", 100, 100);

    /// <summary>Gives the image the shared transparent sprite: it keeps its place and takes input, but shows nothing.</summary>
    public static void SetEmptyTexture(this Image image) => image.sprite = TransparentTexture;
}
