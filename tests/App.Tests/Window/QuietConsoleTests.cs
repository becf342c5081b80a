/*
 * Starts the app as a process of its own for one second and searches its captured output for lines
 * that the native sound and window libraries would print.
 */
using App.Tests.CrashSafety;

namespace App.Tests.Window;

/// <summary>A window start writes the game's own lines only, whatever the sound hardware.</summary>
public sealed class QuietConsoleTests : IDisposable
{
    /// <summary>
    /// Only a unique name; the folder is not created here, which is why Dispose accepts that it is
    /// missing.
    /// </summary>
    readonly string m_dir = Path.Combine(Path.GetTempPath(), "shavings-quiet-" + Guid.NewGuid().ToString("N"));

    [DisplayFact]
    public void A_window_start_prints_no_library_lines_and_says_once_when_sound_is_off()
    {
        using var app = AppProcess.Start("--window-size", "360x640", "--seconds", "1", "--data-dir", m_dir);
        Assert.True(app.WaitForExit(TimeSpan.FromSeconds(90)));
        Assert.Equal(0, app.ExitCode);
        // Trimming lets the StartsWith checks below match indented lines and drops a trailing
        // carriage return.
        var lines = app.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // ALSA's probe errors and raylib's own trace lines ("WARNING: AUDIO: ...", "INFO: ...").
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.StartsWith("WARNING:", StringComparison.Ordinal) || l.StartsWith("INFO:", StringComparison.Ordinal));
        // Zero on a machine with sound, one without.
        Assert.InRange(lines.Count(l => l.Contains("sound is off", StringComparison.Ordinal)), 0, 1);
    }

    public void Dispose()
    {
        try { Directory.Delete(m_dir, true); }
        catch (DirectoryNotFoundException) { }
    }
}
