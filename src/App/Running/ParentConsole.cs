using System.Runtime.InteropServices;

namespace App.Running;

/// <summary>
/// On Windows the game is a GUI program, so it opens no console window of its own; started from a
/// console it writes there (help, version, a bad command line, errors), and started from Explorer
/// it writes nowhere but the log.
/// </summary>
internal static class ParentConsole
{
    const int AttachParentProcess = -1;

    public static void Attach()
    {
        if (OperatingSystem.IsWindows()) _ = AttachConsole(AttachParentProcess);
    }

    [DllImport("kernel32.dll")]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    static extern int AttachConsole(int processId);
}
