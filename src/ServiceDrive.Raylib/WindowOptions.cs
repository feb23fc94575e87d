namespace ServiceDrive.Raylib;

/// <param name="Title">The window's title, which the windowing layer also makes its class (WM_CLASS): the
/// desktop entry's StartupWMClass names "ServiceDrive", so the game's own window keeps that title.</param>
/// <param name="VSync">Wait for the display between frames (benchmarks turn it off).</param>
/// <param name="TargetFps">Frames a second to hold; 0 runs as fast as it can.</param>
/// <param name="Fullscreen">Open borderless over the whole screen.</param>
/// <param name="FollowPreferences">Keep the window to the player's display preferences as they change
/// (mode, size, vertical sync, frame cap), and remember the size the player leaves it at; the game
/// does, the benchmarks keep their own settings.</param>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "ServiceDrive", bool VSync = true, int TargetFps = 60,
    bool FollowPreferences = false);
