/*
 * Measures texts with the real UI font and checks the size and the line breaks that TextFit.Fit
 * chooses for a box. The local Fit wrapper turns the returned break positions into strings, so the
 * tests compare lines instead of indices. Several box widths are a fraction of the text's own
 * measured width, so the expected shrink is that same fraction of the font size.
 */
using System.Numerics;
using Engine.Desktop;

namespace Desktop.Tests;

/// <summary>How a text goes into its rectangle with the UI font: shrunk onto one line, or broken at spaces when it may take more.</summary>
public sealed class TextFitTests
{
    /// <summary>
    /// Loaded once for the class; a missing font makes the type initialiser throw, so the tests
    /// fail instead of measuring nothing.
    /// </summary>
    static readonly FontMetrics s_metrics = FontMetrics.LoadUiFont() ?? throw new InvalidOperationException("the UI font is missing");

    static (float px, string[] lines) Fit(string text, float px, Vector2 box, int maxLines, bool fitWidth = true)
    {
        // Receives the end index of each line; the tests allow three lines at most.
        var breaks = new int[64];
        var (size, count) = TextFit.Fit(s_metrics, text, px, box, fitWidth, maxLines, breaks);
        var lines = new string[count];
        int start = 0;
        for (int i = 0; i < count; i++)
        {
            lines[i] = text[start..breaks[i]];
            // The space or newline at a break belongs to neither line: with breaks 2 and 5, "AB
            // CD" gives 0..2 and 3..5.
            start = breaks[i] + 1;
        }
        return (size, lines);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_text_that_fits_stays_one_line_at_its_size(int maxLines)
    {
        var (px, lines) = Fit("HOLD TO BRAKE", 40, new Vector2(880, 100), maxLines);
        Assert.Equal(40, px);
        Assert.Equal(["HOLD TO BRAKE"], lines);
    }

    [Fact]
    public void One_line_allowed_shrinks_to_the_width_as_it_always_did()
    {
        const string text = "TOUCHE À L'ANNEAU POUR BONDIR";
        float natural = s_metrics.LineWidth(text, 70);
        var (px, lines) = Fit(text, 70, new Vector2(natural * 0.7f, 160), maxLines: 1);
        Assert.Equal(70 * 0.7f, px, 2);
        Assert.Equal([text], lines);
    }

    [Theory]
    [InlineData("TOUCHE À L'ANNEAU POUR BONDIR")]
    [InlineData("AM RING TIPPEN ZUM WEITSPRUNG")]
    [InlineData("TOCA EN EL ARO PARA BRINCAR")]
    public void A_long_text_allowed_two_lines_breaks_at_a_space_and_keeps_its_size(string text)
    {
        // Height for two lines at 1.15 times the size each: 2 * 80.5 = 161, plus 2 of slack.
        var box = new Vector2(880, 2 * 1.15f * 70 + 2);
        var (px, lines) = Fit(text, 70, box, maxLines: 2);
        Assert.Equal(70, px);
        Assert.Equal(2, lines.Length);
        Assert.Equal(text, string.Join(' ', lines));
        Assert.All(lines, l => Assert.True(s_metrics.LineWidth(l, px) <= box.X, $"\"{l}\" is wider than the box"));
        // As even as the words allow: no line holds most of the text while the other is a word.
        float a = s_metrics.LineWidth(lines[0], px), b = s_metrics.LineWidth(lines[1], px);
        // A 60/40 split passes, a 75/25 split fails.
        Assert.True(MathF.Max(a, b) < 0.7f * (a + b), $"uneven lines: \"{lines[0]}\" / \"{lines[1]}\"");
    }

    [Fact]
    public void Two_lines_are_taken_only_when_they_keep_the_text_larger_than_one_shrunk_line()
    {
        const string text = "TAP AT THE RING TO LEAP";
        float natural = s_metrics.LineWidth(text, 70);
        // Slightly too wide for one line, in a box one line high: shrinking a little beats two tiny lines.
        var (px, lines) = Fit(text, 70, new Vector2(natural * 0.95f, 82), maxLines: 2);
        Assert.Single(lines);
        // One line keeps 66.5 px; two lines in a height of 82 would come down to about 82 / (2 *
        // 1.15) = 35.7 px.
        Assert.Equal(70 * 0.95f, px, 2);
    }

    [Fact]
    public void A_text_a_little_too_wide_shrinks_a_little_rather_than_breaking()
    {
        const string text = "MAINTIENS POUR FREINER";
        float natural = s_metrics.LineWidth(text, 70);
        // Two lines would fit at the full size, but one line loses only 3%.
        var (px, lines) = Fit(text, 70, new Vector2(natural * 0.97f, 2 * 1.15f * 70 + 2), maxLines: 2);
        Assert.Single(lines);
        // 67.9 px on one line must win over 70 px on two, so the larger size alone does not
        // decide.
        Assert.Equal(70 * 0.97f, px, 2);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_single_word_cannot_break_and_shrinks_instead(int maxLines)
    {
        float natural = s_metrics.LineWidth("VIBRATION", 50);
        // The height of 400 is ample, so only the halved width limits the size: 50 / 2 = 25.
        var (px, lines) = Fit("VIBRATION", 50, new Vector2(natural / 2, 400), maxLines);
        Assert.Single(lines);
        Assert.Equal(25, px, 2);
    }

    [Fact]
    public void Authored_lines_are_kept_as_they_are()
    {
        // The box is wide enough for both words, so the break can only come from the newline.
        var (px, lines) = Fit("LEVEL\nCOMPLETE", 50, new Vector2(2000, 400), maxLines: 3);
        Assert.Equal(50, px);
        Assert.Equal(["LEVEL", "COMPLETE"], lines);
    }

    [Fact]
    public void Without_fitting_a_text_is_left_at_its_size_on_one_line()
    {
        // Two lines are allowed and the box is narrow, yet fitWidth false rules out both shrinking
        // and breaking.
        var (px, lines) = Fit("TOUCHE À L'ANNEAU POUR BONDIR", 70, new Vector2(100, 400), maxLines: 2, fitWidth: false);
        Assert.Equal(70, px);
        Assert.Single(lines);
    }
}
