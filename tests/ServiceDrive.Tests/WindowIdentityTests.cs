namespace ServiceDrive.Tests;

/// <summary>
/// What the desktop sees of the window: the class its desktop entry names, and the game's icon in
/// each shipped size. Skipped, saying why, without Xvfb, xdotool or xprop.
/// </summary>
public class WindowIdentityTests
{
    [SkippableFact]
    public void The_window_carries_the_desktop_entrys_class_and_the_games_icon()
    {
        var xdotool = XServer.FindOnPath("xdotool");
        var xprop = XServer.FindOnPath("xprop");
        Skip.If(xdotool is null || xprop is null, "xdotool or xprop is not installed (apt-get install xdotool x11-utils).");
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        using var game = server!.StartGame("--data-dir", dir);
        _ = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            XServer.WaitForFirstFrame(game, dir);
            // Found by its class, as a desktop matches a window to its entry's StartupWMClass.
            var id = server.Run(xdotool!, "search", "--class", "^ServiceDrive$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.False(string.IsNullOrEmpty(id), "no window has the class ServiceDrive");

            var props = server.Run(xprop!, "-len", "1000000", "-id", id, "WM_CLASS", "_NET_WM_ICON");
            Assert.Contains("WM_CLASS(STRING) = \"ServiceDrive\", \"ServiceDrive\"", props);
            foreach (var size in new[] { 48, 128, 256 }) Assert.Contains($"Icon ({size} x {size})", props);
        }
        finally
        {
            game.Kill();
            game.WaitForExit(10_000);
        }
    }
}
