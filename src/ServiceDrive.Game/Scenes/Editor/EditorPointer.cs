using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The left button on the ground, with the tool in hand. Select: a click picks the thing under the
/// pointer (Shift adds or takes out), a drag moves the selection a metre at a time as one step of
/// undo (the wheel turns it meanwhile), a drag from empty ground selects the box it spans. Road: a
/// drag lays a road from the press to the release. Any other tool places its thing at the click.
/// The wheel over what is selected turns it (elsewhere it zooms the view).
/// A press on a button or panel is the interface's, not the view's.
/// </summary>
public sealed class EditorPointer : Behaviour
{
    private const float ClickPixels = 6f;

    private enum Gesture { None, Pending, Moving, Boxing, Road }

    private Gesture _gesture;
    private Vector2 _pressPixel;
    private Vector2 _pressGround;
    private Vector2 _moved;

    public EditorActions? Actions { get; set; }
    public EditorCamera? View { get; set; }

    /// <summary>While a drag is under way (the world is rebuilt when it ends).</summary>
    public bool Dragging => _gesture is Gesture.Moving;

    /// <summary>The two corners of the box being dragged, or of the road being laid, for the view to draw.</summary>
    public (Vector2 From, Vector2 To)? Box => _gesture == Gesture.Boxing ? (_pressGround, Ground() ?? _pressGround) : null;
    public (Vector2 From, Vector2 To)? RoadDraft => _gesture == Gesture.Road && Actions is { } a ? (a.RoadEnd(_pressGround), a.RoadEnd(Ground() ?? _pressGround)) : null;

    protected override void Update()
    {
        if (Actions is not { } actions || View is null) return;
        var document = actions.Document;
        var mouse = Input.MousePosition;
        actions.SnapReach = MathF.Max(2f, 14f * View.MetresPerPixel);
        // A tap that a button took in this frame's pointer pass (and that may have closed its panel) is the button's.
        if (Input.GetMouseButtonDown(MouseButton.Left) && Runtime.Ui.HitTest(mouse) is null && Runtime.Ui.PointerClicked is null && Runtime.Ui.PointerTarget is null
            && Ground() is { } at)
        {
            (_pressPixel, _pressGround, _moved) = (mouse, at, Vector2.Zero);
            _gesture = actions.Tool switch
            {
                EditorTool.Road => Gesture.Road,
                EditorTool.Select => Gesture.Pending,
                _ => Place(actions, at),
            };
            return;
        }
        if (_gesture == Gesture.None)
        {
            if (OverSelection()) actions.TurnSelection(MathF.Sign(Input.MouseWheel) * EditorActions.TurnStep);
            return;
        }
        var held = Input.GetMouseButton(MouseButton.Left);
        var ground = Ground() ?? _pressGround;
        var far = Vector2.Distance(mouse, _pressPixel) > ClickPixels;
        switch (_gesture)
        {
            case Gesture.Pending when far:
                var under = document.ObjectAt(_pressGround);
                if (under is { } picked)
                {
                    if (!document.IsSelected(picked)) document.Select(picked, Shift);
                    document.BeginStep();
                    _gesture = Gesture.Moving;
                }
                else _gesture = Gesture.Boxing;
                break;
            case Gesture.Moving:
                // A metre at a time from where the drag began, so the selection stays on the grid it came from.
                var offset = EditorActions.OnGrid(ground - _pressGround);
                if (offset != _moved)
                {
                    document.MoveBy(document.Selection.ToArray(), offset - _moved);
                    _moved = offset;
                }
                if (Input.MouseWheel != 0f) actions.TurnSelection(MathF.Sign(Input.MouseWheel) * EditorActions.TurnStep);
                break;
        }
        if (held) return;

        switch (_gesture)
        {
            case Gesture.Pending:
                if (document.ObjectAt(_pressGround) is { } clicked)
                {
                    if (Shift) document.ToggleSelected(clicked);
                    else document.Select(clicked);
                }
                else if (!Shift) document.ClearSelection();
                break;
            case Gesture.Moving:
                document.EndStep();
                break;
            case Gesture.Boxing:
                document.SelectInBox(_pressGround, ground, Shift);
                break;
            case Gesture.Road:
                actions.AddRoad(_pressGround, ground);
                break;
        }
        _gesture = Gesture.None;
    }

    /// <summary>True while the wheel turns the selection (dragged, or under the pointer) rather than zooming.</summary>
    public bool HoldsWheel() => _gesture == Gesture.Moving || OverSelection();

    /// <summary>The wheel turns over a selected thing.</summary>
    private bool OverSelection() =>
        Input.MouseWheel != 0f && Actions is { } a && a.Document.Selection.Count > 0 && Runtime.Ui.HitTest(Input.MousePosition) is null
        && Ground() is { } at && a.Document.ObjectAt(at) is { } under && a.Document.IsSelected(under);

    private bool Shift => Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);

    private Gesture Place(EditorActions actions, Vector2 at)
    {
        actions.PlaceAt(at);
        return Gesture.None;
    }

    private Vector2? Ground() => View?.GroundUnder(Input.MousePosition);
}
