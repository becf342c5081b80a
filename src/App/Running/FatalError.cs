namespace App.Running;

/// <summary>The one line a failed run leaves in the log and on stderr: what failed and what to do.</summary>
internal static class FatalError
{
    static string WindowLibrary =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    public static string Describe(Exception e)
    {
        for (var x = e; x != null; x = x.InnerException)
        {
            // By name: when the window layer itself cannot load, its types cannot be named either.
            if (x.GetType().Name == "WindowOpenException") return x.Message;
            if (x is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException && x.Message.Contains("raylib", StringComparison.OrdinalIgnoreCase))
                return $"The window library {WindowLibrary} could not be loaded ({x.GetType().Name}): it belongs beside the game's executable, as the release archive has it; unpack the archive again";
        }
        var site = e.TargetSite is { } m ? $" in {m.DeclaringType?.Name}.{m.Name}" : "";
        return $"The game stopped on an unexpected error{site}: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")} Please report it with this log";
    }
}
