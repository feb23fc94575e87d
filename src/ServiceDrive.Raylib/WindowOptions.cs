namespace ServiceDrive.Raylib;

/// <param name="VSync">Wait for the display between frames (benchmarks turn it off).</param>
/// <param name="TargetFps">Frames a second to hold; 0 runs as fast as it can.</param>
public sealed record WindowOptions(int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "ServiceDrive", bool VSync = true, int TargetFps = 60);
