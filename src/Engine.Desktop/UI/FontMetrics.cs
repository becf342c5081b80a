using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// How wide the UI font's glyphs are: one advance per codepoint at the font's base size. Made from
/// the uploaded font, or from the font file alone (no window needed) to lay text out off screen.
/// </summary>
internal sealed unsafe class FontMetrics
{
    readonly Font m_font;
    readonly int m_baseSize;
    readonly float[] m_advance = new float[512];
    readonly Dictionary<int, float> m_extraAdvance = new();

    public int BaseSize => m_baseSize;

    /// <summary>Reads the glyphs of <paramref name="font"/>, which must outlive these metrics.</summary>
    public FontMetrics(Font font)
    {
        m_font = font;
        m_baseSize = Math.Max(1, font.BaseSize);
        for (int cp = 0; cp < m_advance.Length; cp++) m_advance[cp] = MeasureGlyph(cp);
    }

    /// <summary>
    /// The metrics of the UI font as the window draws it, read from its file; null when it cannot be
    /// read. Its glyphs stay loaded for as long as the program runs.
    /// </summary>
    public static FontMetrics? LoadUiFont()
    {
        var atlas = FontLibrary.StartRasterising().GetAwaiter().GetResult();
        if (atlas == null) return null;
        Raylib.UnloadImage(atlas.image);
        return new FontMetrics(new Font { BaseSize = atlas.baseSize, GlyphCount = atlas.count, Glyphs = atlas.glyphs, Recs = atlas.recs });
    }

    float MeasureGlyph(int cp)
    {
        int idx = Raylib.GetGlyphIndex(m_font, cp);
        var g = m_font.Glyphs[idx];
        return g.AdvanceX != 0 ? g.AdvanceX : m_font.Recs[idx].Width;
    }

    float Advance(int cp)
    {
        if ((uint)cp < (uint)m_advance.Length) return m_advance[cp];
        if (!m_extraAdvance.TryGetValue(cp, out var a)) m_extraAdvance[cp] = a = MeasureGlyph(cp);
        return a;
    }

    /// <summary>Advance of the codepoint at <paramref name="i"/>, in pixels at <paramref name="px"/>; steps past a surrogate pair.</summary>
    public float Advance(ReadOnlySpan<char> text, ref int i, float px)
    {
        int cp = text[i];
        if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
        return Advance(cp) * px / m_baseSize;
    }

    /// <summary>Width in pixels of one line at <paramref name="px"/>.</summary>
    public float LineWidth(ReadOnlySpan<char> line, float px)
    {
        float w = 0;
        for (int i = 0; i < line.Length; i++) w += Advance(line, ref i, px);
        return w;
    }
}
