namespace Engine;

/// <summary>
/// Where preferences, saves and logs live: <c>--data-dir</c>, else the platform's folder for an
/// application's own data + "Shavings": %LOCALAPPDATA% on Windows, ~/Library/Application Support
/// on macOS, $XDG_DATA_HOME (or ~/.local/share) elsewhere.
/// </summary>
public static class DataDirectory
{
    public const string AppFolderName = "Shavings";

    public enum Platform { Windows, MacOS, Unix }

    public static string Default()
    {
        var platform = OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Unix;
        var windowsLocal = platform == Platform.Windows
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return For(platform, Environment.GetEnvironmentVariable, home, windowsLocal) ?? Path.Combine(Path.GetTempPath(), AppFolderName);
    }

    /// <summary>The data folder on <paramref name="platform"/>; null when the user has no home to put it in.</summary>
    internal static string? For(Platform platform, Func<string, string?> env, string? home, string? windowsLocal = null)
    {
        switch (platform)
        {
            case Platform.Windows:
                var local = !string.IsNullOrEmpty(windowsLocal) ? windowsLocal : env("LOCALAPPDATA");
                if (!string.IsNullOrEmpty(local)) return Path.Combine(local, AppFolderName);
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "AppData", "Local", AppFolderName);
            case Platform.MacOS:
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support", AppFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", AppFolderName);
        }
    }

    /// <summary>The persistent data path of the running game.</summary>
    public static string persistentDataPath => Runtime.Current.DataPath;
}
