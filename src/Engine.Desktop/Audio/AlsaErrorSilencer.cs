using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// ALSA writes every failed probe of a missing sound card to stderr (dozens of lines when a
/// machine has none). While the sound device is opened its error handler is a no-op; it is put
/// back when a device answered, so later real faults still show. Nothing happens off Linux or
/// where the library is absent.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    static nint s_library;
    static delegate* unmanaged<nint, int> s_setHandler;

    public static void Silence()
    {
        if (!Resolve()) return;
        s_setHandler((nint)(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>)&Ignore);
    }

    /// <summary>Back to ALSA's own handler (which prints).</summary>
    public static void Restore()
    {
        if (!Resolve()) return;
        s_setHandler(0);
    }

    static bool Resolve()
    {
        if (s_setHandler != null) return true;
        if (!OperatingSystem.IsLinux()) return false;
        if (s_library == 0 && !NativeLibrary.TryLoad("libasound.so.2", out s_library)) return false;
        if (!NativeLibrary.TryGetExport(s_library, "snd_lib_error_set_handler", out var fn)) return false;
        s_setHandler = (delegate* unmanaged<nint, int>)fn;
        return true;
    }

    // ALSA's handler is variadic (file, line, function, err, fmt, ...); the fixed part is all it needs to return.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Ignore(nint file, int line, nint function, int err, nint fmt) { }
}
