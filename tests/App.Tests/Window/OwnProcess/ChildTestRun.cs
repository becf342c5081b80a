using System.Diagnostics;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace App.Tests.Window.OwnProcess;

/// <summary>
/// The parent's side: starts the test assembly as a child process that runs one test method, waits
/// for it and turns its failure into this test's. The child inherits the environment (the display,
/// SHAVINGS_SCREENSHOTS and the like).
/// </summary>
static class ChildTestRun
{
    // Far above any window test's run, even on a loaded machine; only a hung child meets it.
    static readonly TimeSpan s_limit = TimeSpan.FromMinutes(10);

    // Each window draws on the processor (software GL under Xvfb, several threads): more at once
    // only slow each other down.
    static readonly int s_slotCount = Math.Max(2, Environment.ProcessorCount / 3);
    static readonly SemaphoreSlim s_slots = new(s_slotCount);
    // One test that runs alone gathers every slot at a time, so two never hold half each.
    static readonly SemaphoreSlim s_alone = new(1);

    /// <summary>Runs the test in a child process once a slot is free (every slot when it runs alone); returns the seconds it ran.</summary>
    public static async Task<decimal> RunAsync(Type testClass, MethodInfo method, object?[] arguments, bool alone, CancellationToken cancel)
    {
        int held = 0;
        if (alone) await s_alone.WaitAsync(cancel);
        try
        {
            for (int want = alone ? s_slotCount : 1; held < want; held++) await s_slots.WaitAsync(cancel);
            return await RunInChildAsync(testClass, method, arguments, cancel);
        }
        finally
        {
            if (held > 0) s_slots.Release(held);
            if (alone) s_alone.Release();
        }
    }

    static async Task<decimal> RunInChildAsync(Type testClass, MethodInfo method, object?[] arguments, CancellationToken cancel)
    {
        var watch = Stopwatch.StartNew();
        var outcome = Path.Combine(Path.GetTempPath(), $"shavings-test-{Guid.NewGuid():N}.json");
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["exec", testClass.Assembly.Location, ChildTestHost.Flag, outcome, testClass.FullName!, method.Name])
            psi.ArgumentList.Add(a);
        foreach (var a in arguments) psi.ArgumentList.Add(TestArgument.Write(a));

        var output = new StringBuilder();
        void Append(string? line)
        {
            if (line == null) return;
            lock (output) output.AppendLine(line);
        }
        using var process = new Process { StartInfo = psi };
        process.OutputDataReceived += (_, e) => Append(e.Data);
        process.ErrorDataReceived += (_, e) => Append(e.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
            timeout.CancelAfter(s_limit);
            try { await process.WaitForExitAsync(timeout.Token); }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                await process.WaitForExitAsync(CancellationToken.None);
                throw new ChildTestFailure(new ChildTestOutcome("TimeoutException", cancel.IsCancellationRequested
                    ? "the run was cancelled" : $"the test's process ran longer than {s_limit.TotalMinutes} minutes and was ended", null), Tail(output));
            }
            if (File.Exists(outcome))
                throw new ChildTestFailure(JsonSerializer.Deserialize<ChildTestOutcome>(File.ReadAllText(outcome))!, Tail(output));
            if (process.ExitCode != 0)
                throw new ChildTestFailure(new ChildTestOutcome("ChildProcessExit", $"the test's process ended with {process.ExitCode} and no outcome", null), Tail(output));
            return (decimal)watch.Elapsed.TotalSeconds;
        }
        finally { File.Delete(outcome); }
    }

    static string Tail(StringBuilder output)
    {
        string text;
        lock (output) text = output.ToString();
        var lines = text.Split('\n');
        return string.Join('\n', lines.Skip(Math.Max(0, lines.Length - 40)));
    }
}
