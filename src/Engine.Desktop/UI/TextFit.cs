using System.Numerics;

namespace Engine.Desktop;

/// <summary>
/// How a text element's string goes into its rectangle: the pixel size it is drawn at and where
/// its lines break. Lines break at authored newlines; a text allowed more than one line also breaks
/// at spaces, into the number of lines that keeps it largest (a line more only for a clear gain).
/// </summary>
internal static class TextFit
{
    /// <summary>The most lines a text breaks into at spaces.</summary>
    public const int MaxWrappedLines = 4;
    /// <summary>One more line must keep the text this much larger than it is drawn with one line fewer.</summary>
    public const float WorthBreaking = 1.1f;

    /// <summary>
    /// Lays <paramref name="text"/> out at up to <paramref name="px"/> pixels in a <paramref name="box"/>
    /// of pixels. <paramref name="breaks"/> receives, for each line, the index where it ends (a
    /// newline or a space that is not drawn, or the text's length); returns the pixel size and the
    /// number of lines.
    /// </summary>
    public static (float px, int lines) Fit(FontMetrics metrics, ReadOnlySpan<char> text, float px, Vector2 box, bool fitWidth, int maxLines, Span<int> breaks)
    {
        int authored = 1;
        for (int i = 0; i < text.Length; i++) if (text[i] == '\n') authored++;
        if (authored > 1 || maxLines <= 1 || !fitWidth || box.X <= 0)
            return (FitAuthored(metrics, text, px, box, fitWidth, breaks), Math.Min(authored, breaks.Length));

        // Widths at the base size, so that sizes compare without measuring again.
        float unit = metrics.BaseSize;
        float bestPx = FitAuthored(metrics, text, px, box, fitWidth, breaks);
        int bestLines = 1;
        // On one line at its full size: nothing to gain from breaking it.
        if (bestPx >= px) return (bestPx, bestLines);
        Span<int> trial = stackalloc int[MaxWrappedLines];
        int most = Math.Min(Math.Min(maxLines, MaxWrappedLines), breaks.Length);
        for (int n = 2; n <= most; n++)
        {
            float widest = Pack(metrics, text, n, unit, trial, out int used);
            if (used < n) break;
            float size = MathF.Min(px, box.X / widest * unit);
            if (box.Y > 0) size = MathF.Min(size, box.Y / (n * FontLibrary.LineHeight));
            // A text a little too wide for its lines shrinks a little rather than breaking again.
            if (size <= bestPx * WorthBreaking) continue;
            bestPx = size;
            bestLines = n;
            trial[..n].CopyTo(breaks);
        }
        return (bestPx, bestLines);
    }

    /// <summary>One line per authored line, shrunk to the box's width when asked.</summary>
    static float FitAuthored(FontMetrics metrics, ReadOnlySpan<char> text, float px, Vector2 box, bool fitWidth, Span<int> breaks)
    {
        float widest = 0;
        int start = 0, line = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            widest = MathF.Max(widest, metrics.LineWidth(text[start..i], px));
            if (line < breaks.Length) breaks[line++] = i;
            start = i + 1;
        }
        if (fitWidth && box.X > 0 && widest > box.X) px *= box.X / widest;
        return px;
    }

    /// <summary>
    /// Breaks the text at spaces into at most <paramref name="lines"/> lines as even as the words
    /// allow: the narrowest width that greedy filling keeps within that many lines. Returns the
    /// widest line at <paramref name="px"/>; <paramref name="used"/> is the number of lines made.
    /// </summary>
    static float Pack(FontMetrics metrics, ReadOnlySpan<char> text, int lines, float px, Span<int> breaks, out int used)
    {
        float total = metrics.LineWidth(text, px);
        float lo = total / lines, hi = total;
        // The narrowest width found to fit, refined by halving; 12 steps are far below a pixel.
        float fits = hi;
        for (int step = 0; step < 12; step++)
        {
            float mid = (lo + hi) * 0.5f;
            if (Greedy(metrics, text, mid, px, lines, breaks, out _) <= lines) { fits = mid; hi = mid; }
            else lo = mid;
        }
        used = Greedy(metrics, text, fits, px, lines, breaks, out float widest);
        return widest;
    }

    /// <summary>Fills lines word by word up to <paramref name="width"/>; returns how many lines it took (more than <paramref name="most"/> when it did not fit).</summary>
    static int Greedy(FontMetrics metrics, ReadOnlySpan<char> text, float width, float px, int most, Span<int> breaks, out float widest)
    {
        widest = 0;
        int count = 0, lastSpace = -1;
        float space = metrics.LineWidth(" ", px);
        float lineWidth = 0;
        int wordStart = 0;
        for (int i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != ' ') continue;
            float word = metrics.LineWidth(text[wordStart..i], px);
            float with = lastSpace < 0 ? word : lineWidth + space + word;
            if (lastSpace >= 0 && with > width)
            {
                // The word goes onto a new line; the space before it is where this one ends.
                if (count < breaks.Length) breaks[count] = lastSpace;
                count++;
                widest = MathF.Max(widest, lineWidth);
                lineWidth = word;
            }
            else lineWidth = with;
            lastSpace = i;
            wordStart = i + 1;
            if (count >= most) return count + 1;
        }
        if (count < breaks.Length) breaks[count] = text.Length;
        count++;
        widest = MathF.Max(widest, lineWidth);
        return count;
    }
}
