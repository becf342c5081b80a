using App.CommandLine;
using Engine;

namespace App.Running;

/// <summary>Opens the desktop window for a run.</summary>
internal static class WindowLauncher
{
    public static int Run(Runtime runtime, AppOptions options, Func<bool> shouldStop, IGameContent? autoplay)
    {
        _ = runtime; _ = options; _ = shouldStop; _ = autoplay;
        Console.Error.WriteLine("The window is not available in this build; use --headless");
        return 1;
    }
}
