using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// What the window needs from the system, looked at before it opens: raylib beside the game and
/// loadable (on Linux: a glibc at least as new as the one it was built against), then the X11 and
/// OpenGL client libraries its windowing layer loads. Without this a missing one ends the game
/// with a native crash and no word of why; with it, the player gets one line naming what to install.
/// </summary>
public static partial class NativeRequirements
{
    public const string X11Library = "libX11.so.6";
    public const string GlLibrary = "libGL.so.1";

    /// <summary>Null when everything loads; else the one line to tell the player.</summary>
    public static string? Problem()
    {
        var raylib = RaylibFile();
        if (raylib is null) return $"ServiceDrive cannot start: its window library {RaylibFileName} is missing from {AppContext.BaseDirectory}; unpack the game again.";
        if (OperatingSystem.IsLinux() && GlibcProblem(RunningGlibc(), ElfVersionNeeds.HighestGlibc(raylib)) is { } glibc) return glibc;
        try
        {
            NativeLibrary.Load(raylib);
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            return $"ServiceDrive cannot start: its window library {RaylibFileName} does not load ({FirstLine(e.Message)}).";
        }
        if (!OperatingSystem.IsLinux()) return null;
        if (!NativeLibrary.TryLoad(X11Library, out _))
            return $"ServiceDrive needs the X11 client library ({X11Library}), which does not load here: install libx11-6 (Debian, Ubuntu) or libX11 (Fedora).";
        if (!NativeLibrary.TryLoad(GlLibrary, out _))
            return $"ServiceDrive needs OpenGL 3.3 ({GlLibrary}), which does not load here: install libgl1 (Debian, Ubuntu) or mesa-libGL (Fedora), and your graphics driver.";
        return null;
    }

    /// <summary>The line for a glibc older than raylib needs; null when it is new enough or either is unknown.</summary>
    public static string? GlibcProblem(Version? running, Version? needed)
    {
        if (running is null || needed is null || running >= needed) return null;
        return $"ServiceDrive needs glibc {needed} or newer; this system has glibc {running}. Play it on a newer Linux (for example Debian 12 or Ubuntu 22.04 and later).";
    }

    private static string RaylibFileName =>
        OperatingSystem.IsWindows() ? "raylib.dll" : OperatingSystem.IsMacOS() ? "libraylib.dylib" : "libraylib.so";

    /// <summary>Beside the game in a release; under runtimes/ in a build folder.</summary>
    private static string? RaylibFile()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, RaylibFileName);
        if (File.Exists(beside)) return beside;
        var runtimes = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native", RaylibFileName);
        if (File.Exists(runtimes)) return runtimes;
        var portable = Path.Combine(AppContext.BaseDirectory, "runtimes", PortableRid(), "native", RaylibFileName);
        return File.Exists(portable) ? portable : null;
    }

    private static string PortableRid()
    {
        var os = OperatingSystem.IsWindows() ? "win" : OperatingSystem.IsMacOS() ? "osx" : "linux";
        var arch = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.Arm64 => "arm64",
            Architecture.X86 => "x86",
            _ => "x64",
        };
        return os + "-" + arch;
    }

    private static Version? RunningGlibc()
    {
        try
        {
            var text = Marshal.PtrToStringUTF8(GnuGetLibcVersion());
            return Version.TryParse(text, out var v) ? v : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // not glibc (musl): nothing to compare
        }
    }

    private static string FirstLine(string text)
    {
        var end = text.IndexOfAny(['\r', '\n']);
        return (end < 0 ? text : text[..end]).TrimEnd('.', ' ');
    }

    [LibraryImport("libc", EntryPoint = "gnu_get_libc_version")]
    private static partial nint GnuGetLibcVersion();
}
