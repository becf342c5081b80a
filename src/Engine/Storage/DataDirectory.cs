namespace Engine;

/// <summary>
/// Where preferences, saves and logs live: the platform's folder for an application's own data
/// plus the host's folder name: %LOCALAPPDATA% on Windows, ~/Library/Application Support on
/// macOS, $XDG_DATA_HOME (or ~/.local/share) elsewhere.
/// </summary>
public static class DataDirectory
{
    public enum Platform { Windows, MacOS, Unix }

    public static string Default(string appFolderName)
    {
        var platform = OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Unix;
        var windowsLocal = platform == Platform.Windows
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
            : null;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return For(platform, appFolderName, Environment.GetEnvironmentVariable, home, windowsLocal) ?? Path.Combine(Path.GetTempPath(), appFolderName);
    }

    /// <summary>The data folder on <paramref name="platform"/>; null when the user has no home to put it in.</summary>
    internal static string? For(Platform platform, string appFolderName, Func<string, string?> env, string? home, string? windowsLocal = null)
    {
        switch (platform)
        {
            case Platform.Windows:
                var local = !string.IsNullOrEmpty(windowsLocal) ? windowsLocal : env("LOCALAPPDATA");
                if (!string.IsNullOrEmpty(local)) return Path.Combine(local, appFolderName);
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "AppData", "Local", appFolderName);
            case Platform.MacOS:
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, "Library", "Application Support", appFolderName);
            default:
                // A relative XDG_DATA_HOME is invalid and is ignored, as the base-directory rules say.
                var xdg = env("XDG_DATA_HOME");
                if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, appFolderName);
                return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".local", "share", appFolderName);
        }
    }

    /// <summary>The persistent data path of the running game.</summary>
    public static string persistentDataPath => Runtime.Current.DataPath;
}
