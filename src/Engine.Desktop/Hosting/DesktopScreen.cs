namespace Engine.Desktop;

/// <summary>
/// The size of the picture the game draws: the window's drawable size, read once per frame so a
/// frame sees one size. A window that reports no size (minimised) keeps the last one, so the
/// layout does not collapse; a huge one is drawn at most <see cref="maxSide"/> pixels on its
/// longer side and stretched.
/// </summary>
public sealed class DesktopScreen : IScreen
{
    /// <summary>Longest side of the picture; bigger windows gain nothing visible and strain the GPU.</summary>
    public const int DefaultMaxSide = 4096;

    int m_width = 1, m_height = 1;
    int m_rawWidth, m_rawHeight;
    int m_maxSide = DefaultMaxSide;

    public int width => m_width;
    public int height => m_height;

    /// <summary>The cap on the longer side; lowered when the GPU refuses a picture that big.</summary>
    public int maxSide
    {
        get => m_maxSide;
        internal set
        {
            m_maxSide = Math.Max(1, value);
            Update(m_rawWidth, m_rawHeight);
        }
    }

    /// <summary>Takes the window's drawable size; zero or negative sizes keep the last picture size.</summary>
    internal void Update(int drawableWidth, int drawableHeight)
    {
        if (drawableWidth <= 0 || drawableHeight <= 0) return;
        m_rawWidth = drawableWidth;
        m_rawHeight = drawableHeight;
        int longest = Math.Max(drawableWidth, drawableHeight);
        if (longest <= m_maxSide)
        {
            m_width = drawableWidth;
            m_height = drawableHeight;
            return;
        }
        double k = m_maxSide / (double)longest;
        m_width = Math.Clamp((int)Math.Round(drawableWidth * k), 1, m_maxSide);
        m_height = Math.Clamp((int)Math.Round(drawableHeight * k), 1, m_maxSide);
    }
}
