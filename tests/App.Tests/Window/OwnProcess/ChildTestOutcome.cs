namespace App.Tests.Window.OwnProcess;

/// <summary>What a failed test left in its child process: the exception's type, message and stack.</summary>
sealed record ChildTestOutcome(string Type, string Message, string? StackTrace);
