namespace ServiceDrive.Engine;

/// <summary>
/// An object of the scene graph: a name, a tag, an active switch, a transform and components.
/// Create objects through <see cref="GameRuntime.CreateObject"/> or <see cref="CreateChild"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(GameRuntime runtime, string name)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
    }

    public GameRuntime Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy { get; private set; } = true;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued { get; set; }
    public bool SurvivesSceneLoad { get; internal set; }

    /// <summary>Components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    public SceneObject CreateChild(string name) => Runtime.CreateObject(name, this);

    public SceneObject GetChild(int index) => Transform.GetChild(index).SceneObject;

    /// <summary>A direct child by name, active or not.</summary>
    public SceneObject? FindChild(string name) => Transform.Find(name)?.SceneObject;

    /// <summary>Adds a component. Its created hook waits until the code that added it has finished,
    /// so that fields can be filled first, like values set in a scene editor.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed.");
        component.Attach(this);
        _components.Add(component);
        Runtime.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Switches the object on or off; hooks of the affected subtree run at once.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parentActive = Parent?.ActiveInHierarchy ?? true;
        Runtime.Lifecycle.HierarchyChanged(this, parentActive && value);
    }

    /// <summary>Moves this object under another parent (null: a root), keeping local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.Transform.IsChildOf(Transform))
            throw new InvalidOperationException($"'{parent.Name}' is inside '{Name}'.");
        Runtime.Scene.Reparent(this, parent);
        var shouldBeActive = _activeSelf && (parent?.ActiveInHierarchy ?? true);
        if (shouldBeActive != ActiveInHierarchy) Runtime.Lifecycle.HierarchyChanged(this, shouldBeActive);
    }

    /// <summary>Calls a method of this name with one argument (or none) on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? argument = null) =>
        MessageDispatcher.Send(this, methodName, argument);

    internal void SetActiveInHierarchy(bool value) => ActiveInHierarchy = value;

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
