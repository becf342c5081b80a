using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Raylib_cs;

// The floor a window frame cannot go below here: a Raylib-cs window that only clears and
// presents, uncapped, at the game's window size. bench/window compares the game against it.
// With --passes it also measures the floor of a frame drawn the way the game's is: a few texels
// into the sun's picture, the scene's picture cleared and reading that one, then the scene's
// picture copied into the window. Nothing is shaded, so what it costs is the passes themselves.
//   BareWindow --window-size 540x960 --seconds 10 [--passes] [--merge-into report.json]
int width = 540, height = 960;
double seconds = 10;
string? merge = null;
bool passes = args.Contains("--passes");
args = args.Where(a => a != "--passes").ToArray();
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
double passFps = passes ? ThroughPasses(width, height, seconds) : 0;
Raylib.CloseWindow();
Console.WriteLine($"bare window {width}x{height}: {fps:F1} fps");
if (passes) Console.WriteLine($"bare window through three passes {width}x{height}: {passFps:F1} fps");

if (merge != null)
{
    var report = JsonNode.Parse(File.ReadAllText(merge))!.AsObject();
    double gameFps = report["fps"]?.GetValue<double>() ?? 0;
    report["bareFps"] = Math.Round(fps, 1);
    report["fpsRatioToBare"] = fps > 0 ? Math.Round(gameFps / fps, 3) : 0;
    if (passes)
    {
        report["passFloorFps"] = Math.Round(passFps, 1);
        report["fpsRatioToPassFloor"] = passFps > 0 ? Math.Round(gameFps / passFps, 3) : 0;
    }
    File.WriteAllText(merge, report.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
    Console.WriteLine($"game {gameFps:F1} fps = {gameFps / fps:F2}x the bare window");
    if (passes && passFps > 0) Console.WriteLine($"game {gameFps:F1} fps = {gameFps / passFps:F2}x the bare window through three passes");
}
return 0;

static double ThroughPasses(int width, int height, double seconds)
{
    const string Copy = """
        #version 330
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0); }
        """;
    var sun = Raylib.LoadRenderTexture(1024, 1024);
    var picture = Raylib.LoadRenderTexture(width, height);
    var copy = Raylib.LoadShaderFromMemory((string?)null, Copy);
    void Frame()
    {
        Raylib.BeginTextureMode(sun);
        Raylib.DrawRectangle(500, 500, 24, 24, Color.White);
        Raylib.EndTextureMode();
        Raylib.BeginTextureMode(picture);
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.DrawTexturePro(sun.Texture, new Rectangle(500, 500, 24, 24), new Rectangle(10, 10, 24, 24), System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndTextureMode();
        Raylib.BeginDrawing();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(copy);
        Raylib.DrawTexturePro(picture.Texture, new Rectangle(0, 0, width, -height), new Rectangle(0, 0, width, height), System.Numerics.Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndDrawing();
    }
    for (int i = 0; i < 30; i++) Frame();
    int frames = 0;
    var clock = Stopwatch.StartNew();
    while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) { Frame(); frames++; }
    double fps = frames / clock.Elapsed.TotalSeconds;
    Raylib.UnloadShader(copy);
    Raylib.UnloadRenderTexture(picture);
    Raylib.UnloadRenderTexture(sun);
    return fps;
}
