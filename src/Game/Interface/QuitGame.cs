using Engine;

namespace Game.Scripts.Interface;

/// <summary>The Quit buttons: the progress goes to disk first, then the program ends through its normal exit.</summary>
public static class QuitGame
{
    public static void Quit()
    {
        Prefs.Save();
        Application.Quit();
    }
}
