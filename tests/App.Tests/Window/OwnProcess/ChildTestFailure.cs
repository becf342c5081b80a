namespace App.Tests.Window.OwnProcess;

/// <summary>A test that failed in its child process, reported with the child's message and stack and the end of its output.</summary>
sealed class ChildTestFailure(ChildTestOutcome outcome, string output)
    : Exception($"{outcome.Type}: {outcome.Message}" + (string.IsNullOrWhiteSpace(output) ? "" : $"\n--- the end of the test process's output ---\n{output.TrimEnd()}"))
{
    public override string? StackTrace => outcome.StackTrace;
}
