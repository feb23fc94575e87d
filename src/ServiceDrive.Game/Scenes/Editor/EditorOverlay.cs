/*
 * Each LateUpdate compares the document's version, its selection and the last test drive's result
 * with what was drawn last, and Redraw replaces the whole "Marks" child when one differs. The
 * cross and the draft strips are made once in Awake, outside that child, so they survive a redraw
 * and are only moved, stretched or hidden. Look colours the marks from the problem set and
 * selection copy that Redraw fills first.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Progress;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Keeps the marks over the level in step with it (see <see cref="EditorMarks"/>), and draws what a
/// gesture is making as it goes: the road being laid, the box being dragged, and the cross in the
/// middle of the view where Enter places.
/// </summary>
public sealed class EditorOverlay : Behaviour
{
    private readonly List<EditorObject> _shownSelection = new();
    private readonly HashSet<EditorObject> _troubled = new();
    /// <summary>
    /// Starts at -1, so a document with any other version is drawn on the first LateUpdate that
    /// sees it.
    /// </summary>
    private int _shownVersion = -1;
    private TestDriveResult? _shownResult;
    private SceneObject? _marks;
    private SceneObject? _road, _boxA, _boxB, _boxC, _boxD, _cross;

    public LevelDocument? Document { get; set; }
    public EditorPointer? Gestures { get; set; }
    public EditorCamera? View { get; set; }

    protected override void Awake()
    {
        _road = Piece("RoadDraft", EditorMarks.Selected);
        (_boxA, _boxB, _boxC, _boxD) = (Piece("BoxA", EditorMarks.Box), Piece("BoxB", EditorMarks.Box), Piece("BoxC", EditorMarks.Box), Piece("BoxD", EditorMarks.Box));
        _cross = SceneObject.CreateChild("Cross");
        Box(_cross, "Bar", EditorMarks.Route, Vector3.Zero, new Vector3(3f, 0.05f, 0.25f), castShadow: false);
        Box(_cross, "Post", EditorMarks.Route, Vector3.Zero, new Vector3(0.25f, 0.05f, 3f), castShadow: false);
    }

    private SceneObject Piece(string name, Material material)
    {
        // Made with unit size, so the scale Show sets later is read as metres, and hidden until a
        // gesture gives it a span.
        var o = Box(SceneObject, name, material, Vector3.Zero, Vector3.One, castShadow: false);
        o.SetActive(false);
        return o;
    }

    protected override void LateUpdate()
    {
        if (Document is not { } document) return;
        // The result is compared by reference: a new result object redraws even when the level is
        // unchanged, which adds or drops the stuck pillar.
        if (document.Version != _shownVersion || !SameSelection(document) || !ReferenceEquals(TestDrive.Result, _shownResult)) Redraw(document);
        if (View is { } view)
        {
            _cross!.Transform.Position = new Vector3(view.Focus.X, EditorMarks.Lift, view.Focus.Y);
            // Keeps the 3 m bars about 24 pixels long when zoomed out: at 0.5 m per pixel the
            // scale is 4 and a bar 12 m. Below 0.125 m per pixel the scale stays 1.
            var scale = MathF.Max(1f, view.MetresPerPixel * 8f);
            _cross.Transform.LocalScale = new Vector3(scale, 1f, scale);
        }
        // With no pointer or no road under way the span is null, which hides the strip.
        Show(_road!, Gestures?.RoadDraft, 0.8f);
        if (Gestures?.Box is { } box)
        {
            var (a, c) = box;
            // The drag gives opposite corners a and c, and the other two mix their coordinates:
            // (0, 0) and (10, 6) give b = (10, 0) and d = (0, 6). In a drag straight along one
            // axis, two sides have no length and Show hides them.
            var b = new Vector2(c.X, a.Y);
            var d = new Vector2(a.X, c.Y);
            Show(_boxA!, (a, b), 0.3f);
            Show(_boxB!, (b, c), 0.3f);
            Show(_boxC!, (c, d), 0.3f);
            Show(_boxD!, (d, a), 0.3f);
        }
        else
        {
            _boxA!.SetActive(false);
            _boxB!.SetActive(false);
            _boxC!.SetActive(false);
            _boxD!.SetActive(false);
        }
    }

    /// <summary>Stretches a strip from one point to another, or hides it.</summary>
    private static void Show(SceneObject strip, (Vector2 From, Vector2 To)? span, float width)
    {
        // Equal ends give no direction to turn the strip to, so it is hidden just as for no span.
        if (span is not { } s || s.From == s.To)
        {
            strip.SetActive(false);
            return;
        }
        var middle = (s.From + s.To) / 2f;
        // Raised 0.02 over the height of the marks, so a draft crossing an outline does not share
        // its plane.
        strip.Transform.SetPositionAndRotation(new Vector3(middle.X, EditorMarks.Lift + 0.02f, middle.Y), MathUtil.FromHeading(EditorGeometry.HeadingOf(s.To - s.From)));
        strip.Transform.LocalScale = new Vector3(width, 0.05f, Vector2.Distance(s.From, s.To));
        strip.SetActive(true);
    }

    private bool SameSelection(LevelDocument document)
    {
        var selection = document.Selection;
        if (selection.Count != _shownSelection.Count) return false;
        for (var i = 0; i < selection.Count; i++)
        {
            // Order counts: the same things selected in another order cause a redraw.
            if (selection[i] != _shownSelection[i]) return false;
        }
        return true;
    }

    private void Redraw(LevelDocument document)
    {
        _shownVersion = document.Version;
        _shownSelection.Clear();
        // Copies the entries, so later changes to the document's selection can be told from what
        // was drawn.
        _shownSelection.AddRange(document.Selection);
        _shownResult = TestDrive.Result;
        _troubled.Clear();
        foreach (var problem in document.Problems)
        {
            // A problem without a target belongs to no one object, so it colours nothing.
            if (problem.Target is { } target) _troubled.Add(target);
        }
        if (_marks is not null) Runtime.Destroy(_marks);
        _marks = SceneObject.CreateChild("Marks");
        // Look reads _troubled and _shownSelection during this call, so both must be filled before
        // it.
        EditorMarks.Draw(_marks, document, Look);
        // Goes under the same parent, so the next redraw takes the pillar away with the marks.
        if (TestDrive.Result is { StuckAt: { } stuck }) EditorMarks.Stuck(_marks, stuck);
    }

    // A problem shows even on what is selected: it is what needs mending.
    private Material Look(EditorObject o) =>
        _troubled.Contains(o) ? EditorMarks.Problem : _shownSelection.Contains(o) ? EditorMarks.Selected : EditorMarks.Normal;
}
