namespace ServiceDrive.Engine;

/// <summary>Anything attached to a scene object: behaviours, colliders, widgets, renderers.</summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("The component is not attached to a scene object.");
    public Transform Transform => SceneObject.Transform;
    public GameRuntime Runtime => SceneObject.Runtime;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>True once the created hook has run (components of objects that start inactive wait for activation).</summary>
    internal bool Awoken { get; set; }

    /// <summary>Waiting in the runtime's pending list so that its creator can fill fields before it wakes.</summary>
    internal bool PendingAwake { get; set; }

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Runs the created hook; behaviours override the public hook instead.</summary>
    internal virtual void InternalAwake() { }

    /// <summary>Called when the component becomes active and enabled (and on enable toggles).</summary>
    internal virtual void InternalEnable() { }

    internal virtual void InternalDisable() { }

    internal virtual void InternalDestroy() { }

    /// <summary>Whether this component counts as enabled (components without a switch always are).</summary>
    public virtual bool IsEnabledSelf => true;
}
