namespace ServiceDrive.Raylib;

/// <summary>
/// Keeps the game's window within its screen: a stored size larger than the monitor (a file
/// edited by hand, a size kept from a bigger monitor) would cost a framebuffer of that size on
/// every start, so it opens at the screen's size instead.
/// </summary>
public static class WindowFit
{
    /// <summary>The asked size, each side no larger than the screen's; the asked size when the screen is unknown (0).</summary>
    public static (int Width, int Height) Within((int Width, int Height) asked, (int Width, int Height) screen) =>
        screen.Width <= 0 || screen.Height <= 0
            ? asked
            : (Math.Min(asked.Width, screen.Width), Math.Min(asked.Height, screen.Height));
}
