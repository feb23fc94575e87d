using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The user interface of a runtime: the active canvases in draw order, the pointer (hover, press,
/// click), the selected element, and the draw list the window backend reads after each frame.
/// Scripts and tests press buttons directly with <see cref="Click"/>, <see cref="Press"/> and
/// <see cref="Release"/>, whatever lies over them; <see cref="CanReach"/> tells whether a player could
/// click one (keyboard shortcuts and scripted taps ask it first).
/// The lists it hands out are live: index them with a for loop (foreach over the interface allocates).
/// </summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _drawList = new();
    private readonly List<Selectable> _held = new();
    private Vector2 _windowSize = Canvas.DefaultReferenceResolution;
    private FontMetrics _font = FontMetrics.DejaVuSans;
    private int _activations;
    private Selectable? _pointerTarget;
    private float _interfaceScale = 1f;

    internal UiSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        Focus = new UiFocus(this, runtime);
    }

    /// <summary>The focus the pad and the arrow keys move between the widgets a player could click.</summary>
    public UiFocus Focus { get; }

    /// <summary>Played, at <see cref="ClickVolume"/>, each time a button or toggle is clicked (by the
    /// pointer, a key or a script); null for silence. Hold-to-press controls do not click.</summary>
    public AudioClip? ClickSound { get; set; }

    public float ClickVolume { get; set; } = 0.5f;

    /// <summary>The interface's size against the window's, <see cref="MinInterfaceScale"/>..1: below 1 every
    /// canvas that scales with the window lays out on more reference pixels, so its panels come out
    /// smaller and leave more of the view, down to the scale of the smallest window (<see cref="Canvas.SmallestScale"/>).
    /// Never above 1, so that the layout keeps the room it is made for.</summary>
    public float InterfaceScale
    {
        get => _interfaceScale;
        set
        {
            var scale = float.IsNaN(value) ? 1f : Math.Clamp(value, MinInterfaceScale, 1f);
            if (scale == _interfaceScale) return;
            _interfaceScale = scale;
            UiLayoutVersion.Bump();
        }
    }

    public const float MinInterfaceScale = 0.5f;

    /// <summary>The size of the monitor the window is on, in pixels, written by the backend; zero when
    /// there is none (headless). The settings offer only the window sizes that fit on it.</summary>
    public Vector2 MonitorSize { get; set; }

    /// <summary>The window's size in pixels, written by the backend (1280×720 until then).</summary>
    public Vector2 WindowSize => _windowSize;

    /// <summary>The metrics text is laid out with: DejaVu Sans until the window says it draws with another font.</summary>
    public FontMetrics Font
    {
        get => _font;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value == _font) return;
            _font = value;
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>Active canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get { SortCanvases(); return _canvases; }
    }

    /// <summary>The graphics to draw this frame, back to front: by canvas sort order, then depth-first in
    /// hierarchy order (a parent before its children, later siblings on top). Rebuilt after LateUpdate;
    /// disabled graphics and those whose groups make them fully transparent are left out.</summary>
    public IReadOnlyList<Graphic> DrawList => _drawList;

    /// <summary>The element last pressed (by the pointer, <see cref="Press"/> or <see cref="Click"/>);
    /// a press on empty space clears it.</summary>
    public SceneObject? CurrentSelected { get; set; }

    /// <summary>The button or toggle under the pointer that would take a click, as of this frame.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The button or toggle the left mouse button went down on and still holds.</summary>
    public Selectable? PointerTarget => _pointerTarget;

    /// <summary>The button or toggle the pointer clicked in this frame's pointer pass (the last one, when
    /// a frame holds several taps), or null. A scripted tap reads it to know its tap landed.</summary>
    public Selectable? PointerClicked { get; private set; }

    public void SetWindowSize(int width, int height)
    {
        var size = new Vector2(Math.Max(1, width), Math.Max(1, height));
        if (size == _windowSize) return;
        _windowSize = size;
        UiLayoutVersion.Bump();
    }

    /// <summary>The topmost raycast-target graphic under a window pixel on any active canvas, or null.
    /// Graphics under inactive objects or under groups that let the pointer through are skipped.</summary>
    public Graphic? HitTest(Vector2 windowPixel)
    {
        SortCanvases();
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var o = canvas.SceneObject;
            UiHierarchy.ResolveGroups(o.Parent, out _, out _, out var blocks);
            var hit = HitObject(o, canvas.WindowToReference(windowPixel), blocks);
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>The button or toggle a click at this window pixel would reach: the nearest one at or
    /// above the topmost graphic there, or null when there is none or it cannot be clicked now.</summary>
    public Selectable? SelectableAt(Vector2 windowPixel)
    {
        var hit = HitTest(windowPixel);
        return hit is null ? null : SelectableFor(hit);
    }

    /// <summary>Whether a player could click the widget now: it can be clicked and a click at its centre
    /// reaches it, so no panel or overlay lies over it. Keyboard shortcuts and scripted taps ask this,
    /// the pointer asks the same at its own position.</summary>
    public bool CanReach(Selectable selectable) =>
        selectable.CanBeClicked && SelectableAt(selectable.WindowRect.Center) == selectable;

    /// <summary>Presses and releases the widget itself: OnDown, OnUp, then the click (a button's OnClick,
    /// a toggle's flip), whether or not a panel lies over it. False, and nothing happens, when it cannot
    /// be clicked now (hidden, switched off, under a group that lets the pointer through). Callers that
    /// act for a player ask <see cref="CanReach"/> first.</summary>
    public bool Click(Selectable selectable)
    {
        if (!selectable.CanBeClicked) return false;
        CurrentSelected = selectable.SceneObject;
        SetHold(selectable, pointer: false, held: true);
        SetHold(selectable, pointer: false, held: false);
        if (!selectable.CanBeClicked) return true;
        Clicked(selectable);
        return true;
    }

    private void Clicked(Selectable selectable)
    {
        if (ClickSound is { } clip) _runtime.Audio.Queue(new AudioOneShot(clip, MathUtil.Clamp01(ClickVolume) * _runtime.Audio.GainFor(AudioBus.Effects), 1f));
        selectable.PerformClick();
    }

    /// <summary>Holds a widget down (a hold-to-press control) until <see cref="Release"/>; pressing it
    /// again while held does nothing. Like <see cref="Click"/>, it asks only that the widget can be
    /// clicked, not what lies over it.</summary>
    public bool Press(Selectable selectable)
    {
        if (!selectable.CanBeClicked) return false;
        CurrentSelected = selectable.SceneObject;
        SetHold(selectable, pointer: false, held: true);
        return true;
    }

    /// <summary>Lets go of a widget held by <see cref="Press"/>. It does not click.</summary>
    public bool Release(Selectable selectable)
    {
        if (!selectable.HeldByScript) return false;
        SetHold(selectable, pointer: false, held: false);
        return true;
    }

    /// <summary>The first button a player could click now on an active object of this name, depth-first in scene order.</summary>
    public Button? FindButton(string objectName) => FindSelectable<Button>(objectName);

    public Toggle? FindToggle(string objectName) => FindSelectable<Toggle>(objectName);

    /// <summary>The first widget of this name a player could click now; with <paramref name="evenIfCovered"/>,
    /// the first that can be clicked whether or not something lies over it.</summary>
    public T? FindSelectable<T>(string objectName, bool evenIfCovered = false) where T : Selectable
    {
        var roots = _runtime.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindSelectable<T>(roots[i], objectName, evenIfCovered);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Fills <see cref="DrawList"/> from the scene as it is now (the frame does this after LateUpdate and the animations).</summary>
    public void RebuildDrawList()
    {
        _drawList.Clear();
        SortCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var o = _canvases[i].SceneObject;
            UiHierarchy.ResolveGroups(o.Parent, out var alpha, out _, out _);
            CollectDrawn(o, alpha);
        }
    }

    internal void ProcessPointer()
    {
        ReleaseUnavailableHolds();
        Focus.Update();
        if (CurrentSelected is { IsDestroyed: true }) CurrentSelected = null;
        PointerClicked = null;

        var input = _runtime.Input;
        var target = SelectableAt(input.MousePosition);
        Hovered = target;

        // Every press and release since the last frame, in the order they came: a button still held
        // from the last frame let go first. A tap is a press and a release at the pointer: one click.
        var presses = input.GetMouseButtonPresses(MouseButton.Left);
        var releases = input.GetMouseButtonReleases(MouseButton.Left);
        var releaseNext = releases > presses || (releases == presses && input.GetMouseButton(MouseButton.Left));
        while (presses > 0 || releases > 0)
        {
            if (releaseNext ? releases > 0 : presses == 0)
            {
                releases--;
                // A click may change what is under the pointer for a second press in the same frame.
                if (PointerUp(target) && presses > 0) target = SelectableAt(input.MousePosition);
            }
            else
            {
                presses--;
                PointerDown(target);
            }
            releaseNext = !releaseNext;
        }
    }

    private void PointerDown(Selectable? target)
    {
        if (target is { CanBeClicked: false }) target = null;
        CurrentSelected = target?.SceneObject;
        if (target is null) return;
        _pointerTarget = target;
        SetHold(target, pointer: true, held: true);
    }

    /// <summary>True when the release clicked.</summary>
    private bool PointerUp(Selectable? target)
    {
        if (_pointerTarget is not { } pressed) return false;
        _pointerTarget = null;
        SetHold(pressed, pointer: true, held: false);
        if (target != pressed || !pressed.CanBeClicked) return false;
        PointerClicked = pressed;
        Clicked(pressed);
        return true;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.ActivationOrder = ++_activations;
        _canvases.Add(canvas);
        UiLayoutVersion.Bump();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        if (_canvases.Remove(canvas)) UiLayoutVersion.Bump();
    }

    private void SetHold(Selectable selectable, bool pointer, bool held)
    {
        var before = selectable.IsHeld;
        if (pointer) selectable.HeldByPointer = held;
        else selectable.HeldByScript = held;
        var after = selectable.IsHeld;
        if (before == after) return;
        if (after)
        {
            _held.Add(selectable);
            selectable.OnDown.Invoke(selectable, nameof(Selectable.OnDown));
        }
        else
        {
            _held.Remove(selectable);
            selectable.OnUp.Invoke(selectable, nameof(Selectable.OnUp));
        }
    }

    /// <summary>A held widget that was hidden, switched off or made non-interactable lets go (OnUp, no
    /// click), so a control set that disappears stops its input, and so does the pointer's hold on one
    /// that a capture of the input covers. Destroyed ones just drop out.</summary>
    private void ReleaseUnavailableHolds()
    {
        for (var i = _held.Count - 1; i >= 0; i--)
        {
            if (i >= _held.Count) continue;
            var selectable = _held[i];
            if (selectable.CanBeClicked)
            {
                // What lies over the whole window holding the input (an ad) takes the pointer off what
                // it covers, as it takes the keys; a script's hold stays until the script lets go.
                if (selectable.HeldByPointer && _runtime.Input.IsCaptured && !CanReach(selectable))
                {
                    if (_pointerTarget == selectable) _pointerTarget = null;
                    SetHold(selectable, pointer: true, held: false);
                }
                continue;
            }
            _held.RemoveAt(i);
            selectable.HeldByPointer = false;
            selectable.HeldByScript = false;
            if (_pointerTarget == selectable) _pointerTarget = null;
            if (!selectable.IsDestroyed) selectable.OnUp.Invoke(selectable, nameof(Selectable.OnUp));
        }
    }

    /// <summary>The pointer goes to the nearest button or toggle at or above the hit graphic; one that
    /// cannot be clicked swallows it.</summary>
    private static Selectable? SelectableFor(Graphic hit)
    {
        for (var o = hit.SceneObject; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { } selectable) return selectable.CanBeClicked ? selectable : null;
            if (o.GetComponent<Canvas>() is not null) return null;
        }
        return null;
    }

    private static Graphic? HitObject(SceneObject o, Vector2 point, bool blocks)
    {
        var alpha = 1f;
        var interactable = true;
        UiHierarchy.ApplyGroups(o, ref alpha, ref interactable, ref blocks);
        var t = o.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf || child.GetComponent<Canvas>() is not null) continue;
            var hit = HitObject(child, point, blocks);
            if (hit is not null) return hit;
        }
        if (!blocks) return null;
        var components = o.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsRaycastTargetNow && g.Rect.Contains(point)) return g;
        }
        return null;
    }

    private void CollectDrawn(SceneObject o, float alpha)
    {
        var interactable = true;
        var blocks = true;
        UiHierarchy.ApplyGroups(o, ref alpha, ref interactable, ref blocks);
        if (alpha > 0f)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g) _drawList.Add(g);
            }
        }
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.GetComponent<Canvas>() is null) CollectDrawn(child, alpha);
        }
    }

    private T? FindSelectable<T>(SceneObject o, string name, bool evenIfCovered) where T : Selectable
    {
        if (!o.ActiveInHierarchy) return null;
        if (o.Name == name && o.GetComponent<T>() is { CanBeClicked: true } found && (evenIfCovered || CanReach(found))) return found;
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var inChild = FindSelectable<T>(t.GetChild(i).SceneObject, name, evenIfCovered);
            if (inChild is not null) return inChild;
        }
        return null;
    }

    /// <summary>Insertion sort by (sort order, activation): stable, allocation-free, linear when already sorted.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(item, _canvases[j]))
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static bool Before(Canvas a, Canvas b) =>
        a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.ActivationOrder < b.ActivationOrder);
}
