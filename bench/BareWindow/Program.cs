using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Raylib_cs;

// The floor a window frame cannot go below here: a Raylib-cs window that only clears and
// presents, uncapped, at the game's window size. bench/window compares the game against it.
//   BareWindow --window-size 540x960 --seconds 10 [--merge-into report.json]
int width = 540, height = 960;
double seconds = 10;
string? merge = null;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--window-size":
            var parts = args[i + 1].Split('x');
            if (parts.Length != 2 || !int.TryParse(parts[0], out width) || !int.TryParse(parts[1], out height))
            {
                Console.Error.WriteLine("--window-size needs WxH");
                return 2;
            }
            break;
        case "--seconds": seconds = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--merge-into": merge = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown argument '{args[i]}'"); return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.InitWindow(width, height, "bare");
Raylib.SetTargetFPS(0);
// A few frames to settle before the clock starts.
for (int i = 0; i < 30; i++) { Raylib.BeginDrawing(); Raylib.ClearBackground(Color.SkyBlue); Raylib.EndDrawing(); }
int frames = 0;
var clock = Stopwatch.StartNew();
while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
    frames++;
}
double fps = frames / clock.Elapsed.TotalSeconds;
Raylib.CloseWindow();
Console.WriteLine($"bare window {width}x{height}: {fps:F1} fps");

if (merge != null)
{
    var report = JsonNode.Parse(File.ReadAllText(merge))!.AsObject();
    double gameFps = report["fps"]?.GetValue<double>() ?? 0;
    report["bareFps"] = Math.Round(fps, 1);
    report["fpsRatioToBare"] = fps > 0 ? Math.Round(gameFps / fps, 3) : 0;
    File.WriteAllText(merge, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    Console.WriteLine($"game {gameFps:F1} fps = {gameFps / fps:F2}x the bare window");
}
return 0;
