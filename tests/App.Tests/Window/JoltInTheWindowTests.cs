using System.Numerics;
using App.CommandLine;
using App.Running;
using App.Tests.Window.OwnProcess;
using Engine;
using Engine.Desktop;
using GameUI = Game.Scripts.UI;

namespace App.Tests.Window;

/// <summary>
/// The game's own jolt (the heavy haptic pulse of a fall) read back from the window as it is
/// shown: the 3D view moves, no edge of the window shows its background, and the HUD stays put.
/// With SHAVINGS_SCREENSHOTS naming a folder, the most jolted frame at each size is written there
/// (binary PPM, as read back).
/// </summary>
public sealed class JoltInTheWindowTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-jolt").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    /// <summary>How far in from each edge a band of background would show.</summary>
    const int Band = 12;

    sealed class Script(string? shots)
    {
        public readonly List<string> faults = new();
        public int joltedFrames;
        public float largestJolt;
        FrameCapture? m_still;
        Rect m_coin;
        int m_startedAt = -1, m_pulsedAt = -1;

        public void Step(WindowDriver window)
        {
            int f = window.frame;
            if (f < 30 || GameUI.instance?.TextPool == null) return;
            if (m_startedAt < 0)
            {
                GameUI.instance.StartLevel();
                m_startedAt = f;
                return;
            }
            if (f == m_startedAt + 40) { window.CaptureWindow(); return; }
            if (f == m_startedAt + 41)
            {
                m_still = window.windowPicture;
                var icon = Engine.Scenes.FindAll<RectTransform>(false).First(r => r.sceneObject.name == "coin_icon");
                m_coin = UISystem.Current.ScreenRectOf(icon);
                EffectsManager.PlayHaptic(HapticStrength.Heavy);
                m_pulsedAt = f;
                window.CaptureWindow();
                return;
            }
            if (m_pulsedAt < 0) return;
            // The picture read back last loop, with the jolt it was drawn with.
            var picture = window.windowPicture;
            var jolt = window.lastJolt;
            if (picture != null && jolt != Vector2.Zero)
            {
                joltedFrames++;
                if (shots != null && jolt.Length() > largestJolt) WritePpm(picture, Path.Combine(shots, $"jolt-{picture.width}x{picture.height}.ppm"));
                largestJolt = MathF.Max(largestJolt, jolt.Length());
                Check(picture, jolt);
            }
            if (f < m_pulsedAt + 60) window.CaptureWindow();
            else window.Close();
        }

        static void WritePpm(FrameCapture p, string path)
        {
            using var f = File.Create(path);
            f.Write(System.Text.Encoding.ASCII.GetBytes($"P6\n{p.width} {p.height}\n255\n"));
            for (int i = 0; i < p.rgba.Length; i += 4) f.Write(p.rgba.AsSpan(i, 3));
        }

        void Check(FrameCapture picture, Vector2 jolt)
        {
            int w = picture.width, h = picture.height, background = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (x >= Band && x < w - Band && y >= Band && y < h - Band) { x = w - Band - 1; continue; }
                    int i = (y * w + x) * 4;
                    if (picture.rgba[i] == 0 && picture.rgba[i + 1] == 0 && picture.rgba[i + 2] == 0) background++;
                }
            if (background > 0) faults.Add($"{w}x{h}, jolt {jolt}: {background} pixels of background along the edges");

            // The coin of the money bar, its middle: the same pixels as before the jolt.
            int moved = 0;
            for (float y = m_coin.y + m_coin.height * 0.3f; y < m_coin.y + m_coin.height * 0.7f; y++)
                for (float x = m_coin.x + m_coin.width * 0.3f; x < m_coin.x + m_coin.width * 0.7f; x++)
                {
                    var a = picture.GetPixelBottomLeft(x, y);
                    var b = m_still!.GetPixelBottomLeft(x, y);
                    if (MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) > 0.03f) moved++;
                }
            if (moved > 0) faults.Add($"{w}x{h}, jolt {jolt}: {moved} pixels of the money bar's coin changed");
        }
    }

    // The pulse lasts 0.14 s of real time: with other windows drawing beside it, too few frames fall inside it.
    [WindowTheory(Alone = true)]
    // Shapes that fit the test display, so every pixel read back is one the window shows.
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    [InlineData(800, 800)]
    public void The_jolt_moves_the_3D_view_without_showing_the_background_and_leaves_the_HUD_still(int width, int height)
    {
        var shots = Environment.GetEnvironmentVariable("SHAVINGS_SCREENSHOTS");
        if (shots != null) Directory.CreateDirectory(shots);
        var script = new Script(shots);
        WindowLauncher.Driver = script.Step;
        try
        {
            var options = new AppOptions
            {
                FixedDt = true, MaxFps = 0, Seed = 5, Seconds = 60, DataDir = Path.Combine(m_dir, $"{width}x{height}"),
                WindowWidth = width, WindowHeight = height,
            };
            Assert.Equal(0, new GameRunner(options, new ShavingsContent()).Run());
        }
        finally { WindowLauncher.Driver = null; }
        Assert.True(script.joltedFrames >= 2, $"{script.joltedFrames} jolted frames seen");
        Assert.True(script.largestJolt >= 4f, $"the jolt reached only {script.largestJolt:F1} px");
        Assert.Empty(script.faults);
    }
}
