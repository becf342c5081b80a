/*
 * Opens a hidden window and checks that raylib's own file writing is blocked, and that a failed
 * screenshot leaves nothing behind. Both tests start from OpenWithAFrame, which also hooks a log
 * sink into the runtime. The failure case writes to a FullDisk mount, then reads back the folder
 * and the sink.
 */
using Engine;
using Engine.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>Screenshots land only where the game puts them, whole or not at all.</summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotTests
{
    readonly ITestOutputHelper m_output;

    public ScreenshotTests(ITestOutputHelper output) => m_output = output;

    /// <summary>
    /// The sink is attached before the window opens, so warnings logged while opening are caught
    /// too. The caller owns the returned window, and its using lines dispose it before the runtime.
    /// </summary>
    static DesktopWindow OpenWithAFrame(Runtime rt, CaptureSink sink)
    {
        rt.Log.AddSink(sink);
        var window = DesktopWindow.Open(new DesktopOptions { Width = 360, Height = 640, MaxFps = 0 }, hidden: true);
        window.Attach(rt, withAudio: false);
        var cam = new SceneObject("camera");
        cam.AddComponent<Camera>();
        window.RenderFrame();
        window.Present();
        return window;
    }

    /// <summary>What raylib's own F12 and Ctrl+F12 do: write screenshot000.png (or a GIF) into the working folder.</summary>
    [DisplayFact]
    public unsafe void Raylib_writes_no_file_of_its_own()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var sink = new CaptureSink();
        using var window = OpenWithAFrame(rt, sink);
        var name = $"raylib-own-capture-{Environment.ProcessId}.png";
        var cwd = Path.Combine(Environment.CurrentDirectory, name);
        try
        {
            Raylib.TakeScreenshot(name);
            Assert.False(File.Exists(cwd), "raylib's own capture wrote into the working folder");
            var bytes = new byte[] { 1, 2, 3 };
            fixed (byte* b = bytes)
            {
                var gif = Path.Combine(Environment.CurrentDirectory, $"raylib-own-recording-{Environment.ProcessId}.gif");
                // The native call reads a C string, so the path needs its closing zero byte.
                var path = System.Text.Encoding.UTF8.GetBytes(gif + "\0");
                fixed (byte* p = path) Assert.False(Raylib.SaveFileData((sbyte*)p, b, bytes.Length));
                Assert.False(File.Exists(gif));
            }
        }
        finally { File.Delete(cwd); }
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_says_so_and_leaves_no_file()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1 });
        var sink = new CaptureSink();
        using var window = OpenWithAFrame(rt, sink);
        using var disk = FullDisk.TryMount();
        if (disk == null)
        {
            m_output.WriteLine("No full disk to write on here (mounting needs root): the full-disk case is not run");
            return;
        }
        var shot = Path.Combine(disk.Path, "screenshots", "shot.png");
        Assert.False(window.SavePng(shot));
        Assert.False(File.Exists(shot));
        // The listing is recursive, so a partial or temporary file anywhere on the disk fails
        // here; an empty screenshots folder does not, since only files are listed.
        Assert.Equal(new[] { "filler" }, Directory.GetFiles(disk.Path, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
        // Exactly one warning may have been logged since before the window opened, and it must
        // name the full path.
        var line = Assert.Single(sink.Messages(LogLevel.Warning));
        Assert.Contains(shot, line);
    }
}
