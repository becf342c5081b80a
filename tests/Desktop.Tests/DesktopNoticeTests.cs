/*
 * Checks how DesktopNotice.Wrap breaks text, using a made-up measure of ten pixels a character so
 * that widths can be counted by hand.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class DesktopNoticeTests
{
    static float TenPixelsEach(string s) => s.Length * 10f;

    /// <summary>
    /// At 100 wide a line holds ten characters, and "is already" fills it exactly.
    /// </summary>
    [Theory]
    [InlineData("Shavings is already running", 100, new[] { "Shavings", "is already", "running" })]
    [InlineData("on '/a/very/long/folder/path'; close it", 100, new[] { "on", "'/a/very/l", "ong/folder", "/path';", "close it" })]
    [InlineData("fits on one line", 1000, new[] { "fits on one line" })]
    public void Text_wraps_at_words_and_cuts_only_a_word_longer_than_a_line(string text, float width, string[] lines)
    {
        var wrapped = DesktopNotice.Wrap(text, width, TenPixelsEach);
        Assert.Equal(lines, wrapped);
        Assert.All(wrapped, l => Assert.True(TenPixelsEach(l) <= width, l));
    }
}
