namespace App.Running;

/// <summary>What a second start on a data folder in use tells the player.</summary>
internal static class SecondGame
{
    public static string Line(string dataDir) =>
        $"{Versioning.AppVersion.GameName} is already running on the data folder '{Path.GetFullPath(dataDir)}'; close it first, or start this one with another --data-dir";

    public static void Tell(string dataDir, bool headless)
    {
        try { Console.Error.WriteLine(Line(dataDir)); }
        catch (IOException) { }
    }
}
