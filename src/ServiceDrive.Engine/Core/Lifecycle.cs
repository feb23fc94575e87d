namespace ServiceDrive.Engine;

/// <summary>
/// Runs the created / enabled / disabled / destroyed hooks and keeps the list of behaviours
/// that the frame phases walk. Newly added components wait in a pending list until the code
/// that added them is done (see <see cref="FlushPending"/>).
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime _runtime;
    private readonly List<Component> _pending = new();
    private readonly List<Behaviour> _behaviours = new();
    // One list for each level of nesting (a hook may switch another subtree on or off while its
    // own is being walked), kept for reuse so that switching objects allocates nothing.
    private readonly List<List<SceneObject>> _subtrees = new();
    private int _subtreeDepth;
    private bool _hasDestroyedBehaviours;

    public Lifecycle(GameRuntime runtime) => _runtime = runtime;

    public List<Behaviour> Behaviours => _behaviours;
    public bool HasPending => _pending.Count > 0;

    public void Added(Component component)
    {
        component.PendingAwake = true;
        _pending.Add(component);
        if (component is Behaviour b) _behaviours.Add(b);
    }

    /// <summary>Wakes the components added since the last flush, in the order they were added.</summary>
    public void FlushPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var c = _pending[i];
            c.PendingAwake = false;
            if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy) continue;
            Wake(c);
        }
        _pending.Clear();
    }

    public void Enable(Behaviour b)
    {
        if (b.EnabledNow) return;
        b.EnabledNow = true;
        Call(b, static x => x.InternalEnable(), "OnEnable");
    }

    public void Disable(Behaviour b)
    {
        if (!b.EnabledNow) return;
        b.EnabledNow = false;
        Call(b, static x => x.InternalDisable(), "OnDisable");
    }

    /// <summary>The subtree under <paramref name="root"/> becomes active or inactive in the hierarchy.</summary>
    public void HierarchyChanged(SceneObject root, bool active)
    {
        var changed = RentSubtree();
        try
        {
            Collect(changed, root, active);
            // Flags first for the whole subtree, then hooks top-down, so hooks see a consistent tree.
            for (var i = 0; i < changed.Count; i++) changed[i].SetActiveInHierarchy(active);
            for (var i = 0; i < changed.Count; i++)
            {
                var o = changed[i];
                if (o.IsDestroyed) continue;
                if (active) ActivateComponents(o);
                else DeactivateComponents(o);
            }
        }
        finally
        {
            ReturnSubtree(changed);
        }
    }

    public void DestroyNow(SceneObject root)
    {
        var all = RentSubtree();
        try
        {
            CollectAll(all, root);
            for (var i = 0; i < all.Count; i++)
            {
                var o = all[i];
                if (o.ActiveInHierarchy) DeactivateComponents(o);
                o.SetActiveInHierarchy(false);
            }
            for (var i = 0; i < all.Count; i++)
            {
                var o = all[i];
                var components = o.Components;
                for (var j = 0; j < components.Count; j++)
                {
                    var c = components[j];
                    if (c.Awoken) CallComponent(c, static x => x.InternalDestroy(), "OnDestroy");
                    c.IsDestroyed = true;
                    if (c is Behaviour) _hasDestroyedBehaviours = true;
                }
                o.IsDestroyed = true;
            }
        }
        finally
        {
            ReturnSubtree(all);
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            Disable(b);
            _runtime.Routines.StopAll(b);
            _hasDestroyedBehaviours = true;
        }
        else if (c.Awoken && c.SceneObject.ActiveInHierarchy)
        {
            CallComponent(c, static x => x.InternalDisable(), "OnDisable");
        }
        if (c.Awoken) CallComponent(c, static x => x.InternalDestroy(), "OnDestroy");
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }

    /// <summary>Drops destroyed behaviours from the frame lists (end of frame, outside every loop).</summary>
    public void Compact()
    {
        if (!_hasDestroyedBehaviours) return;
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _hasDestroyedBehaviours = false;
    }

    private void Wake(Component c)
    {
        c.Awoken = true;
        if (c is Behaviour b)
        {
            b.AwakeFrame = _runtime.Time.FrameCount;
            Call(b, static x => x.InternalAwake(), "Awake");
            if (b.Enabled && !b.IsDestroyed && b.SceneObject.ActiveInHierarchy) Enable(b);
        }
        else
        {
            CallComponent(c, static x => x.InternalAwake(), "Awake");
            if (!c.IsDestroyed && c.SceneObject.ActiveInHierarchy) CallComponent(c, static x => x.InternalEnable(), "OnEnable");
        }
    }

    private void ActivateComponents(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!o.ActiveInHierarchy) return; // a hook switched the object off again
            var c = components[i];
            if (c.PendingAwake || c.IsDestroyed) continue;
            if (!c.Awoken) { Wake(c); continue; }
            if (c is Behaviour b)
            {
                if (b.Enabled) Enable(b);
            }
            else
            {
                CallComponent(c, static x => x.InternalEnable(), "OnEnable");
            }
        }
    }

    private void DeactivateComponents(SceneObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Awoken || c.IsDestroyed) continue;
            if (c is Behaviour b)
            {
                Disable(b);
                _runtime.Routines.StopAll(b);
            }
            else
            {
                CallComponent(c, static x => x.InternalDisable(), "OnDisable");
            }
        }
    }

    private List<SceneObject> RentSubtree()
    {
        if (_subtreeDepth == _subtrees.Count) _subtrees.Add(new List<SceneObject>());
        return _subtrees[_subtreeDepth++];
    }

    private void ReturnSubtree(List<SceneObject> list)
    {
        list.Clear();
        _subtreeDepth--;
    }

    private static void Collect(List<SceneObject> into, SceneObject o, bool active)
    {
        // Only objects whose hierarchy state actually flips: inactive-self children stay as they are.
        if (o.ActiveInHierarchy == active) return;
        if (active && !o.ActiveSelf) return;
        into.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(into, t.GetChild(i).SceneObject, active);
    }

    private static void CollectAll(List<SceneObject> into, SceneObject o)
    {
        into.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectAll(into, t.GetChild(i).SceneObject);
    }

    private void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try { hook(b); }
        catch (Exception e) { _runtime.ReportHookFailure(b, name, e); }
    }

    private void CallComponent(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { _runtime.ReportHookFailure(c, name, e); }
    }
}
