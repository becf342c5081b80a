using System.Globalization;
using Engine;
using Engine.Desktop;
using Game.Scripts.Flow;

namespace App.Running;

/// <summary>
/// The window's place between runs, in the game's preferences: size and position (restored only
/// where they still fit a screen) and fullscreen. A first start, or a place that no longer fits,
/// gets an upright 9:16 window as tall as the screen's work area allows.
/// </summary>
internal static class WindowSettings
{
    public const string XKey = PreferenceKeys.WindowX, YKey = PreferenceKeys.WindowY, WidthKey = PreferenceKeys.WindowWidth,
        HeightKey = PreferenceKeys.WindowHeight, FullscreenKey = PreferenceKeys.WindowFullscreen;

    /// <summary>
    /// What raylib cannot tell of a screen: the part that panels, docks and the title bar take.
    /// A tenth of its height (at least 80 pixels) is left free, so the window is seen whole.
    /// </summary>
    internal static int Margin(ScreenArea screen) => Math.Max(80, screen.height / 10);

    const int SideMargin = 40;

    /// <summary>Where the window goes: the stored place when it fits a screen, else the fitted first-start place.</summary>
    internal static WindowPlacement Choose(WindowPlacement? stored, IReadOnlyList<ScreenArea> screens, int current)
    {
        var screen = screens[Math.Clamp(current, 0, screens.Count - 1)];
        bool fullscreen = stored?.fullscreen ?? false;
        if (stored is { } s && s.width >= DesktopWindow.MinWidth && s.height >= DesktopWindow.MinHeight)
        {
            if (screens.Any(a => a.Contains(s.x, s.y, s.width, s.height))) return s;
            // The screen it was on is gone or smaller: the same size, centred where it fits.
            var fits = screens.FirstOrDefault(a => a.width >= s.width && a.height >= s.height + Margin(a));
            if (fits != default) return Centred(fits, s.width, s.height, fullscreen);
        }
        int height = screen.height - Margin(screen);
        int width = (int)Math.Round(height * 9 / 16.0);
        // Docks at the side are narrower than panels are tall.
        if (width > screen.width - SideMargin)
        {
            width = screen.width - SideMargin;
            height = (int)Math.Round(width * 16 / 9.0);
        }
        return Centred(screen, Math.Max(DesktopWindow.MinWidth, width), Math.Max(DesktopWindow.MinHeight, height), fullscreen);
    }

    static WindowPlacement Centred(ScreenArea screen, int width, int height, bool fullscreen) =>
        new(screen.x + (screen.width - width) / 2, screen.y + (screen.height - height) / 2, width, height, fullscreen);

    /// <summary>Puts the window where the last run left it (or fits it to the screen); the world's preferences must be loaded.</summary>
    public static void Restore(DesktopWindow window)
    {
        var (screens, current) = window.Screens();
        if (screens.Count == 0) return;
        var chosen = Choose(Stored(), screens, current);
        window.Place(chosen);
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Window {chosen.width}x{chosen.height} at {chosen.x},{chosen.y}{(chosen.fullscreen ? ", fullscreen" : "")}"));
    }

    /// <summary>Keeps the window's place for the next run; a fullscreen window keeps the place it had before.</summary>
    public static void Keep(DesktopWindow window)
    {
        if (window.Minimised) return;
        var p = window.Placement;
        Prefs.SetInt(FullscreenKey, p.fullscreen ? 1 : 0);
        if (p.fullscreen) return;
        Prefs.SetInt(XKey, p.x);
        Prefs.SetInt(YKey, p.y);
        Prefs.SetInt(WidthKey, p.width);
        Prefs.SetInt(HeightKey, p.height);
    }

    static WindowPlacement? Stored()
    {
        bool fullscreen = Prefs.GetInt(FullscreenKey, 0) != 0;
        if (!Prefs.HasKey(WidthKey) || !Prefs.HasKey(HeightKey) || !Prefs.HasKey(XKey) || !Prefs.HasKey(YKey))
            return fullscreen ? new WindowPlacement(0, 0, 0, 0, true) : null;
        return new WindowPlacement(Prefs.GetInt(XKey), Prefs.GetInt(YKey), Prefs.GetInt(WidthKey), Prefs.GetInt(HeightKey), fullscreen);
    }
}
