using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// A small window with a few lines of text, closed by a key, a click or its close button: what a
/// player who started the game from a menu sees of a message that stderr would hide.
/// </summary>
public static unsafe class DesktopNotice
{
    const int Width = 560, Margin = 24, FontSize = 22, HintSize = 16, LineGap = 6;
    public const string CloseHint = "Press any key or click to close";

    /// <summary>
    /// Shows <paramref name="text"/> until the player closes it (or <paramref name="maxFrames"/> have
    /// passed); false when there is no display to show it on.
    /// </summary>
    public static bool Show(string title, string text, WindowIcon? icon = null, bool hidden = false, int maxFrames = int.MaxValue)
    {
        if (!DesktopWindow.HasDisplay(out _)) return false;
        RaylibFiles.RefuseOwnWrites();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(hidden ? ConfigFlags.HiddenWindow : ConfigFlags.VSyncHint);
        Raylib.InitWindow(Width, 120, title);
        var font = File.Exists(FontPath) ? Raylib.LoadFontEx(FontPath, FontSize, null, 0) : Raylib.GetFontDefault();
        try
        {
            icon?.Apply();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetTargetFPS(30);
            var lines = Wrap(text, Width - 2 * Margin, s => Raylib.MeasureTextEx(font, s, FontSize, 0).X);
            int height = 2 * Margin + (lines.Count + 1) * (FontSize + LineGap) + HintSize;
            Raylib.SetWindowSize(Width, height);
            var ink = new Raylib_cs.Color(40, 36, 32, 255);
            for (int frame = 0; frame < maxFrames && !Raylib.WindowShouldClose(); frame++)
            {
                if (frame > 0 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Raylib_cs.Color(250, 244, 232, 255));
                float y = Margin;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(font, line, new System.Numerics.Vector2(Margin, y), FontSize, 0, ink);
                    y += FontSize + LineGap;
                }
                Raylib.DrawTextEx(font, CloseHint, new System.Numerics.Vector2(Margin, height - Margin - HintSize), HintSize, 0, new Raylib_cs.Color(120, 110, 100, 255));
                Raylib.EndDrawing();
            }
        }
        finally
        {
            if (File.Exists(FontPath)) Raylib.UnloadFont(font);
            Raylib.CloseWindow();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        return true;
    }

    static string FontPath => Path.Combine(AppContext.BaseDirectory, "Fonts", FontLibrary.FontFile);

    /// <summary>Lines of whole words that fit <paramref name="width"/>; a word longer than that (a path) is cut where it must.</summary>
    internal static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var joined = line.Length == 0 ? word : line + " " + word;
            if (measure(joined) <= width) { line = joined; continue; }
            if (line.Length > 0) lines.Add(line);
            line = word;
            while (line.Length > 1 && measure(line) > width)
            {
                int fit = line.Length - 1;
                while (fit > 1 && measure(line[..fit]) > width) fit--;
                lines.Add(line[..fit]);
                line = line[fit..];
            }
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
