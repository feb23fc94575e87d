using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// The X server behind the window, on Linux. Raylib crashes when DISPLAY names a display that no
/// server answers, so the game tries it first; and when the connection is lost under the game (the
/// window killed, the server gone) Xlib would end the process at once, so the game gets a last word.
/// </summary>
internal static unsafe class XConnection
{
    private static nint _library;
    private static Action? _lost;
    private static nint _probe;

    /// <summary>False when no X server answers on DISPLAY; true when one does, or when there is no
    /// X client library to ask (then the window itself reports what is wrong). The connection that
    /// answered stays open until <see cref="EndProbe"/>: an X server whose only client leaves resets,
    /// and would turn away the window connecting a moment later.</summary>
    public static bool ProbeDisplay()
    {
        if (_probe != 0 || !TryLoad()) return true;
        if (!NativeLibrary.TryGetExport(_library, "XOpenDisplay", out var open)) return true;
        _probe = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
        return _probe != 0;
    }

    /// <summary>The size of the default screen of the display that answered <see cref="ProbeDisplay"/>; (0, 0) when not known.</summary>
    public static (int Width, int Height) ScreenSize()
    {
        if (_probe == 0
            || !NativeLibrary.TryGetExport(_library, "XDefaultScreen", out var screenOf)
            || !NativeLibrary.TryGetExport(_library, "XDisplayWidth", out var widthOf)
            || !NativeLibrary.TryGetExport(_library, "XDisplayHeight", out var heightOf)) return (0, 0);
        var screen = ((delegate* unmanaged[Cdecl]<nint, int>)screenOf)(_probe);
        return (((delegate* unmanaged[Cdecl]<nint, int, int>)widthOf)(_probe, screen), ((delegate* unmanaged[Cdecl]<nint, int, int>)heightOf)(_probe, screen));
    }

    public static void EndProbe()
    {
        if (_probe == 0 || !NativeLibrary.TryGetExport(_library, "XCloseDisplay", out var close)) return;
        ((delegate* unmanaged[Cdecl]<nint, int>)close)(_probe);
        _probe = 0;
    }

    /// <summary>Runs <paramref name="lost"/> when the connection to the X server breaks. It must not
    /// return: nothing can be drawn any more, and Xlib ends the process with code 1 if it does.</summary>
    public static bool OnLost(Action lost)
    {
        if (!TryLoad() || !NativeLibrary.TryGetExport(_library, "XSetIOErrorHandler", out var set)) return false;
        _lost = lost;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int>, nint>)set)(&ConnectionBroken);
        return true;
    }

    private static bool TryLoad()
    {
        if (_library != 0) return true;
        if (!OperatingSystem.IsLinux()) return false;
        // The same library raylib's windowing layer loads, so the handler is the one it meets.
        return NativeLibrary.TryLoad("libX11.so.6", out _library);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int ConnectionBroken(nint display)
    {
        try { _lost?.Invoke(); }
        catch (Exception e) { Console.Error.WriteLine("ServiceDrive: closing after the window was lost failed: " + e.Message); }
        return 0;
    }
}
