using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// On Windows the game is a window program: started from the desktop it has no console, so a line
/// on standard error would be seen by nobody. There, and only there, the line goes into a message box.
/// </summary>
public static partial class ErrorBox
{
    private const int StandardError = -12;
    private const uint OkWithErrorIcon = 0x10;

    /// <summary>Shows <paramref name="text"/> when the process has nowhere else to say it; true when it did.</summary>
    public static bool ShowWhenNoConsole(string text)
    {
        if (!OperatingSystem.IsWindows()) return false;
        var handle = GetStdHandle(StandardError);
        if (handle != 0 && handle != -1) return false;
        MessageBoxW(0, text, "ServiceDrive", OkWithErrorIcon);
        return true;
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int which);

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(nint owner, string text, string caption, uint type);
}
