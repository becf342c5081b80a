using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;

namespace App.Tests.Window;

/// <summary>The real window keeps its place: fitted to the screen on a first start, where it was left on the next.</summary>
public sealed class WindowPlaceTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-place").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    (int w, int h) Run(Action<WindowDriver>? act = null)
    {
        (int w, int h) seen = default;
        WindowLauncher.Driver = d =>
        {
            if (d.frame == 5) seen = (d.screenWidth, d.screenHeight);
            if (d.frame == 6) act?.Invoke(d);
            if (d.frame == 10) d.Close();
        };
        try
        {
            var options = new AppOptions { FixedDt = true, MaxFps = 0, Seed = 3, Seconds = 60, DataDir = m_dir, RememberWindow = true };
            Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
        }
        finally { WindowLauncher.Driver = null; }
        return seen;
    }

    static Dictionary<string, int> Kept(string dir)
    {
        var store = new PreferenceStore(Path.Combine(dir, PreferenceStore.FileName), null);
        return new[] { WindowSettings.XKey, WindowSettings.YKey, WindowSettings.WidthKey, WindowSettings.HeightKey, WindowSettings.FullscreenKey }
            .Where(store.HasKey).ToDictionary(k => k, k => store.GetInt(k, -1));
    }

    [WindowFact]
    public void A_first_start_fits_the_screen_upright_and_the_next_opens_where_the_last_was_left()
    {
        var first = Run();
        // Upright 9:16, as tall as the screen leaves room for (whatever screen the display has).
        Assert.InRange(first.w * 16.0 / first.h, 8.97, 9.03);
        var kept = Kept(m_dir);
        Assert.Equal(first.w, kept[WindowSettings.WidthKey]);
        Assert.Equal(first.h, kept[WindowSettings.HeightKey]);
        Assert.Equal(0, kept[WindowSettings.FullscreenKey]);

        // The player makes it smaller; the next start opens at that size.
        Run(d => d.Resize(400, 640));
        Assert.Equal((400, 640), (Kept(m_dir)[WindowSettings.WidthKey], Kept(m_dir)[WindowSettings.HeightKey]));
        Assert.Equal((400, 640), Run(d => d.ToggleFullscreen()));

        // Left fullscreen: the next start fills the screen again, and the window size is still the one it had.
        Assert.Equal(1, Kept(m_dir)[WindowSettings.FullscreenKey]);
        Assert.Equal(400, Kept(m_dir)[WindowSettings.WidthKey]);
        var full = Run(d => d.ToggleFullscreen());
        Assert.True(full.w > first.w && full.h >= first.h, $"fullscreen {full}, fitted {first}");
        Assert.Equal(0, Kept(m_dir)[WindowSettings.FullscreenKey]);
        Assert.Equal((400, 640), Run());
    }
}
