namespace ServiceDrive.Engine;

/// <summary>
/// One running game: the scene graph, the clock, input, physics, the user interface, the
/// settings store and the log. <see cref="Frame()"/> advances everything by one frame, in the
/// order Starts → input (devices, scripts, pointer events) → fixed steps (FixedUpdate, physics,
/// contacts, drawn poses of the bodies) → Update → routines →
/// LateUpdate → animation → interface layout → draw → end of frame (destroys, scene switch, the stored files flushed).
/// Everything runs on the thread that calls <see cref="Frame()"/>.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<IInputSource> _inputSources = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly PreferenceSync _preferenceSync = new();
    private bool _quitRequested;

    public GameRuntime(SettingsStore settings, Log log, AppServices? app = null)
    {
        Settings = settings;
        Stores.Add(settings);
        Log = log;
        App = app ?? new AppServices(log);
        Time = new GameTime();
        Input = new InputState();
        Scene = new SceneGraph();
        Scenes = new SceneManager(this);
        Routines = new RoutineScheduler(this);
        Lifecycle = new Lifecycle(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Animations = new AnimationSystem(this);
        Services = new RuntimeServices(this);
    }

    /// <summary>A runtime with an in-memory store and a quiet log, for tests and tools.</summary>
    public static GameRuntime CreateHeadless() => new(SettingsStore.InMemory(), new Log());

    public GameTime Time { get; }
    public InputState Input { get; }
    public SceneGraph Scene { get; }
    public SceneManager Scenes { get; }
    public RoutineScheduler Routines { get; }
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }
    public AnimationSystem Animations { get; }
    public AudioSystem Audio { get; } = new();
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>What the window draws at the player's graphics quality.</summary>
    public GraphicsOptions Graphics { get; } = new();
    public SettingsStore Settings { get; }

    /// <summary>The player's preferences (window, sound, controls, accessibility); in memory unless the host opens the file.</summary>
    public PreferencesStore Preferences
    {
        get => _preferences;
        init
        {
            _preferences = value;
            Stores.Add(value);
        }
    }

    private readonly PreferencesStore _preferences = PreferencesStore.InMemory();

    /// <summary>Every stored file of the run (the progress, the preferences, and what the game
    /// registers), written together at the end of each frame that changed one and at dispose.</summary>
    public StoreSet Stores { get; } = new();

    /// <summary>The player's data folder, where the stores and the player's own level files live; null when nothing is kept on disk.</summary>
    public string? DataFolder { get; init; }
    public Log Log { get; }
    public AppServices App { get; }

    /// <summary>The game's services of this runtime, one per type, made on first use.</summary>
    public RuntimeServices Services { get; }

    /// <summary>Files being written off the main thread; the host waits for them before it exits.</summary>
    public FileWrites Writes { get; } = new();

    /// <summary>Implementer settings (links, ad ids); the game fills the defaults at start-up.</summary>
    public Configuration Config { get; set; } = new(new Dictionary<string, string>());
    public IFramePresenter? Presenter { get; set; }

    /// <summary>Off-screen rendering of a camera, when a window backend is present (null headless).</summary>
    public ICaptureService? Capture { get; set; }

    /// <summary>The window's focus, when a window backend is present (null headless).</summary>
    public IWindowFocus? WindowFocus { get; set; }

    /// <summary>The player has turned away from the window: it lost the focus or was minimised.</summary>
    public bool WindowAway => WindowFocus is { } w && (!w.Focused || w.Minimised);

    internal Lifecycle Lifecycle { get; }

    /// <summary>Tests set this so that an exception in a hook fails the test instead of being logged.</summary>
    public bool ThrowOnHookFailure { get; set; }

    public bool QuitRequested => _quitRequested || App.QuitRequested;

    /// <summary>Seconds of real time a frame is given when the caller uses <see cref="Frame()"/>.</summary>
    public float FixedFrameDelta { get; set; } = 1f / 60f;

    public void AddInputSource(IInputSource source) => _inputSources.Add(source);

    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent is null)
        {
            Scene.AddRoot(o);
        }
        else
        {
            o.Transform.SetParentInternal(parent.Transform);
            o.SetActiveInHierarchy(parent.ActiveInHierarchy);
        }
        return o;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject o)
    {
        if (o.IsDestroyed || o.DestroyQueued) return;
        o.DestroyQueued = true;
        _destroyQueue.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject o)
    {
        var root = o;
        while (root.Parent is not null) root = root.Parent;
        root.SurvivesSceneLoad = true;
    }

    public void Quit() => _quitRequested = true;

    public void Frame() => Frame(FixedFrameDelta);

    public void Frame(float realDelta)
    {
        // What was added between frames (by a builder or a test) counts as there before this frame.
        FlushIfPending();
        _preferenceSync.Apply(this);
        Time.BeginFrame(realDelta);
        // Starts come before input, so that a click in a scene's first frame finds every
        // behaviour already started (a start step must not undo what the click did).
        RunStarts();
        foreach (var source in _inputSources) source.Poll(this);
        Input.Merge();
        Ui.ProcessPointer();
        FlushIfPending();
        RunFixedSteps();
        RunPhase(Phase.Update);
        Routines.ResumeAll();
        RunPhase(Phase.LateUpdate);
        Animations.Advance();
        Ui.RebuildDrawList();
        // What the player set in this frame's settings is heard and drawn in this frame.
        _preferenceSync.Apply(this);
        Audio.Advance(Time.UnscaledDeltaTime);
        Presenter?.Present(this);
        EndFrame();
    }

    /// <summary>Runs <paramref name="count"/> frames of <see cref="FixedFrameDelta"/>.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Wakes components added outside any hook (scene builders, tests) right away.</summary>
    public void FlushIfPending()
    {
        if (Lifecycle.HasPending) Lifecycle.FlushPending();
    }

    internal void ReportHookFailure(Component c, string hook, Exception e)
    {
        var where = c.IsDestroyed ? c.GetType().Name : $"{c.GetType().Name} on '{c.SceneObject.Name}'";
        Log.Error($"{where} failed in {hook}: {e}");
        if (ThrowOnHookFailure) throw new HookFailedException($"{where} failed in {hook}: {e.Message}", e);
    }

    internal void UnloadSceneObjects()
    {
        Physics.ClearQueuedEvents();
        var roots = Scene.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (root.SurvivesSceneLoad) continue;
            Lifecycle.DestroyNow(root);
            Scene.Remove(root);
        }
        Lifecycle.Compact();
    }

    private enum Phase { Update, LateUpdate, Fixed }

    private void RunStarts()
    {
        var list = Lifecycle.Behaviours;
        var count = list.Count;
        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.Started || !b.EnabledNow || b.AwakeFrame >= frame) continue;
            b.Started = true;
            try { b.InvokeStart(); }
            catch (Exception e) { ReportHookFailure(b, "Start", e); }
            FlushIfPending();
        }
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= step - 1e-6f && steps < Time.MaxFixedStepsPerFrame)
        {
            Time.FixedAccumulator -= step;
            steps++;
            Time.InFixedStep = true;
            RunPhase(Phase.Fixed);
            Physics.Step(step);
            Time.InFixedStep = false;
            Physics.DispatchContacts();
        }
        if (steps == Time.MaxFixedStepsPerFrame && Time.FixedAccumulator > step) Time.FixedAccumulator = 0f;
        if (Time.FixedAccumulator < 0f) Time.FixedAccumulator = 0f;
        // Drawn poses are placed before Update, so that the cameras following a body see it
        // where it will be drawn.
        Physics.PlaceDrawnBodies(Time.FixedStepFraction);
    }

    private void RunPhase(Phase phase)
    {
        var list = Lifecycle.Behaviours;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || !b.EnabledNow) continue;
            try
            {
                switch (phase)
                {
                    case Phase.Update: b.InvokeUpdate(); break;
                    case Phase.LateUpdate: b.InvokeLateUpdate(); break;
                    default: b.InvokeFixedUpdate(); break;
                }
            }
            catch (Exception e)
            {
                ReportHookFailure(b, phase.ToString(), e);
            }
            FlushIfPending();
        }
    }

    private void EndFrame()
    {
        if (_componentDestroyQueue.Count > 0)
        {
            foreach (var c in _componentDestroyQueue) Lifecycle.DestroyComponentNow(c);
            _componentDestroyQueue.Clear();
        }
        if (_destroyQueue.Count > 0)
        {
            foreach (var o in _destroyQueue)
            {
                if (o.IsDestroyed) continue;
                Lifecycle.DestroyNow(o);
                Scene.Remove(o);
            }
            _destroyQueue.Clear();
        }
        Scenes.ApplyPendingSwitch();
        Lifecycle.Compact();
        Stores.FlushIfChanged();
    }

    public void Dispose()
    {
        Stores.FlushAtExit();
        Physics.Dispose();
        Log.Dispose();
    }
}
