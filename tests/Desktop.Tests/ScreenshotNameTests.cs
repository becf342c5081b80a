/*
 * Checks that a window title and a time become a file name with no path separators, falling back
 * to "screenshot" when the title has no usable characters.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public class ScreenshotNameTests
{
    [Theory]
    [InlineData("Shavings", "shavings-20270105-071502-042.png")]
    [InlineData(" My Game: Part 2/3 ", "my-game-part-2-3-20270105-071502-042.png")]
    [InlineData("../..", "screenshot-20270105-071502-042.png")]
    [InlineData("", "screenshot-20270105-071502-042.png")]
    public void A_screenshot_is_named_after_the_window_as_a_plain_file_name(string title, string expected)
    {
        Assert.Equal(expected, ScreenshotName.For(title, new DateTime(2027, 1, 5, 7, 15, 2, 42)));
    }
}
