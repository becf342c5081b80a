using App.Running;
using Engine.Desktop;

namespace App.Tests;

/// <summary>Where the window opens: the last run's place where it still fits a screen, else upright 9:16 as tall as the screen allows.</summary>
public class WindowSettingsTests
{
    static readonly ScreenArea Laptop = new(0, 0, 1366, 768);
    static readonly ScreenArea FullHd = new(0, 0, 1920, 1080);
    static readonly ScreenArea RightOfFullHd = new(1920, 0, 2560, 1440);

    public static TheoryData<string, WindowPlacement?, ScreenArea[], int, WindowPlacement> Cases => new()
    {
        // 768 - 80 = 688 high (the old 960 ran 192 px off the bottom), 9:16 wide, centred.
        { "first start on a laptop", null, [Laptop], 0, new(489, 40, 387, 688, false) },
        { "first start on a full-HD screen", null, [FullHd], 0, new(686, 54, 547, 972, false) },
        { "first start on the second screen", null, [FullHd, RightOfFullHd], 1, new(1920 + 915, 72, 729, 1296, false) },
        { "a kept place that fits", new(100, 30, 450, 700, false), [Laptop], 0, new(100, 30, 450, 700, false) },
        { "a kept place on the second screen", new(2200, 100, 600, 1000, true), [FullHd, RightOfFullHd], 0, new(2200, 100, 600, 1000, true) },
        // That screen is gone: the size is kept where it fits, centred.
        { "a kept place on a screen that is gone", new(2200, 100, 600, 900, false), [FullHd], 0, new(660, 90, 600, 900, false) },
        // Too tall for any screen now: fitted again, fullscreen kept.
        { "a kept size too big for the screens now", new(0, 0, 1080, 1920, true), [Laptop], 0, new(489, 40, 387, 688, true) },
        { "a kept size below the window's minimum", new(10, 10, 20, 20, false), [Laptop], 0, new(489, 40, 387, 688, false) },
        // A wide short screen: the height is what limits.
        { "a very wide screen", null, [new ScreenArea(0, 0, 3440, 1440)], 0, new(1355, 72, 729, 1296, false) },
        // A narrow tall screen: the width limits, and the window stays 9:16.
        { "a narrow upright screen", null, [new ScreenArea(0, 0, 600, 2400)], 0, new(20, 702, 560, 996, false) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_window_opens_where_it_fits(string why, WindowPlacement? stored, ScreenArea[] screens, int current, WindowPlacement expected)
    {
        Assert.True(expected == WindowSettings.Choose(stored, screens, current), $"{why}: {WindowSettings.Choose(stored, screens, current)}");
    }
}
