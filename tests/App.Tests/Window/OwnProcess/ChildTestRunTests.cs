/*
 * Exercises ChildTestRun end to end with real child processes, using Bodies as the class the child
 * builds, runs and disposes. Results come back by two routes: a text file that Writes and Dispose
 * fill, and the ChildTestFailure rebuilt from the child's outcome. The tests are plain facts that
 * open no window, so they need no display.
 */
using System.Globalization;

namespace App.Tests.Window.OwnProcess;

/// <summary>A window test's body runs in a child process: with its row, its class built and disposed there, and its failure reported here.</summary>
public sealed class ChildTestRunTests : IDisposable
{
    readonly string m_dir = Directory.CreateTempSubdirectory("shavings-child-test").FullName;

    public void Dispose() => Directory.Delete(m_dir, true);

    public enum Side { Left, Right }

    /// <summary>Bodies for the child to run; not tests of their own.</summary>
    public sealed class Bodies : IDisposable
    {
        string? m_file;

        /// <summary>
        /// The parameters cover text, a float, an enum, a bool and an empty nullable, so one row
        /// takes TestArgument through several of its conversions.
        /// </summary>
        public void Writes(string file, string text, float amount, Side side, bool flag, int? missing)
        {
            m_file = file;
            File.WriteAllText(file, string.Create(CultureInfo.InvariantCulture, $"{Environment.ProcessId}|{text}|{amount}|{side}|{flag}|{missing?.ToString(CultureInfo.InvariantCulture) ?? "null"}"));
        }

        public async Task FailsLater(int count)
        {
            // Yielding first makes the assertion fail in the returned task, so the failure is seen
            // only because ChildTestHost waits for that task.
            await Task.Yield();
            Assert.Equal("3 pencils", $"{count} pencils");
        }

        public void Dispose()
        {
            // Stays null when FailsLater ran, as that body has no file to mark.
            if (m_file != null) File.AppendAllText(m_file, "|disposed");
        }
    }

    [Fact]
    public async Task The_body_runs_in_another_process_with_its_row_and_its_class_is_disposed_there()
    {
        var file = Path.Combine(m_dir, "ran.txt");
        await ChildTestRun.RunAsync(typeof(Bodies), typeof(Bodies).GetMethod(nameof(Bodies.Writes))!,
            [file, "a \"quoted\" text, with spaces", 0.1f, Side.Right, true, null], alone: false, CancellationToken.None);
        var seen = File.ReadAllText(file).Split('|');
        Assert.NotEqual(Environment.ProcessId.ToString(CultureInfo.InvariantCulture), seen[0]);
        // The last piece is appended by Dispose, so it proves that the child disposed the instance
        // after the body.
        Assert.Equal(["a \"quoted\" text, with spaces", "0.1", "Right", "True", "null", "disposed"], seen[1..]);
    }

    [Fact]
    public async Task A_failure_in_the_child_fails_the_test_with_the_childs_message_and_stack()
    {
        var failure = await Assert.ThrowsAsync<ChildTestFailure>(() => ChildTestRun.RunAsync(typeof(Bodies),
            typeof(Bodies).GetMethod(nameof(Bodies.FailsLater))!, [4], alone: true, CancellationToken.None));
        Assert.StartsWith("Xunit.Sdk.EqualException: Assert.Equal() Failure", failure.Message, StringComparison.Ordinal);
        Assert.Contains("4 pencils", failure.Message, StringComparison.Ordinal);
        // The body's name can be in the trace because ChildTestFailure returns the child's stack
        // in place of its own.
        Assert.Contains(nameof(Bodies.FailsLater), failure.StackTrace, StringComparison.Ordinal);
    }
}
