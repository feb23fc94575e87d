using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// Every mouse button press and release the window receives, in order. Raylib keeps only whether
/// a button is down at each frame, so a click whose press and release arrive between two frames
/// (a touchpad tap, a quick finger) would vanish. Its windowing layer does report each event: the
/// game puts its own handler in front of raylib's, records the event and passes it on.
/// Where that handler cannot be put in place, <see cref="Hooked"/> stays false and the game reads
/// the buttons' state alone.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int Capacity = 32;
    private static readonly (int Button, bool Pressed)[] Events = new (int, bool)[Capacity];
    private static int _count;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _next;

    public static bool Hooked { get; private set; }

    /// <summary>Puts the recorder in front of raylib's mouse button handler (once the window is open).</summary>
    public static bool TryHook()
    {
        if (Hooked) return true;
        if (!OperatingSystem.IsLinux()) return false;
        var path = ElfSymbols.LoadedLibrary("libraylib.so");
        if (path is null || !NativeLibrary.TryLoad(path, out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "InitWindow", out var anchor)) return false;

        string[] names = { "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "MouseButtonCallback" };
        var offsets = new ulong[names.Length];
        if (!ElfSymbols.TryFind(path, names, offsets)) return false;
        var load = (ulong)anchor - offsets[0];
        if (load % 4096 != 0) return false; // not the file that is loaded: a library loads at a page
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(nint)(load + offsets[1]);
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)(nint)(load + offsets[2]);
        var raylibHandler = (nint)(load + offsets[3]);

        var window = currentContext();
        if (window == 0) return false;
        var previous = setCallback(window, &Record);
        if ((nint)previous != raylibHandler)
        {
            // Not the handler this was written against: give it its place back.
            setCallback(window, previous);
            return false;
        }
        _next = previous;
        Hooked = true;
        return true;
    }

    /// <summary>The window is closing: its handlers go with it.</summary>
    public static void Unhook()
    {
        Hooked = false;
        _next = null;
        _count = 0;
    }

    /// <summary>How many events came since the last <see cref="Clear"/>; <see cref="Get"/> reads them oldest first.</summary>
    public static int Count => _count;

    public static (int Button, bool Pressed) Get(int i) => Events[i];

    public static void Clear() => _count = 0;

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Record(nint window, int button, int action, int mods)
    {
        // Past the capacity the state read at the frame still ends right; only the extra clicks are lost.
        if (_count < Capacity && action is 0 or 1) Events[_count++] = (button, action == 1);
        if (_next != null) _next(window, button, action, mods);
    }
}
