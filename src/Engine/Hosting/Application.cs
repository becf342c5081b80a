namespace Engine;

/// <summary>The running program as the game sees it.</summary>
public static class Application
{
    /// <summary>Ends the program after this frame, through the same exit as closing the window (quit hooks, preferences written).</summary>
    public static void Quit() => Runtime.Current.RequestQuit();
}
