using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// The few OpenGL calls raylib does not pass on, for reading a large picture back without a stall:
/// a fence that says when the GPU has finished drawing it, and reading its rows a band at a time;
/// and the name of the renderer, for the log. Looked up once from the system's GL library, with the window's context current; where one is
/// missing, <see cref="Available"/> is false and the picture is read in one go instead.
/// </summary>
internal static unsafe class GlSync
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint SyncFlushCommandsBit = 0x1;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;
    private const uint Rgba = 0x1908;
    private const uint UnsignedByte = 0x1401;
    private const uint RendererString = 0x1F01;
    private const uint VersionString = 0x1F02;

    private static bool _looked;
    private static delegate* unmanaged<uint, uint, nint> _fenceSync;
    private static delegate* unmanaged<nint, uint, ulong, uint> _clientWaitSync;
    private static delegate* unmanaged<nint, void> _deleteSync;
    private static delegate* unmanaged<void> _flush;
    private static delegate* unmanaged<int, int, int, int, uint, uint, void*, void> _readPixels;
    private static delegate* unmanaged<uint, byte*> _getString;

    public static bool Available
    {
        get
        {
            if (!_looked) Look();
            return _fenceSync != null && _clientWaitSync != null && _deleteSync != null && _flush != null && _readPixels != null;
        }
    }

    /// <summary>A fence after what has been drawn so far, sent on to the GPU at once.</summary>
    public static nint Fence()
    {
        var fence = _fenceSync(SyncGpuCommandsComplete, 0);
        _flush();
        return fence;
    }

    /// <summary>Sends what has been drawn so far on to the GPU, without waiting for it.</summary>
    public static void Flush() => _flush();

    /// <summary>True once the GPU has passed the fence; never waits.</summary>
    public static bool Passed(nint fence)
    {
        var state = _clientWaitSync(fence, SyncFlushCommandsBit, 0);
        return state is AlreadySignaled or ConditionSatisfied;
    }

    public static void Delete(nint fence)
    {
        if (fence != 0) _deleteSync(fence);
    }

    /// <summary>Rows <paramref name="y"/>.. of the bound framebuffer, as GL counts them (from the bottom), into <paramref name="rgba"/>.</summary>
    public static void ReadRows(int y, int width, int rows, Span<byte> rgba)
    {
        fixed (byte* p = rgba) _readPixels(0, y, width, rows, Rgba, UnsignedByte, p);
    }

    /// <summary>The GL renderer and version as the driver names them (say "llvmpipe (LLVM 19.1.7, 256 bits), 4.5 (Core Profile) Mesa 25.0.7"),
    /// or null where the driver cannot be asked.</summary>
    public static string? RendererName()
    {
        if (!_looked) Look();
        if (_getString == null) return null;
        var renderer = Marshal.PtrToStringUTF8((nint)_getString(RendererString));
        var version = Marshal.PtrToStringUTF8((nint)_getString(VersionString));
        if (renderer is null) return null;
        return version is null ? renderer : renderer + ", " + version;
    }

    private static void Look()
    {
        _looked = true;
        nint library;
        delegate* unmanaged<byte*, nint> getProc = null;
        if (OperatingSystem.IsWindows())
        {
            if (!NativeLibrary.TryLoad("opengl32.dll", out library)) return;
            if (NativeLibrary.TryGetExport(library, "wglGetProcAddress", out var wgl)) getProc = (delegate* unmanaged<byte*, nint>)wgl;
        }
        else if (OperatingSystem.IsMacOS())
        {
            if (!NativeLibrary.TryLoad("/System/Library/Frameworks/OpenGL.framework/OpenGL", out library)) return;
        }
        else
        {
            if (!NativeLibrary.TryLoad("libGL.so.1", out library)) return;
            if (NativeLibrary.TryGetExport(library, "glXGetProcAddressARB", out var glx)) getProc = (delegate* unmanaged<byte*, nint>)glx;
        }
        _fenceSync = (delegate* unmanaged<uint, uint, nint>)Find(library, getProc, "glFenceSync");
        _clientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Find(library, getProc, "glClientWaitSync");
        _deleteSync = (delegate* unmanaged<nint, void>)Find(library, getProc, "glDeleteSync");
        _flush = (delegate* unmanaged<void>)Find(library, getProc, "glFlush");
        _readPixels = (delegate* unmanaged<int, int, int, int, uint, uint, void*, void>)Find(library, getProc, "glReadPixels");
        _getString = (delegate* unmanaged<uint, byte*>)Find(library, getProc, "glGetString");
    }

    /// <summary>The library's own export, else what its loader hands out (GL 3 calls on Windows and Linux).</summary>
    private static nint Find(nint library, delegate* unmanaged<byte*, nint> getProc, string name)
    {
        if (NativeLibrary.TryGetExport(library, name, out var exported)) return exported;
        if (getProc == null) return 0;
        var ascii = stackalloc byte[name.Length + 1];
        for (var i = 0; i < name.Length; i++) ascii[i] = (byte)name[i];
        ascii[name.Length] = 0;
        var found = getProc(ascii);
        // wglGetProcAddress answers 1, 2, 3 or -1 for "no" on some drivers.
        return found is > 3 or < -1 ? found : 0;
    }
}
