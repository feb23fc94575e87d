using ServiceDrive.Engine;
using ServiceDrive.Raylib;

namespace ServiceDrive.CommandLine;

/// <summary>The window the game opens: the stored display preferences, with --width, --height and
/// --fullscreen over them for this run only (nothing given on the command line is stored).</summary>
internal static class WindowSetup
{
    public static WindowOptions Options(LaunchOptions options, PreferencesStore prefs)
    {
        var width = options.GivenWidth ?? DisplayPreferences.WindowWidth.Get(prefs);
        var height = options.GivenHeight ?? DisplayPreferences.WindowHeight.Get(prefs);
        var borderless = options.Fullscreen || DisplayPreferences.WindowMode.Get(prefs) == DisplayPreferences.Borderless;
        var vsync = DisplayPreferences.VSync.Get(prefs);
        // The monitor's rate is known once the window is open; the window sets it then.
        var fps = DisplayPreferences.FrameCap.Get(prefs) == DisplayPreferences.Uncapped ? 0 : 60;
        return new WindowOptions(width, height, borderless, VSync: vsync, TargetFps: fps, FollowPreferences: true);
    }
}
