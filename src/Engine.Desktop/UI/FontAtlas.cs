using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The CPU half of loading the UI font: glyphs rasterised and packed into one image, nothing on
/// the GPU yet, so it can be made on another thread while the window opens.
/// </summary>
internal sealed unsafe class FontAtlas
{
    // Room around each glyph for the outline baked beside it.
    public const int Padding = 12;
    public GlyphInfo* glyphs;
    public Rectangle* recs;
    public int count;
    public int baseSize;
    public Raylib_cs.Image image;

    /// <summary>Starts rasterising <paramref name="path"/> on the thread pool; the task's result is null when the file cannot be read.</summary>
    public static Task<FontAtlas?> Start(string path, int baseSize, int[] codepoints) => Task.Run(() => Make(path, baseSize, codepoints));

    static FontAtlas? Make(string path, int baseSize, int[] codepoints)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var atlas = new FontAtlas { baseSize = baseSize, count = codepoints.Length };
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
            atlas.glyphs = Raylib.LoadFontData(d, data.Length, baseSize, cps, codepoints.Length, FontType.Default);
        if (atlas.glyphs == null) return null;
        Rectangle* recs = null;
        atlas.image = Raylib.GenImageFontAtlas(atlas.glyphs, &recs, atlas.count, baseSize, Padding, 0);
        atlas.recs = recs;
        return atlas;
    }

    /// <summary>Uploads the atlas (on the window's thread) and hands the glyphs over to the font, which owns them from then on.</summary>
    public Font Upload()
    {
        var font = new Font
        {
            BaseSize = baseSize,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(image),
            Recs = recs,
            Glyphs = glyphs,
        };
        Raylib.UnloadImage(image);
        image = default;
        glyphs = null;
        recs = null;
        return font;
    }
}
