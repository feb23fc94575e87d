using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// On Linux, ALSA prints a page of errors to stderr when there is no sound card. The game already
/// says "running silent" once, so ALSA's own error printer is replaced with one that prints nothing.
/// </summary>
internal static unsafe class AlsaQuiet
{
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler;
        set(&Ignore);
        // The library stays loaded: raylib's audio opens the same one later.
    }

    // ALSA's handler is variadic; on the platforms ALSA runs on, a callee that ignores the extra
    // arguments is safe to call that way.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}
