using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// raylib crashes inside InitWindow when the driver refuses the OpenGL 3.3 context it asks for
/// (it reads the position of the window it failed to make). GLFW's error comes first, through
/// raylib's trace log: while the window opens, that error ends the process with one line instead.
/// Everything else raylib says is printed as raylib prints it.
/// </summary>
internal static unsafe class ContextFailureWatch
{
    // GLFW_API_UNAVAILABLE, GLFW_VERSION_UNAVAILABLE, GLFW_FORMAT_UNAVAILABLE
    static readonly string[] Fatal = ["GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 "];
    static Action<string>? s_onFailure;

    public static void Begin(Action<string> onFailure)
    {
        s_onFailure = onFailure;
        Raylib.SetTraceLogCallback(&OnLog);
    }

    public static void End()
    {
        Raylib.SetTraceLogCallback(null);
        s_onFailure = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (level < (int)TraceLogLevel.Warning) return;
        var tag = level switch { (int)TraceLogLevel.Warning => "WARNING", (int)TraceLogLevel.Error => "ERROR", _ => "FATAL" };
        Console.Out.WriteLine($"{tag}: {text}");
        foreach (var f in Fatal)
            if (text.StartsWith(f, StringComparison.Ordinal))
            {
                s_onFailure?.Invoke($"{WindowOpenException.NoContext} ({text})");
                Environment.Exit(1);
            }
    }

    static string Format(sbyte* format, sbyte* args)
    {
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int n = OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args) : UnixFormat(buffer, size, format, args);
        return n < 0 ? new string(format) : Encoding.UTF8.GetString(buffer, Math.Min(n, size - 1));
    }

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    static extern int UnixFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.System32)]
    static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
