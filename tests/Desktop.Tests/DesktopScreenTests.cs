/*
 * Feeds window sizes to a DesktopScreen and checks the picture size: an oversized window is scaled
 * down to the cap, and a size with a zero side is ignored.
 */
using Engine.Desktop;

namespace Desktop.Tests;

public sealed class DesktopScreenTests
{
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(3000, 40, 3000, 40)]
    [InlineData(8192, 8192, 4096, 4096)]
    [InlineData(8192, 4000, 4096, 2000)]
    [InlineData(100000, 1, 4096, 1)]   // capped, never to nothing
    [InlineData(0, 0, 540, 960)]       // minimised: the last size stays
    [InlineData(700, 0, 540, 960)]
    public void The_picture_follows_the_window_within_limits(int windowW, int windowH, int w, int h)
    {
        var screen = new DesktopScreen();
        screen.Update(540, 960);
        screen.Update(windowW, windowH);
        Assert.Equal((w, h), (screen.width, screen.height));
    }

    [Fact]
    public void A_lowered_cap_applies_at_once_and_keeps_the_shape()
    {
        var screen = new DesktopScreen();
        screen.Update(2000, 1000);
        // No Update follows, so setting the cap must itself rescale: 500 / 2000 = 0.25, and 1000 *
        // 0.25 = 250.
        screen.maxSide = 500;
        Assert.Equal((500, 250), (screen.width, screen.height));
    }
}
