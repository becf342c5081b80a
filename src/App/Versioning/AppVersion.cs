using System.Reflection;

namespace App.Versioning;

/// <summary>The game's name and version as built: the project's version, then the commit it was built from.</summary>
public static class AppVersion
{
    public const string GameName = "Shavings";

    /// <summary>"0.1.0+1a2b3c4d5e" (the commit shortened), or just "0.1.0" when built outside a repository.</summary>
    public static string Text { get; } = Shorten(typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0");

    internal static string Shorten(string informational)
    {
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        if (plus < 0 || informational.Length - plus - 1 <= 10) return informational;
        return informational[..(plus + 11)];
    }
}
