using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib;

/// <summary>
/// Keeps the window to the display preferences: borderless or a window, its size, vertical sync
/// and the frame cap, each applied when its preference changes. The size the player drags the
/// window to is stored once it has stayed put for a moment. A size or full screen given on the
/// command line holds for the run: only a later change of the stored one moves the window.
/// </summary>
internal sealed class WindowFollower
{
    private const int SettleFrames = 20;

    private int _version = -1;
    private int _targetFps;
    private bool _vsync;
    private (int Width, int Height) _storedSize;
    private string _storedMode = DisplayPreferences.Windowed;
    private (int Width, int Height) _seenSize;
    private int _steadyFrames;
    private bool _moved;
    private int _settling;

    public WindowFollower(int targetFps, bool vsync)
    {
        _targetFps = targetFps;
        _vsync = vsync;
    }

    /// <summary>Takes the preferences as they stand when the window opens (sized from them or from the command line).</summary>
    public void Start(PreferencesStore prefs)
    {
        _version = prefs.Version;
        _storedSize = StoredSize(prefs);
        _storedMode = DisplayPreferences.WindowMode.Get(prefs);
        _seenSize = (GetScreenWidth(), GetScreenHeight());
        // A window manager may still size the new window for a moment: that is not the player's doing.
        _settling = 3 * SettleFrames;
        ApplyRate(prefs);
    }

    public void Follow(PreferencesStore prefs)
    {
        if (prefs.Version != _version)
        {
            _version = prefs.Version;
            Apply(prefs);
        }
        RememberSize(prefs);
    }

    /// <summary>The frames a second the window is held to now, 0 for as many as it makes.</summary>
    public int HeldFps => _targetFps;

    /// <summary>Switches between a window and borderless over the whole screen; true when now borderless.</summary>
    public static bool ToggleBorderless()
    {
        ToggleBorderlessWindowed();
        return IsWindowState(ConfigFlags.BorderlessWindowMode);
    }

    /// <summary>The frames a second a cap stands for: the monitor's rate (60 when it does not say), 60, or none.</summary>
    public static int TargetFps(string cap, int monitorRate) => cap switch
    {
        DisplayPreferences.Uncapped => 0,
        DisplayPreferences.Cap60 => 60,
        _ => monitorRate > 0 ? monitorRate : 60,
    };

    private void Apply(PreferencesStore prefs)
    {
        ApplyRate(prefs);
        var mode = DisplayPreferences.WindowMode.Get(prefs);
        var borderless = mode == DisplayPreferences.Borderless;
        if (mode != _storedMode)
        {
            _storedMode = mode;
            if (borderless != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderless();
        }
        var size = StoredSize(prefs);
        if (size != _storedSize)
        {
            _storedSize = size;
            if (!borderless)
            {
                var monitor = GetCurrentMonitor();
                var fit = WindowFit.Within(size, (GetMonitorWidth(monitor), GetMonitorHeight(monitor)));
                SetWindowSize(fit.Width, fit.Height);
                _seenSize = fit;
            }
        }
    }

    private void ApplyRate(PreferencesStore prefs)
    {
        var vsync = DisplayPreferences.VSync.Get(prefs);
        if (vsync != _vsync)
        {
            if (vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
            _vsync = vsync;
        }
        var fps = TargetFps(DisplayPreferences.FrameCap.Get(prefs), GetMonitorRefreshRate(GetCurrentMonitor()));
        if (fps != _targetFps)
        {
            SetTargetFPS(fps);
            _targetFps = fps;
        }
    }

    private void RememberSize(PreferencesStore prefs)
    {
        var now = (GetScreenWidth(), GetScreenHeight());
        if (IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowState(ConfigFlags.MaximizedWindow) || IsWindowMinimized())
        {
            _settling = SettleFrames;
            _moved = false;
            return;
        }
        if (_settling > 0)
        {
            // Coming back to the window (the size takes a frame or two to arrive) is no resize by the player.
            _settling--;
            _seenSize = now;
            return;
        }
        if (now != _seenSize)
        {
            _seenSize = now;
            _steadyFrames = 0;
            _moved = true;
            return;
        }
        if (!_moved || ++_steadyFrames < SettleFrames) return;
        _moved = false;
        if (now == _storedSize) return;
        _storedSize = now;
        DisplayPreferences.WindowWidth.Set(prefs, now.Item1);
        DisplayPreferences.WindowHeight.Set(prefs, now.Item2);
    }

    private static (int Width, int Height) StoredSize(PreferencesStore prefs) =>
        (DisplayPreferences.WindowWidth.Get(prefs), DisplayPreferences.WindowHeight.Get(prefs));
}
