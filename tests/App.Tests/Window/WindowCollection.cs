namespace App.Tests.Window;

/// <summary>
/// The test classes that open a window. The backend keeps one window per process, so these run
/// one after another; beside them run the headless classes, which never touch the window.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}
