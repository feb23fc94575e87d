using System.Diagnostics;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Audio;
using ServiceDrive.Raylib.Capture;
using ServiceDrive.Raylib.Graphics;
using ServiceDrive.Raylib.Input;
using ServiceDrive.Raylib.Native;
using ServiceDrive.Raylib.Resources;
using ServiceDrive.Raylib.Ui;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Raylib;

/// <summary>
/// The game's window: draws the scene graph and the user interface each frame, feeds the keyboard,
/// mouse and first gamepad into the input, plays the audio sources, and renders cameras off-screen
/// for captures. F11 switches between a window and borderless over the whole screen. With
/// <see cref="WindowOptions.FollowPreferences"/> it keeps to the display preferences as they change
/// and remembers the size the player leaves it at. One window per process.
/// </summary>
public sealed class RaylibWindow : IFramePresenter, IInputSource, ICaptureService, IWindowFocus, IDisposable
{
    private readonly GameRuntime _runtime;
    private readonly DeviceInput _input;
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly AudioPlayer? _audio;
    private readonly SceneClock _clock = new();
    private int _sceneLoads;
    private bool _releasePending;
    private string? _screenshotPath;
    private readonly bool _followPreferences;
    private readonly WindowFollower _follower;
    private bool _disposed;
    private StartupTimes? _startup;
    private long _askedStamp;
    private long _readyStamp;
    private bool _warmingUp = true;
    private readonly WindowAttention _attention;
    private readonly List<DrawnCapture> _drawnCaptures = new();
    private readonly PhotoTarget _photoTarget = new();
    private readonly ScaledWorld _scaledWorld = new();
    private readonly RenderScaleGovernor _governor = new();
    private int _chosenScale = 100;
    private long _frameStartStamp;
    private double _frameStartCpu;
    private double _scaleSum;
    private int _scaleFrames;

    private RaylibWindow(WindowOptions options, GameRuntime runtime, long askedStamp, long openedStamp)
    {
        _runtime = runtime;
        _followPreferences = options.FollowPreferences;
        _follower = new WindowFollower(options.TargetFps, options.VSync);
        _input = new DeviceInput(runtime.Input.AddLayer("window"), runtime.Log);
        var start = Stopwatch.GetTimestamp();
        _sceneLoads = runtime.Scenes.LoadCount;
        _renderer = new SceneRenderer(runtime.Log, _clock);
        var rendered = Stopwatch.GetTimestamp();
        var font = UiFont.Load(runtime.Log, FontAtlasCache.DefaultFolder());
        var fonted = Stopwatch.GetTimestamp();
        _ui = new UiRenderer(runtime.Log, font, _clock);
        var interfaced = Stopwatch.GetTimestamp();
        _audio = OpenAudio(runtime.Log, _clock);
        _readyStamp = Stopwatch.GetTimestamp();
        _askedStamp = askedStamp;
        _startup = new StartupTimes
        {
            Window = Milliseconds(askedStamp, openedStamp) + Milliseconds(openedStamp, start),
            Shaders = Milliseconds(start, rendered) + Milliseconds(fonted, interfaced),
            Font = Milliseconds(rendered, fonted),
            FontFromCache = font.FromCache,
            Audio = Milliseconds(interfaced, _readyStamp),
        };
        // It tells the game when the player turns away (focus, minimised), fades the sound and sleeps.
        _attention = new WindowAttention(fadesSound: _audio is not null, runtime.Log);
    }

    /// <summary>Opens the window, or returns null with the reason in <paramref name="error"/>. The window is
    /// the runtime's presenter, capture service and input source once the host plugs it in.</summary>
    public static RaylibWindow? TryOpen(WindowOptions options, GameRuntime runtime, out string error)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(display)
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = NoDisplay("no display is set (DISPLAY is empty)");
            return null;
        }
        if (!string.IsNullOrEmpty(display) && !XConnection.ProbeDisplay())
        {
            error = NoDisplay($"no X server answers on display {display}");
            return null;
        }

        var asked = Stopwatch.GetTimestamp();
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        var size = (Math.Max(320, options.Width), Math.Max(240, options.Height));
        var opening = options.FollowPreferences ? WindowFit.Within(size, XConnection.ScreenSize()) : size;
        InitWindow(opening.Item1, opening.Item2, options.Title);
        XConnection.EndProbe();
        if (!IsWindowReady())
        {
            error = NoDisplay("the window could not be opened");
            return null;
        }
        SetWindowMinSize(320, 240);
        GlRenderer = GlSync.RendererName() ?? "unknown";
        runtime.Log.Info("GL renderer: " + GlRenderer);
        if (options.FollowPreferences) FitMonitor(size, runtime.Log);
        WindowIcon.Apply(runtime.Log);
        SetExitKey(KeyboardKey.Null);
        // raylib would block in its event poll while minimised; the game sleeps on its own instead.
        SetWindowState(ConfigFlags.AlwaysRunWindow);
        if (!MouseButtonEvents.TryHook()) runtime.Log.Info("mouse clicks are read once a frame; a click shorter than a frame may be missed");
        SetTargetFPS(Math.Max(0, options.TargetFps));

        var window = new RaylibWindow(options, runtime, asked, Stopwatch.GetTimestamp());
        XConnection.OnLost(window.OnConnectionLost);
        if (options.Fullscreen) WindowFollower.ToggleBorderless();
        if (options.FollowPreferences) window._follower.Start(runtime.Preferences);
        runtime.Ui.SetWindowSize(GetScreenWidth(), GetScreenHeight());
        error = "";
        return window;
    }

    /// <summary>Brings the open window within its monitor (the X screen may span several), saying so when the asked size was larger.</summary>
    private static void FitMonitor((int Width, int Height) asked, Log log)
    {
        var monitor = GetCurrentMonitor();
        var screen = (GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        var now = (GetScreenWidth(), GetScreenHeight());
        var fit = WindowFit.Within(now, screen);
        if (fit != now) SetWindowSize(fit.Item1, fit.Item2);
        if (WindowFit.Within(asked, screen) != asked) log.Info($"the window size {asked.Width} x {asked.Height} is larger than the screen: the window opens at {fit.Item1} x {fit.Item2}");
    }

    /// <summary>The GL renderer the window draws with, as its driver names it (logged once at start).</summary>
    public static string GlRenderer { get; private set; } = "unknown";

    public bool CloseRequested => !_disposed && WindowShouldClose();

    /// <summary>Runs when the window is destroyed under the game (killed, or its X server gone). Nothing
    /// can be drawn after that, so it must save what needs saving and end the process itself.</summary>
    public Action? Lost { get; set; }

    public float LastFrameSeconds
    {
        get
        {
            if (_attention.JustWoke) return 1f / 60f;
            var t = GetFrameTime();
            return t > 0f ? t : 1f / 60f;
        }
    }

    internal SceneRenderer Renderer => _renderer;

    /// <summary>How long the start took, once the first frame has been presented; null before.</summary>
    public StartupTimes? Startup { get; private set; }

    public void RequestScreenshot(string path) => _screenshotPath = path;

    public bool Focused => _attention.Focused;

    public bool Minimised => _attention.Minimised;

    /// <summary>Returns once the window is no longer minimised (or the game is to end); see <see cref="WindowAttention"/>.</summary>
    public void SleepWhileMinimised(GameRuntime runtime)
    {
        if (!_disposed) _attention.SleepWhileMinimised(runtime);
    }

    public void Poll(GameRuntime runtime)
    {
        _attention.BeginFrame();
        _input.Poll();
        if (_input.WasPressed(Key.F11))
        {
            var borderless = WindowFollower.ToggleBorderless();
            if (_followPreferences) DisplayPreferences.WindowMode.Set(runtime.Preferences, borderless ? DisplayPreferences.Borderless : DisplayPreferences.Windowed);
        }
        if (_followPreferences) _follower.Follow(runtime.Preferences);
        if (runtime.Ui.MonitorSize.X <= 0f || IsWindowResized())
        {
            var monitor = GetCurrentMonitor();
            runtime.Ui.MonitorSize = new System.Numerics.Vector2(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        }
        runtime.Ui.SetWindowSize(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>What the window has loaded now: meshes, textures, shaders, fonts and sounds, each split
    /// into those kept for the whole run and those the current scene holds.</summary>
    public ResourceReport Resources()
    {
        var report = new ResourceReport();
        _renderer.Tally(report);
        _ui.Tally(report);
        _scaledWorld.Tally(report);
        _audio?.Clips.Tally(report);
        return report;
    }

    public void Present(GameRuntime runtime)
    {
        FollowSceneLoads(runtime);
        ReadDrawnCaptures();
        BeginDrawing();
        if (Minimised)
        {
            // Nothing of the window can be seen: the frame ends undrawn.
            EndDrawing();
            _audio?.Update(runtime.Audio);
            return;
        }
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        _renderer.Collect(runtime);
        if (_renderer.Collector.Cameras.Count == 0) ClearBackground(new Raylib_cs.Color(18, 20, 26, 255));
        else DrawWorld(runtime, width, height);
        if ((_renderer.Passes & RenderPasses.Interface) != 0) _ui.Draw(runtime);
        if (_screenshotPath is { } path)
        {
            _screenshotPath = null;
            WriteScreenshot(runtime.Log, path);
        }
        if (_chosenScale == 0) FollowFrameBudget();
        EndDrawing();
        _frameStartStamp = Stopwatch.GetTimestamp();
        if (_chosenScale == 0) _frameStartCpu = ThreadClock.Seconds();
        _audio?.Update(runtime.Audio);
        if (_startup is not null) NoteFirstFrame(runtime.Log);
        else if (_warmingUp) _warmingUp = _renderer.WarmUpNext();
        // After the start is timed: the frame is on screen, this only delays the next.
        if (_releasePending) ReleaseUnused(runtime);
    }

    /// <summary>The share of the window's width and height the 3D world was last drawn at, in percent.</summary>
    public int RenderScalePercent { get; private set; } = 100;

    /// <summary>The mean of <see cref="RenderScalePercent"/> over the frames since <see cref="RestartScaleMean"/>, as a fraction (1 for the full resolution).</summary>
    public double MeanRenderScale => _scaleFrames == 0 ? RenderScalePercent / 100.0 : _scaleSum / _scaleFrames / 100.0;

    public void RestartScaleMean()
    {
        _scaleSum = 0;
        _scaleFrames = 0;
    }

    /// <summary>The cameras' picture, at the chosen 3D resolution: straight into the window at the full one,
    /// else through the smaller texture stretched over it.</summary>
    private void DrawWorld(GameRuntime runtime, int width, int height)
    {
        var chosen = DisplayPreferences.RenderScalePercent(runtime.Preferences);
        if (chosen == 0 && _chosenScale != 0) _governor.Reset();
        _chosenScale = chosen;
        var percent = chosen == 0 ? _governor.Percent : chosen;
        RenderScalePercent = percent;
        _scaleSum += percent;
        _scaleFrames++;
        if (percent < 100)
        {
            var (w, h) = ScaledWorld.SizeFor(width, height, percent);
            _renderer.RefreshInsets(runtime, w, h);
            if (_scaledWorld.Begin(w, h))
            {
                _renderer.RenderAll(runtime, w, h);
                _scaledWorld.Present(percent, GetScreenWidth(), GetScreenHeight());
                return;
            }
            RenderScalePercent = 100;
        }
        // Only Auto comes back from the full resolution: a fixed 100 % needs no texture.
        if (chosen == 100) _scaledWorld.Release();
        _renderer.RefreshInsets(runtime, width, height);
        _renderer.RenderAll(runtime, width, height);
    }

    /// <summary>Auto: times the frame's whole work, to the GPU's last pixel and without the frame cap's wait,
    /// and lets the governor move the scale for the frames after.</summary>
    private void FollowFrameBudget()
    {
        Rlgl.DrawRenderBatchActive();
        GlSync.Finish();
        var work = Stopwatch.GetElapsedTime(_frameStartStamp).TotalSeconds;
        // What the frame did not spend on its own thread it spent waiting for the pixels.
        var waiting = work - (ThreadClock.Seconds() - _frameStartCpu);
        var fps = _follower.HeldFps;
        if (_frameStartStamp != 0) _governor.Observe(work, double.IsNaN(waiting) ? work : waiting, 1.0 / (fps > 0 ? fps : 60));
    }

    /// <summary>A scene has been loaded since the last frame: what it draws from now on is its own.</summary>
    private void FollowSceneLoads(GameRuntime runtime)
    {
        if (runtime.Scenes.LoadCount == _sceneLoads) return;
        _sceneLoads = runtime.Scenes.LoadCount;
        _clock.NextScene();
        _releasePending = true;
    }

    /// <summary>After a new scene's first frame: unloads what only the scenes before it used, and collects
    /// what was left of them.</summary>
    private void ReleaseUnused(GameRuntime runtime)
    {
        _releasePending = false;
        var released = _renderer.ReleaseUnused() + _ui.ReleaseUnused() + (_audio?.ReleaseUnused() ?? 0);
        // The scenes before died all at once, mostly in the collector's oldest generation, which it would
        // otherwise let grow by a scene's worth every load; nothing holds them now, and a first frame
        // after a load is a pause anyway.
        GC.Collect();
        if (runtime.Log.DebugEnabled)
        {
            runtime.Log.Debug($"scene '{runtime.Scenes.Current?.Name}' drawn: {released} resources of the scenes before unloaded; loaded now: {Resources().Format()}");
        }
    }

    private void NoteFirstFrame(Log log)
    {
        var now = Stopwatch.GetTimestamp();
        Startup = _startup! with
        {
            FirstFrame = StartupTimes.SinceExec(now),
            BeforeWindow = StartupTimes.SinceExec(_askedStamp),
            FirstScene = Milliseconds(_readyStamp, now),
            Jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
        };
        _startup = null;
        log.Debug(Startup.Format());
    }

    private static double Milliseconds(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    public CapturedImage? Render(EngineCamera camera, int width, int height)
    {
        if (_disposed) return null;
        FollowSceneLoads(_runtime);
        return OffscreenCapture.Render(_runtime, _renderer, camera, width, height);
    }

    /// <summary>Starts the picture; <see cref="Present"/> draws and reads it over the next frames
    /// (<see cref="DrawnCapture"/>), and its rows are turned upright by whoever finishes it.</summary>
    public PendingCapture? BeginRender(EngineCamera camera, int width, int height)
    {
        if (_disposed || width <= 0 || height <= 0 || width > OffscreenCapture.MaxSide || height > OffscreenCapture.MaxSide) return null;
        // One at a time: they share the texture.
        if (_drawnCaptures.Count > 0) return null;
        FollowSceneLoads(_runtime);
        var drawn = new DrawnCapture(_runtime, _renderer, camera, _photoTarget, width, height);
        _drawnCaptures.Add(drawn);
        return drawn.Capture;
    }

    public void Prepare(int width, int height)
    {
        if (!_disposed && _drawnCaptures.Count == 0 && !_photoTarget.IsSized(width, height)) _photoTarget.Make(width, height);
    }

    private void ReadDrawnCaptures()
    {
        for (var i = _drawnCaptures.Count - 1; i >= 0; i--)
        {
            if (_drawnCaptures[i].Advance()) _drawnCaptures.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        // A photo still being drawn is the player's: it is finished now, at the cost of a moment.
        foreach (var drawn in _drawnCaptures)
        {
            while (!drawn.Advance()) Thread.Yield();
        }
        _drawnCaptures.Clear();
        _photoTarget.Dispose();
        _scaledWorld.Dispose();
        if (_runtime.Presenter == this) _runtime.Presenter = null;
        if (_runtime.Capture == this) _runtime.Capture = null;
        if (_runtime.WindowFocus == this) _runtime.WindowFocus = null;
        _input.Release();
        _audio?.Dispose();
        if (_audio is not null) CloseAudioDevice();
        _ui.Dispose();
        _renderer.Dispose();
        MouseButtonEvents.Unhook();
        CloseWindow();
    }

    private void OnConnectionLost()
    {
        // The window and its context are gone with the connection: nothing of them may be touched again.
        _disposed = true;
        if (_runtime.Presenter == this) _runtime.Presenter = null;
        if (_runtime.Capture == this) _runtime.Capture = null;
        if (_runtime.WindowFocus == this) _runtime.WindowFocus = null;
        _runtime.Log.Warning("the game window was closed from outside (its display connection was lost)");
        Lost?.Invoke();
    }

    private static void WriteScreenshot(Log log, string path)
    {
        try
        {
            ImageFile.Save(FrameCapture.Screen(), path);
            log.Info("Screenshot written to " + path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            log.Error($"Cannot write the screenshot {path}: {e.Message}");
        }
    }

    private static AudioPlayer? OpenAudio(Log log, SceneClock clock)
    {
        AlsaQuiet.Apply();
        // raylib warns on its own when there is no device; the game says it once, its own way.
        SetTraceLogLevel(TraceLogLevel.None);
        InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady()) return new AudioPlayer(log, clock);
        log.Info("no audio device; running silent");
        return null;
    }

    private static string NoDisplay(string why) =>
        $"cannot open the game window: {why}. Run with --headless for no window, or under a virtual display with xvfb-run -a.";
}
