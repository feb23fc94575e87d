namespace ServiceDrive.Engine;

/// <summary>A scene that can be loaded by index or name: a builder that plays the scene editor's part.</summary>
public sealed record SceneDefinition(int Index, string Name, Action<GameRuntime> Build);

/// <summary>Registered scenes and the scene switch, which takes effect at the end of the frame.</summary>
public sealed class SceneManager
{
    private readonly GameRuntime _runtime;
    private readonly List<SceneDefinition> _scenes = new();
    private SceneDefinition? _requested;

    internal SceneManager(GameRuntime runtime) => _runtime = runtime;

    public SceneDefinition? Current { get; private set; }
    public IReadOnlyList<SceneDefinition> Scenes => _scenes;
    public bool SwitchPending => _requested is not null;

    /// <summary>How many scenes have been built so far; moves on every load, a reload of the same scene too.</summary>
    public int LoadCount { get; private set; }

    /// <summary>Called after a scene has been built and its objects woken.</summary>
    public event Action<SceneDefinition>? Loaded;

    public void Register(SceneDefinition scene)
    {
        if (Get(scene.Index) is not null) throw new ArgumentException($"Scene index {scene.Index} is taken.");
        if (Get(scene.Name) is not null) throw new ArgumentException($"Scene name '{scene.Name}' is taken.");
        _scenes.Add(scene);
    }

    public SceneDefinition? Get(int index) => _scenes.Find(s => s.Index == index);

    public SceneDefinition? Get(string name) => _scenes.Find(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>Asks for a scene switch at the end of this frame.</summary>
    public void LoadScene(int index) =>
        _requested = Get(index) ?? throw new ArgumentOutOfRangeException(nameof(index), $"No scene has index {index}.");

    public void LoadScene(string name) =>
        _requested = Get(name) ?? throw new ArgumentException($"No scene is named '{name}'.", nameof(name));

    /// <summary>Builds a scene at once (start-up, tests). Everything but the surviving objects is removed first.</summary>
    public void LoadNow(SceneDefinition scene)
    {
        _requested = null;
        _runtime.UnloadSceneObjects();
        _runtime.RenderSettings.Reset();
        Current = scene;
        LoadCount++;
        scene.Build(_runtime);
        _runtime.Lifecycle.FlushPending();
        Loaded?.Invoke(scene);
    }

    internal void ApplyPendingSwitch()
    {
        if (_requested is { } next) LoadNow(next);
    }
}
