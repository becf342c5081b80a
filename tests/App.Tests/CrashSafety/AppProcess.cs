using System.Diagnostics;

namespace App.Tests.CrashSafety;

/// <summary>Starts the real App (built beside the tests) as a child process; its output is drained and kept.</summary>
public sealed class AppProcess : IDisposable
{
    readonly Process m_process;
    readonly System.Text.StringBuilder m_output = new();

    public static string AppPath => Path.Combine(AppContext.BaseDirectory, "Shavings.dll");

    AppProcess(Process process) => m_process = process;

    public static AppProcess Start(params string[] args) => Start(null, null, args);

    /// <summary>Starts the App with these environment variables set (a null value removes one) and this dependency file for the host.</summary>
    public static AppProcess Start(IReadOnlyDictionary<string, string?>? environment, string? depsFile, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }
        psi.ArgumentList.Add("exec");
        if (depsFile != null)
        {
            psi.ArgumentList.Add("--depsfile");
            psi.ArgumentList.Add(depsFile);
        }
        psi.ArgumentList.Add(AppPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = new AppProcess(Process.Start(psi)!);
        p.m_process.OutputDataReceived += (_, e) => p.Append(e.Data);
        p.m_process.ErrorDataReceived += (_, e) => p.Append(e.Data);
        p.m_process.BeginOutputReadLine();
        p.m_process.BeginErrorReadLine();
        return p;
    }

    void Append(string? line)
    {
        if (line == null) return;
        lock (m_output) m_output.AppendLine(line);
    }

    public string Output
    {
        get { lock (m_output) return m_output.ToString(); }
    }

    public bool HasExited => m_process.HasExited;
    public int ExitCode => m_process.ExitCode;

    /// <summary>Sends a signal by name ("INT", "TERM") as a terminal or a service manager would.</summary>
    public void Signal(string name)
    {
        using var kill = Process.Start("kill", ["-s", name, m_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    /// <summary>SIGKILL on Unix: no quit hooks, no flush, like a power cut for the process.</summary>
    public void Kill()
    {
        try { m_process.Kill(); }
        catch (InvalidOperationException) { }
        m_process.WaitForExit();
    }

    /// <summary>Waits for a normal exit; kills the process and returns false when it takes longer.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (m_process.WaitForExit(timeout))
        {
            m_process.WaitForExit(); // drains the output
            return true;
        }
        Kill();
        return false;
    }

    public void Dispose()
    {
        if (!m_process.HasExited) Kill();
        m_process.Dispose();
    }
}
