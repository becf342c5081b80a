using Engine.Desktop;

namespace App.Running;

/// <summary>What a second start on a data folder in use tells the player: one line on stderr, and in a window, since a game started from a menu has no console to show it.</summary>
internal static class SecondGame
{
    /// <summary>Frames the notice stays up without an answer (tests close it at once).</summary>
    internal static int NoticeFrames { get; set; } = int.MaxValue;
    internal static bool NoticeHidden { get; set; }

    public static string Line(string dataDir) =>
        $"{Versioning.AppVersion.GameName} is already running on the data folder '{Path.GetFullPath(dataDir)}'; close it first, or start this one with another --data-dir";

    /// <summary>Says it; true when a notice window was shown too.</summary>
    public static bool Tell(string dataDir, bool headless)
    {
        var line = Line(dataDir);
        try { Console.Error.WriteLine(line); }
        catch (IOException) { }
        return !headless && DesktopNotice.Show(Versioning.AppVersion.GameName, line, GameIcon.Create(), NoticeHidden, NoticeFrames);
    }
}
