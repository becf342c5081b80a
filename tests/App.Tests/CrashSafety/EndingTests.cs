using System.Text.Json;
using System.Text.Json.Nodes;
using App.Tests.Window;

namespace App.Tests.CrashSafety;

/// <summary>How the App ends: on a signal like a normal exit, and on a fault it cannot get past with one line in the log and on stderr.</summary>
public class EndingTests
{
    static void InTempDir(Action<string> body)
    {
        var dir = Directory.CreateTempSubdirectory("shavings-end").FullName;
        try { body(dir); }
        finally { Directory.Delete(dir, true); }
    }

    static string Log(string dataDir) => File.Exists(Path.Combine(dataDir, "log.txt")) ? File.ReadAllText(Path.Combine(dataDir, "log.txt")) : "";

    [Theory]
    [InlineData("INT", "SIGINT")]
    [InlineData("TERM", "SIGTERM")]
    public void A_signal_saves_like_a_normal_exit_and_ends_with_0(string signal, string name)
    {
        InTempDir(dir =>
        {
            var data = Path.Combine(dir, "data");
            var report = Path.Combine(dir, "run.json");
            using var app = AppProcess.Start("--headless", "--autoplay", "--seconds", "100000", "--seed", "2", "--data-dir", data, "--report", report);
            // Playing: the first level has been completed and stored.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!Log(data).Contains("complete", StringComparison.OrdinalIgnoreCase) && !app.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
            Assert.False(app.HasExited, app.Output);
            app.Signal(signal);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(30)), "still running after the signal");
            Assert.True(app.ExitCode == 0, app.Output);
            Assert.Contains($"{name}: saving and closing", Log(data), StringComparison.Ordinal);
            // The exit's own work ran: the report is written, and the stored progress is the run's.
            var run = JsonNode.Parse(File.ReadAllText(report))!;
            int completed = run["levelsCompleted"]!.GetValue<int>();
            Assert.True(completed >= 1);
            var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, Engine.PreferenceStore.FileName)))!;
            Assert.Equal(completed, prefs["ints"]![DataDirState.CompletedKey]!.GetValue<int>());
        });
    }

    /// <summary>The App's dependency file without raylib's native library: the host no longer finds it.</summary>
    static string DepsWithoutRaylib()
    {
        var deps = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Shavings.deps.json")))!;
        foreach (var (_, libraries) in deps["targets"]!.AsObject())
            foreach (var (library, entry) in libraries!.AsObject())
                if (library.Contains("raylib", StringComparison.OrdinalIgnoreCase))
                {
                    entry!.AsObject().Remove("runtimeTargets");
                    entry.AsObject().Remove("native");
                }
        // Beside the App, where the host looks for the App's own assemblies.
        var path = Path.Combine(AppContext.BaseDirectory, $"no-raylib.{Environment.ProcessId}.deps.json");
        File.WriteAllText(path, deps.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        return path;
    }

    [Fact]
    public void A_missing_window_library_is_one_line_and_exit_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var deps = DepsWithoutRaylib();
        try
        {
            InTempDir(dir =>
            {
                var data = Path.Combine(dir, "data");
                // A display is named so the App goes on to the window, which never gets as far as connecting.
                using var app = AppProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = ":99" }, deps, "--seconds", "1", "--data-dir", data);
                Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));
                Assert.Equal(1, app.ExitCode);
                const string line = "The window library libraylib.so could not be loaded";
                Assert.Single(app.Output.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
                Assert.DoesNotContain("Unhandled exception", app.Output, StringComparison.Ordinal);
                Assert.Contains(line, Log(data), StringComparison.Ordinal);
            });
        }
        finally { File.Delete(deps); }
    }

    [DisplayFact]
    public void An_OpenGL_too_old_for_the_game_is_one_line_and_exit_1()
    {
        InTempDir(dir =>
        {
            var data = Path.Combine(dir, "data");
            // Mesa then offers OpenGL 2.1 at most, as an old driver does.
            using var app = AppProcess.Start(new Dictionary<string, string?> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1" }, null, "--seconds", "1", "--data-dir", data);
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)));
            Assert.True(app.ExitCode == 1, app.Output);
            const string line = "the graphics driver gives no OpenGL 3.3 context. Update the graphics driver";
            Assert.Single(app.Output.Split('\n'), l => l.Contains(line, StringComparison.Ordinal));
            Assert.Contains(line, Log(data), StringComparison.Ordinal);
        });
    }
}
