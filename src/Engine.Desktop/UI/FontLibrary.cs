using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The bold UI font, rasterised once at a large size with a baked outline, mipmaps and trilinear
/// filtering so it stays crisp from small labels to titles; outlined text is one quad per glyph.
/// Text is measured and drawn glyph by glyph, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class FontLibrary : IDisposable
{
    const int BaseSize = 128;
    public const string FontFile = "DejaVuSans-Bold.ttf";
    Font m_font;
    readonly bool m_owned;
    bool m_completePending;
    RenderTexture2D m_outlined;
    Shader m_textShader;
    int m_outlineLoc;
    FontMetrics m_metrics;
    // Where each line of the text being drawn ends.
    readonly int[] m_breaks = new int[64];

    public Font Font => m_font;

    static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FontFile);

    /// <summary>Rasterises the font on another thread; hand the task to the constructor once a window is open.</summary>
    public static Task<FontAtlas?> StartRasterising() => FontAtlas.Start(FontPath, BaseSize, Codepoints());

    public FontLibrary(Task<FontAtlas?>? rasterising = null)
    {
        var atlas = File.Exists(FontPath) ? (rasterising ?? StartRasterising()).GetAwaiter().GetResult() : null;
        if (atlas != null)
        {
            m_font = atlas.Upload();
            m_owned = true;
            // The outline bake and the mipmaps wait until the first frame is on screen: under a
            // software renderer they cost a good part of the start-up, and until then the plain
            // atlas draws outlines from offset copies.
            Raylib.SetTextureFilter(m_font.Texture, TextureFilter.Bilinear);
            m_completePending = true;
        }
        else
        {
            if (!File.Exists(FontPath)) DesktopLog.Warning($"Font '{FontFile}' not found next to the program; using the built-in font");
            m_font = Raylib.GetFontDefault();
        }
        m_metrics = new FontMetrics(m_font);
    }

    public FontMetrics Metrics => m_metrics;

    /// <summary>Finishes the atlas (baked outline, mipmaps, trilinear filtering); called once the first frame has been shown.</summary>
    public void CompleteAtlas()
    {
        if (!m_completePending) return;
        m_completePending = false;
        m_outlined = BakeOutline(ref m_font);
        if (m_outlined.Id != 0)
        {
            m_textShader = Raylib.LoadShaderFromMemory((string?)null, TextFragment);
            m_outlineLoc = Raylib.GetShaderLocation(m_textShader, "outlineColor");
        }
        var tex = m_font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        m_font.Texture = tex;
    }

    /// <summary>
    /// Bakes an outline beside the fill on the GPU once (fill in the colour channels, fill plus
    /// outline in alpha), so outlined text is one quad per glyph. The font then samples the baked
    /// picture; without render textures it keeps the plain atlas and the result has no id.
    /// </summary>
    static RenderTexture2D BakeOutline(ref Font font)
    {
        var plain = font.Texture;
        var outlined = Raylib.LoadRenderTexture(plain.Width, plain.Height);
        if (!Raylib.IsRenderTextureValid(outlined)) return default;
        var bake = Raylib.LoadShaderFromMemory((string?)null, BakeFragment);
        var texel = new Vector2(1f / plain.Width, 1f / plain.Height);
        Raylib.SetShaderValue(bake, Raylib.GetShaderLocation(bake, "texel"), texel, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(bake, Raylib.GetShaderLocation(bake, "radius"), OutlineTexels, ShaderUniformDataType.Float);
        Raylib.BeginTextureMode(outlined);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactors(1, 0, 0x8006);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Raylib.BeginShaderMode(bake);
        // Render textures come out upside down; drawing the source flipped puts the result upright.
        Raylib.DrawTexturePro(plain, new Rectangle(0, 0, plain.Width, -plain.Height), new Rectangle(0, 0, plain.Width, plain.Height), Vector2.Zero, 0, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Raylib.UnloadShader(bake);
        Raylib.UnloadTexture(plain);
        font.Texture = outlined.Texture;
        return outlined;
    }

    /// <summary>The outline's width at the atlas size: 6% of the text height, as it always was.</summary>
    const float OutlineTexels = BaseSize * 0.06f;

    const string BakeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float radius;
        out vec4 finalColor;
        void main()
        {
            float fill = texture(texture0, fragTexCoord).a;
            float edge = fill;
            for (int i = 0; i < 24; i++)
            {
                float a = 6.2831853 * float(i) / 24.0;
                vec2 d = vec2(cos(a), sin(a)) * texel;
                edge = max(edge, texture(texture0, fragTexCoord + d * radius).a);
                edge = max(edge, texture(texture0, fragTexCoord + d * radius * 0.5).a);
            }
            finalColor = vec4(fill, fill, fill, edge);
        }
        """;

    // Fill over outline from one texel: colour channels hold the fill, alpha the outlined shape.
    const string TextFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 outlineColor;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            float fill = t.r;
            float ring = (1.0 - fill) * t.a * outlineColor.a;
            float cover = fill + ring;
            if (cover <= 0.002) discard;
            vec3 c = (fragColor.rgb * fill + outlineColor.rgb * ring) / cover;
            finalColor = vec4(c, cover * fragColor.a);
        }
        """;

    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public const float LineHeight = 1.15f;

    /// <summary>
    /// Draws text aligned inside a box (top-left origin, y down). A zero box size aligns around
    /// <paramref name="origin"/> itself. <paramref name="fitWidth"/> shrinks it to the box width;
    /// with it, <paramref name="maxLines"/> above 1 lets it break at spaces instead (<see cref="TextFit"/>).
    /// </summary>
    public void DrawText(string text, Vector2 origin, float px, TextAnchor align, Vector2 box, Engine.Color color, Engine.Color outline, bool fitWidth, int maxLines = 1)
    {
        if (string.IsNullOrEmpty(text) || px < 1f || color.a <= 0.002f) return;
        var span = text.AsSpan();
        (px, int lines) = TextFit.Fit(m_metrics, span, px, box, fitWidth, maxLines, m_breaks);
        float height = lines * px * LineHeight;
        int col = (int)align % 3, row = (int)align / 3;
        float top = row switch { 0 => origin.Y, 1 => origin.Y + (box.Y - height) * 0.5f, _ => origin.Y + box.Y - height };
        var tint = ColorConvert.ToRaylib(color);
        bool oneShader = m_textShader.Id != 0;
        var oc = outline.a * color.a > 0.01f ? outline : outline.WithAlpha(0);
        if (oneShader)
        {
            Raylib.BeginShaderMode(m_textShader);
            var ov = new System.Numerics.Vector4(oc.r, oc.g, oc.b, oc.a);
            Raylib.SetShaderValue(m_textShader, m_outlineLoc, ov, ShaderUniformDataType.Vec4);
        }
        var otint = ColorConvert.ToRaylib(outline.WithAlpha(outline.a * color.a));
        bool drawOutline = !oneShader && outline.a * color.a > 0.01f;
        float o = MathF.Max(1f, px * 0.06f);
        int start = 0;
        float y = top;
        for (int l = 0; l < lines; l++)
        {
            int end = Math.Min(m_breaks[l], span.Length);
            var line = span[start..end];
            float w = m_metrics.LineWidth(line, px);
            float x = col switch { 0 => origin.X, 1 => origin.X + (box.X - w) * 0.5f, _ => origin.X + box.X - w };
            if (drawOutline)
            {
                // The built-in font has no baked outline: four offset copies stand in for it.
                DrawLine(line, new Vector2(x - o, y), px, otint);
                DrawLine(line, new Vector2(x + o, y), px, otint);
                DrawLine(line, new Vector2(x, y - o), px, otint);
                DrawLine(line, new Vector2(x, y + o), px, otint);
            }
            DrawLine(line, new Vector2(x, y), px, tint);
            y += px * LineHeight;
            start = end + 1;
        }
        if (oneShader) Raylib.EndShaderMode();
    }

    void DrawLine(ReadOnlySpan<char> line, Vector2 pos, float px, Raylib_cs.Color tint)
    {
        // Centre the glyph box on the line: the font's box is taller than its letters.
        pos.Y += px * (LineHeight - 1f) * 0.5f;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length) cp = char.ConvertToUtf32(line[i], line[i + 1]);
            if (cp != ' ') Raylib.DrawTextCodepoint(m_font, cp, pos, px, tint);
            pos.X += m_metrics.Advance(line, ref i, px);
        }
    }

    public void Dispose()
    {
        if (!m_owned) return;
        if (m_textShader.Id != 0) Raylib.UnloadShader(m_textShader);
        if (m_outlined.Id != 0)
        {
            // The font's texture is the render texture's; it goes with it.
            Raylib.UnloadRenderTexture(m_outlined);
            Raylib.UnloadFontData(m_font.Glyphs, m_font.GlyphCount);
            Raylib.MemFree(m_font.Recs);
        }
        else Raylib.UnloadFont(m_font);
    }
}
