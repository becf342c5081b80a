namespace Engine;

/// <summary>Where preferences, saves and logs live: <c>--data-dir</c>, else the user's local application data + "Shavings".</summary>
public static class DataDirectory
{
    public const string AppFolderName = "Shavings";

    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root)) root = Path.Combine(Path.GetTempPath());
        return Path.Combine(root, AppFolderName);
    }

    /// <summary>The persistent data path of the running game.</summary>
    public static string persistentDataPath => Runtime.Current.DataPath;
}
