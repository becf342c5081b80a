/*
 * Turns the list of UI graphics into raylib calls, one item at a time in list order, so later
 * items cover earlier ones. Prepare refills the shared item list and Draw walks it, so Prepare has
 * to run first in a frame. Text goes to the font library; images become a sprite quad, a circle
 * sector or a plain shape, cut down by their fill amount. Sprite textures are uploaded on first
 * use and kept until Dispose.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Draws the canvases' graphics in draw order over the 3D picture.</summary>
internal sealed unsafe class UIRenderer : IDisposable
{
    readonly FontLibrary m_fonts;
    readonly List<UIDrawItem> m_items = new(256);
    /// <summary>
    /// Keyed by sprite identity; the stored version tells when the pixels must be uploaded again.
    /// </summary>
    readonly Dictionary<Sprite, (Texture2D tex, int version)> m_sprites = new(ReferenceEqualityComparer.Instance);

    public UIRenderer(FontLibrary fonts) => m_fonts = fonts;

    /// <summary>Lists this frame's graphics; <see cref="Draw"/> draws that list.</summary>
    public List<UIDrawItem> Prepare()
    {
        UISystem.Current.BuildDrawList(m_items);
        return m_items;
    }

    public void Draw(int width, int height)
    {
        for (int i = 0; i < m_items.Count; i++)
        {
            var it = m_items[i];
            if (it.color.a <= 0.002f) continue;
            var r = it.screenRect;
            // Canvas rectangles are y up from the bottom; raylib draws y down from the top.
            var rr = new Rectangle(r.x, height - r.y - r.height, r.width, r.height);
            // The flipped rectangle's X and Y are its top-left corner, which is the origin
            // DrawText expects. A graphic of another type draws nothing.
            switch (it.graphic)
            {
                case Engine.Image img: DrawImage(img, rr, it); break;
                case Engine.Text txt:
                    m_fonts.DrawText(txt.text, new Vector2(rr.X, rr.Y), txt.fontSize * it.pixelsPerUnit, txt.alignment, new Vector2(rr.Width, rr.Height),
                        it.color, txt.outlineColor, txt.fitWidth, txt.maxLines);
                    break;
            }
        }
    }

    void DrawImage(Engine.Image img, Rectangle rr, in UIDrawItem it)
    {
        var col = ColorConvert.ToRaylib(it.color);
        bool filled = img.type == ImageType.Filled;
        float fill = filled ? img.fillAmount : 1f;
        if (fill <= 0f) return;
        if (img.sprite != null)
        {
            DrawSprite(img, rr, col, fill);
            return;
        }
        if (filled && img.fillMethod == FillMethod.Radial360)
        {
            var c = new Vector2(rr.X + rr.Width * 0.5f, rr.Y + rr.Height * 0.5f);
            float rad = MathF.Min(rr.Width, rr.Height) * 0.5f;
            // Clockwise from the top.
            Raylib.DrawCircleSector(c, rad, -90f, -90f + 360f * fill, 48, col);
            return;
        }
        if (filled && fill < 1f)
        {
            // Vertical fill keeps the bottom edge in place: Y 100, height 40 and fill 0.25 give
            // height 10 at Y 130.
            if (img.fillMethod == FillMethod.Horizontal) rr.Width *= fill;
            else { float h = rr.Height * fill; rr.Y += rr.Height - h; rr.Height = h; }
        }
        switch (img.shape)
        {
            case ImageShape.Circle:
                Raylib.DrawEllipse((int)(rr.X + rr.Width * 0.5f), (int)(rr.Y + rr.Height * 0.5f), rr.Width * 0.5f, rr.Height * 0.5f, col);
                break;
            case ImageShape.RoundedRectangle:
                float radiusPx = img.cornerRadius * it.pixelsPerUnit;
                float minSide = MathF.Min(rr.Width, rr.Height);
                // raylib takes roundness as a share of half the shorter side, so an 8 px radius on
                // a 100 by 40 box gives 2 * 8 / 40 = 0.4. The check avoids dividing by zero.
                float roundness = minSide > 0 ? Math.Clamp(2f * radiusPx / minSide, 0f, 1f) : 0f;
                Raylib.DrawRectangleRounded(rr, roundness, 10, col);
                break;
            default:
                Raylib.DrawRectangleRec(rr, col);
                break;
        }
    }

    void DrawSprite(Engine.Image img, Rectangle rr, Raylib_cs.Color col, float fill)
    {
        var s = img.sprite!;
        if (!m_sprites.TryGetValue(s, out var entry) || entry.version != s.version)
        {
            // On a first lookup the entry is default and its id 0, so only an outdated texture is
            // freed.
            if (entry.tex.Id != 0) Raylib.UnloadTexture(entry.tex);
            // The image borrows the managed array, which must stay pinned during the upload and
            // must not go to UnloadImage.
            fixed (byte* p = s.pixels)
            {
                var image = new Raylib_cs.Image { Data = p, Width = s.width, Height = s.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var tex = Raylib.LoadTextureFromImage(image);
                Raylib.GenTextureMipmaps(ref tex);
                Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
                entry = (tex, s.version);
            }
            m_sprites[s] = entry;
        }
        var src = new Rectangle(0, 0, s.width, s.height);
        if (img.preserveAspect)
        {
            // The smaller ratio fits both sides: 64 by 32 in a 100 by 100 box gives k 1.5625, so
            // 100 by 50, centred 25 px down.
            float k = MathF.Min(rr.Width / s.width, rr.Height / s.height);
            float w = s.width * k, h = s.height * k;
            rr = new Rectangle(rr.X + (rr.Width - w) * 0.5f, rr.Y + (rr.Height - h) * 0.5f, w, h);
        }
        if (fill < 1f)
        {
            if (img.fillMethod == FillMethod.Vertical)
            {
                float h = rr.Height * fill; rr.Y += rr.Height - h; rr.Height = h;
                // Source and target are cut alike, so the picture is cropped, not squashed. Y must
                // move before Height shrinks: height 64 at fill 0.25 reads 16 rows from row 48.
                src.Y += src.Height * (1 - fill); src.Height *= fill;
            }
            else { rr.Width *= fill; src.Width *= fill; }
        }
        Raylib.DrawTexturePro(entry.tex, src, rr, Vector2.Zero, 0f, col);
    }

    public void Dispose()
    {
        // Needs the graphics context still open. The font library is left to its owner.
        foreach (var e in m_sprites.Values) Raylib.UnloadTexture(e.tex);
        m_sprites.Clear();
    }
}
