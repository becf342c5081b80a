namespace Engine;

/// <summary>The size of the picture the game draws into, in pixels.</summary>
public interface IScreen
{
    int width { get; }
    int height { get; }
}

public sealed class FixedScreen : IScreen
{
    public int width { get; set; }
    public int height { get; set; }

    public FixedScreen(int width = 1080, int height = 1920)
    {
        this.width = width;
        this.height = height;
    }
}

/// <summary>The running game's screen.</summary>
public static class Screen
{
    public static int width => Runtime.Current.Services.Screen.width;
    public static int height => Runtime.Current.Services.Screen.height;
}
