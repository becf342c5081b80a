namespace Engine.Desktop;

/// <summary>The window could not be opened: the driver gave no OpenGL 3.3 context, or the window system refused.</summary>
public sealed class WindowOpenException : Exception
{
    /// <summary>What the player reads when the driver gives no OpenGL 3.3 context.</summary>
    public const string NoContext = "The game window could not be opened: the graphics driver gives no OpenGL 3.3 context. Update the graphics driver: the game needs OpenGL 3.3 or newer";

    public WindowOpenException() { }

    public WindowOpenException(string message) : base(message) { }

    public WindowOpenException(string message, Exception inner) : base(message, inner) { }
}
