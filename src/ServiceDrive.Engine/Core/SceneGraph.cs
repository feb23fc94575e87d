/*
 * Holds the objects that have no parent and answers searches by tag, name and component type. A
 * lookup takes the roots in list order and hands each to a recursive helper that tests an object
 * before its children, so a search for one result ends at the first hit. The helpers limited to
 * active objects drop a whole subtree at an inactive object. An object of the graph is either in
 * the root list or under a parent, and the methods that add, remove and reparent keep the two in
 * step.
 */
namespace ServiceDrive.Engine;

/// <summary>The root objects in creation order and the lookups that walk them depth-first.</summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void Remove(SceneObject o)
    {
        // A child is unlinked without joining the roots, so afterwards no lookup reaches it or its
        // subtree.
        if (o.Parent is null) _roots.Remove(o);
        else o.Transform.SetParentInternal(null);
    }

    internal void Reparent(SceneObject o, SceneObject? parent)
    {
        // The parent must be read before the link changes, or a former root would stay listed. A
        // root reparented to null is taken out and appended again, which makes it the last root.
        if (o.Parent is null) _roots.Remove(o);
        o.Transform.SetParentInternal(parent?.Transform);
        if (parent is null) _roots.Add(o);
    }

    /// <summary>The first active object with this tag, depth-first in scene order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindWithTag(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object with this tag, in scene order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        // Matches are appended, so entries already in the list stay.
        foreach (var root in _roots) CollectWithTag(root, tag, results);
    }

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first object with this name, active or not (for tools and tests).</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindAnyByName(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of this type on an active object (and, for behaviours, enabled).</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in _roots)
        {
            var found = FindOfType<T>(root);
            if (found is not null) return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results) where T : class
    {
        // The roots share one list, and which components count is decided by
        // GetComponentsInChildren, not by FindOfType below.
        foreach (var root in _roots) root.GetComponentsInChildren(results);
    }

    /// <summary>Visits every object depth-first, active or not.</summary>
    public void Walk(Action<SceneObject> visit)
    {
        // The visitor must not add, remove or reparent roots: changing the list during this
        // foreach makes the enumerator throw.
        foreach (var root in _roots) Walk(root, visit);
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, visit);
    }

    private static SceneObject? FindWithTag(SceneObject o, string tag)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Tag == tag) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindWithTag(t.GetChild(i).SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    private static void CollectWithTag(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o.ActiveInHierarchy) return;
        // A match does not end the descent: a tagged child of a tagged object is collected too,
        // right after its parent if it comes first.
        if (o.Tag == tag) results.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectWithTag(t.GetChild(i).SceneObject, tag, results);
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindByName(t.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static SceneObject? FindAnyByName(SceneObject o, string name)
    {
        // Without an active test, an inactive object earlier in the order wins over an active one
        // of the same name.
        if (o.Name == name) return o;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindAnyByName(t.GetChild(i).SceneObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static T? FindOfType<T>(SceneObject o) where T : class
    {
        if (!o.ActiveInHierarchy) return null;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            // A behaviour must also be enabled, while other components only need to be alive. If
            // the sole match on an object is a disabled behaviour, the search goes on into its
            // children.
            if (c is T t && !c.IsDestroyed && (c is not Behaviour b || b.Enabled)) return t;
        }
        var tr = o.Transform;
        for (var i = 0; i < tr.ChildCount; i++)
        {
            var found = FindOfType<T>(tr.GetChild(i).SceneObject);
            if (found is not null) return found;
        }
        return null;
    }
}
