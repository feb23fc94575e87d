using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The focus a gamepad's d-pad and stick, or the arrow keys, move between the buttons and toggles a
/// player could click now (those of the top layer: nothing lies over them). A move goes to the
/// nearest one in that direction on screen; pressing presses the focused one as a click would. The
/// focus is shown from the first move on and hidden again when the mouse is used; while shown, a
/// focused button that goes away (its panel closed, a new screen opened) hands the focus to the
/// first one of what is on screen now.
/// </summary>
public sealed class UiFocus
{
    // A target off to the side counts this many times its sideways distance against its distance ahead.
    private const float SidewaysWeight = 3f;

    private readonly UiSystem _ui;
    private readonly GameRuntime _runtime;
    private readonly List<Selectable> _candidates = new();
    private Vector2 _lastMouse;

    internal UiFocus(UiSystem ui, GameRuntime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    /// <summary>The widget with the focus, or null; it is drawn only while <see cref="Visible"/>.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>True after a pad or arrow-key move, until the mouse moves or clicks.</summary>
    public bool Visible { get; private set; }

    /// <summary>Moves the focus toward <paramref name="direction"/> (window pixels, Y down); the first
    /// move only shows it where it is, or on the first widget when none has it. False when nothing lies that way.</summary>
    public bool Move(Vector2 direction)
    {
        var wasVisible = Visible;
        Visible = true;
        if (Focused is null || !_ui.CanReach(Focused))
        {
            Focused = First();
            return Focused is not null;
        }
        if (!wasVisible) return true;
        var next = Nearest(Focused, Vector2.Normalize(direction));
        if (next is null) return false;
        Focused = next;
        return true;
    }

    /// <summary>Clicks the focused widget when it is shown and a player could click it; false otherwise.</summary>
    public bool PressFocused()
    {
        if (!Visible || Focused is null || !_ui.CanReach(Focused)) return false;
        _ui.Click(Focused);
        return true;
    }

    /// <summary>Puts the focus on a widget (a screen that knows its first choice).</summary>
    public void Set(Selectable? selectable) => Focused = selectable;

    public void Hide() => Visible = false;

    /// <summary>Once a frame, before the pointer: mouse use hides the focus, and a shown focus whose widget went away moves on.</summary>
    internal void Update()
    {
        var input = _runtime.Input;
        var mouse = input.MousePosition;
        if (mouse != _lastMouse || input.GetMouseButtonPresses(MouseButton.Left) > 0) Visible = false;
        _lastMouse = mouse;
        if (Focused is { IsDestroyed: true }) Focused = null;
        if (Visible && (Focused is null || !_ui.CanReach(Focused))) Focused = First();
    }

    private Selectable? First()
    {
        Collect();
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = from.WindowRect;
        var start = origin.Center;
        var reach = 0.5f * (MathF.Abs(direction.X) * origin.Width + MathF.Abs(direction.Y) * origin.Height);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var candidate = _candidates[i];
            if (candidate == from) continue;
            var rect = candidate.WindowRect;
            var offset = rect.Center - start;
            var ahead = Vector2.Dot(offset, direction);
            // Only what starts beyond the focused widget's own edge that way (give or take a quarter
            // of it, for a slight overlap): not a neighbour beside it, nor a wide one above a row.
            if (ahead <= 0f || NearEdge(rect, direction) < FarEdge(origin, direction) - 0.5f * reach) continue;
            var score = ahead + SidewaysWeight * SidewaysGap(origin, rect, direction) + 0.1f * MathF.Abs(Cross(offset, direction));
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }
        return best;
    }

    /// <summary>How far apart two rects lie across the direction of the move: 0 when they overlap there (a row, a column).</summary>
    private static float SidewaysGap(Rect a, Rect b, Vector2 direction)
    {
        var horizontal = MathF.Abs(direction.X) >= MathF.Abs(direction.Y);
        return horizontal
            ? MathF.Max(0f, MathF.Max(a.Y, b.Y) - MathF.Min(a.YMax, b.YMax))
            : MathF.Max(0f, MathF.Max(a.X, b.X) - MathF.Min(a.XMax, b.XMax));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>How far along the direction a rect begins, and where the focused one ends.</summary>
    private static float NearEdge(Rect r, Vector2 d) => MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0f ? r.X : -r.XMax) : (d.Y > 0f ? r.Y : -r.YMax);

    private static float FarEdge(Rect r, Vector2 d) => MathF.Abs(d.X) >= MathF.Abs(d.Y) ? (d.X > 0f ? r.XMax : -r.X) : (d.Y > 0f ? r.YMax : -r.Y);

    /// <summary>Every widget a player could click now, canvases from the bottom, each depth-first in scene order.</summary>
    private void Collect()
    {
        _candidates.Clear();
        var canvases = _ui.Canvases;
        for (var i = 0; i < canvases.Count; i++) Collect(canvases[i].SceneObject);
    }

    private void Collect(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        if (o.GetComponent<Selectable>() is { Focusable: true } selectable && _ui.CanReach(selectable)) _candidates.Add(selectable);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<Canvas>() is null) Collect(child);
        }
    }
}
