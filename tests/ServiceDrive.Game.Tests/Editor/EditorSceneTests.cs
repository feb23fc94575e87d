/*
 * Drives the whole level editor through simulated input and checks the level document behind it.
 * The constructor loads the editor scene and dismisses its opening hint; after that each test taps
 * keys, presses named buttons or drags the pointer, and reads the outcome from
 * EditorSession.Document, the view or the scene. PixelOver turns ground points into window pixels,
 * and Drag builds on it. Input takes effect only when frames run, so the helpers run frames
 * between press and release. Many checks compare undo depth, because one action by the player must
 * be one undo step.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Game.Scenes.Editor;

namespace ServiceDrive.Game.Tests.Editor;

/// <summary>The editor scene as a player uses it: its keys, its pointer on the ground, its problems and its test drive.</summary>
public class EditorSceneTests : UsesSceneFlags
{
    private readonly GameRuntime _rt;
    private readonly InputLayer _input;

    public EditorSceneTests()
    {
        // In-memory settings and a fresh data folder keep one test's progress and levels out of
        // the next.
        _rt = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true, DataFolder = Directory.CreateTempSubdirectory("sd-editor-").FullName };
        _rt.Ui.SetWindowSize(1280, 720);
        _input = _rt.Input.AddLayer("player");
        GameScenes.Register(_rt);
        _rt.Scenes.LoadNow(_rt.Scenes.Get(EditorScene.Index)!);
        _rt.Frames(2);
        // The hint has to go first, or it would take the Enter with which a test means to place
        // something.
        _input.Tap(_rt, Key.Enter); // the first-open hint
    }

    private LevelDocument Document => EditorSession.Document!;

    /// <summary>
    /// Looked up on each read, so it finds the camera of the current scene even after a test drive
    /// has loaded others.
    /// </summary>
    private EditorCamera View => _rt.Scene.FindObjectOfType<EditorCamera>()!;

    /// <summary>
    /// Holds Ctrl down for the whole tap, so the key is seen as a shortcut and not as a plain key,
    /// then runs a frame with Ctrl released.
    /// </summary>
    private void Ctrl(Key key)
    {
        _input.SetKey(Key.LeftControl, true);
        _input.Tap(_rt, key);
        _input.SetKey(Key.LeftControl, false);
        _rt.Frame();
    }

    /// <summary>The window pixel over a point of the ground, found the way the view finds the ground under the pointer.</summary>
    private Vector2 PixelOver(Vector2 ground)
    {
        var metres = View.MetresPerPixel;
        // The focus sits at the centre of the 1280 x 720 window. At 0.1 metres per pixel, a point
        // 5 m to the right of it lies 50 pixels away, at x = 690.
        return new Vector2(640f, 360f) + (ground - View.Focus) / metres;
    }

    /// <summary>
    /// Presses at the start, moves in four equal parts with a frame for each, and releases at the
    /// end. The steps in between make it a real drag, and the last one lands exactly on the target.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _input.MousePosition = PixelOver(from);
        _input.SetMouseButton(MouseButton.Left, true);
        _rt.Frame();
        for (var i = 1; i <= 4; i++)
        {
            _input.MousePosition = PixelOver(Vector2.Lerp(from, to, i / 4f));
            _rt.Frame();
        }
        _input.SetMouseButton(MouseButton.Left, false);
        _rt.Frame();
    }

    [Fact]
    public void The_keys_place_turn_copy_and_delete_and_undo_and_redo_take_each_step_back_and_again()
    {
        // The written text stands for the whole level, so comparing it later also catches changes
        // that no single assertion looks for.
        var empty = LevelWriter.Write(Document.Level);
        _input.Tap(_rt, Key.Digit3); // the gate tool
        _input.Tap(_rt, Key.Enter);
        var gate = Assert.Single(Document.Selection);
        Assert.Equal(EditorKind.Gate, gate.Kind);
        Assert.Equal(View.Focus, ((Gate)Document.Get(gate)).Position);
        _input.Tap(_rt, Key.Q);
        Assert.Equal(15f, ((Gate)Document.Get(gate)).Heading);
        // With Shift held the arrow moves the gate by 10 m, as the assertion below expects.
        _input.SetKey(Key.LeftShift, true);
        _input.Tap(_rt, Key.Right);
        _input.SetKey(Key.LeftShift, false);
        Assert.Equal(View.Focus + new Vector2(10f, 0f), ((Gate)Document.Get(gate)).Position);
        Ctrl(Key.D);
        Assert.Equal(2, Document.Level.Checkpoints.Count);
        _input.Tap(_rt, Key.Delete);
        Assert.Single(Document.Level.Checkpoints);
        var built = LevelWriter.Write(Document.Level);

        // Five steps were made: place, turn, move, copy and delete. Undoing all five must give the
        // first text and leave nothing to undo; redoing them must give the built one.
        for (var i = 0; i < 5; i++) Ctrl(Key.Z);
        Assert.Equal(empty, LevelWriter.Write(Document.Level));
        Assert.False(Document.CanUndo);
        for (var i = 0; i < 5; i++) Ctrl(Key.Y);
        Assert.Equal(built, LevelWriter.Write(Document.Level));
    }

    [Fact]
    public void The_title_is_typed_in_kept_with_enter_as_one_step_and_typing_moves_nothing()
    {
        var objects = Document.Objects.Count;
        _input.Tap(_rt, "EditTitle");
        // Clears the starting title, one Backspace for each of its eight characters.
        for (var i = 0; i < "My level".Length; i++) _input.Tap(_rt, Key.Backspace);
        foreach (var c in "Hill Eew") _input.Type(c);
        _input.Tap(_rt, Key.E); // typed, not a turn
        // Two Backspaces cut "Hill Eew" to "Hill E", so the tap of E itself added no character;
        // text comes in through Type.
        _input.Tap(_rt, Key.Backspace);
        _input.Tap(_rt, Key.Backspace);
        _input.Type('!');
        _input.Tap(_rt, Key.Enter);
        Assert.Equal("Hill E!", Document.Level.Title);
        Assert.Equal(objects, Document.Objects.Count); // the Enter that kept the title placed nothing
        // All the typing and deleting counts as a single undo step, taken when Enter keeps the
        // title.
        Assert.Equal(1, Document.UndoDepth);

        _input.Tap(_rt, "EditTitle");
        _input.Type('x');
        _input.Tap(_rt, Key.Escape);
        Assert.Equal("Hill E!", Document.Level.Title);
        Assert.Equal(EditorScene.Index, _rt.Scenes.Current!.Index); // that Esc closed the typing, not the editor
    }

    [Fact]
    public void Stepping_the_kind_moves_a_prop_to_the_fragile_ones_and_a_lot_to_the_bays_and_back_in_one_step_each()
    {
        _input.Tap(_rt, Key.Digit8);
        _input.Tap(_rt, Key.Enter);
        var kinds = ServiceDrive.Game.Scenes.Gameplay.PropCatalog.Names;
        var last = kinds.Kinds(fragile: false)[^1];
        // Starts from the last plain kind, so that one step forward has to cross into the fragile
        // list.
        Document.Set(Document.Selection[0], ((Prop)Document.Get(Document.Selection[0])) with { Kind = last });
        // Read after Set, so that only the step made by the button is counted.
        var depth = Document.UndoDepth;
        _input.Tap(_rt, "KindNext");
        Assert.Empty(Document.Level.Props);
        Assert.Equal(kinds.Kinds(fragile: true)[0], Assert.Single(Document.Level.Fragile).Kind);
        // Props and fragile things are kept in separate lists, so the selection must follow the
        // object to its new kind.
        Assert.Equal(EditorKind.Fragile, Assert.Single(Document.Selection).Kind);
        Assert.Equal(depth + 1, Document.UndoDepth);
        _input.Tap(_rt, "KindPrevious");
        Assert.Equal(last, Assert.Single(Document.Level.Props).Kind);

        _input.Tap(_rt, Key.Digit4);
        _input.Tap(_rt, Key.Enter);
        _input.Tap(_rt, "KindPrevious"); // plain, back round to a practice bay
        Assert.Single(Document.Level.ParkingSpots);
        Assert.Single(Document.Level.Lots);
        // Stepping forward from the bay undoes the wrap and returns it to the lots as a plain one.
        _input.Tap(_rt, "KindNext");
        Assert.Empty(Document.Level.ParkingSpots);
        Assert.Equal(LotKind.Plain, Document.Level.Lots[0].Kind);
    }

    [Fact]
    public void A_road_is_dragged_from_end_to_end_and_a_drag_of_a_thing_moves_it_in_one_step()
    {
        _input.Tap(_rt, Key.Digit2);
        Drag(new Vector2(0.3f, 20.2f), new Vector2(-0.2f, -19.6f));
        var road = Assert.Single(Document.Level.Roads);
        // Both ends were dragged slightly off and have snapped: (0.3, 20.2) became (0, 20) and
        // (-0.2, -19.6) became (0, -20).
        Assert.Equal((new Vector2(0f, 20f), new Vector2(0f, -20f)), (road.From, road.To));
        // A second road started near the first one's end joins it there.
        Drag(new Vector2(1.2f, -18.9f), new Vector2(30f, -20f));
        // The drag began about 1.6 m from that end. Rounding to whole metres would have given (1,
        // -19), so the exact match shows the join.
        Assert.Equal(new Vector2(0f, -20f), Document.Level.Roads[1].From);

        _input.Tap(_rt, Key.Digit1);
        var depth = Document.UndoDepth;
        // Grabs the second road at its middle and moves it 12 m, which takes its start from (0,
        // -20) to (0, -8).
        Drag(new Vector2(15f, -20f), new Vector2(15f, -8f));
        Assert.Equal(new Vector2(0f, -8f), Document.Level.Roads[1].From);
        // The pointer moved over several frames, yet the whole drag is one undo step.
        Assert.Equal(depth + 1, Document.UndoDepth);

        // The wheel over the selection turns it; elsewhere it zooms and turns nothing.
        var height = View.Height;
        _input.MousePosition = PixelOver(new Vector2(15f, -8f));
        _input.MouseWheel = 1f;
        _rt.Frame();
        _input.MouseWheel = 0f;
        Assert.Equal(height, View.Height);
        // The road ran along positive x, a heading of -90 degrees, and one notch adds one turn
        // step. It is compared to two decimals because the heading is worked out from the rotated
        // ends.
        Assert.Equal(-90f + EditorActions.TurnStep, EditorGeometry.HeadingOf(Document.Level.Roads[1].To - Document.Level.Roads[1].From), 2);
        // A point away from both roads, so the wheel reaches the view instead of the selection.
        _input.MousePosition = PixelOver(new Vector2(-30f, 30f));
        _input.MouseWheel = 1f;
        _rt.Frame();
        _input.MouseWheel = 0f;
        Assert.True(View.Height < height);
    }

    [Fact]
    public void A_level_with_problems_cannot_be_driven_says_why_and_a_problem_takes_the_view_to_its_thing()
    {
        _input.Tap(_rt, Key.Digit3);
        _input.Tap(_rt, Key.Enter);
        var gate = Document.Selection[0];
        // Moves the gate 900 m out, which gives the level the problem this test needs.
        Document.Set(gate, new Gate(new Vector2(900f, 0f), 0f, 10f));
        _input.Tap(_rt, Key.Digit1);
        _rt.Frame();

        var canvas = _rt.Scene.FindIncludingInactive("EditorCanvas")!;
        Assert.False(canvas.FindChild("DriveIt")!.GetComponent<Button>()!.Interactable);
        Assert.False(canvas.FindChild("Autopilot")!.GetComponent<Button>()!.Interactable);
        Assert.Contains("problem", canvas.FindChild("DriveReason")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        // The key must be refused as well as the disabled buttons.
        _input.Tap(_rt, Key.F5);
        Assert.Equal(EditorScene.Index, _rt.Scenes.Current!.Index);

        // Selection and view are both moved away, so only pressing the problem can bring them back
        // to the gate.
        Document.ClearSelection();
        View.Focus = Vector2.Zero;
        _input.Tap(_rt, "Problem1");
        Assert.Equal(gate, Assert.Single(Document.Selection));
        Assert.Equal(new Vector2(900f, 0f), View.Focus);
    }

    [Fact]
    public void A_test_drive_earns_nothing_and_comes_back_to_the_editor_as_it_was_left()
    {
        // Kept from before the drive, so that Assert.Same can show the very same document
        // returning, undo history included, and not a reloaded copy.
        var document = Document;
        _input.Tap(_rt, Key.Digit3);
        _input.Tap(_rt, Key.Enter);
        var gate = document.Selection[0];
        View.Focus = new Vector2(12f, -7f);
        View.Height = 80f;
        var depth = document.UndoDepth;

        _input.Tap(_rt, Key.F5);
        // Gives the scene change a few frames to happen before the current scene is checked.
        _rt.Frames(3);
        Assert.Equal(Scenes.Gameplay.GameplayScene.Index, _rt.Scenes.Current!.Index);
        Assert.True(TestDrive.Active);
        _rt.Scene.FindObjectOfType<GamePlay>()!.MainMenu();
        _rt.Frames(3);

        Assert.Equal(EditorScene.Index, _rt.Scenes.Current!.Index);
        Assert.False(TestDrive.Active);
        // A file left chosen here would outlast the test drive, so coming back must clear it.
        Assert.Null(CustomLevelChoice.File);
        Assert.Same(document, EditorSession.Document);
        Assert.Equal(gate, Assert.Single(document.Selection));
        Assert.Equal(depth, document.UndoDepth);
        Assert.Equal((new Vector2(12f, -7f), 80f), (View.Focus, View.Height));
        Assert.Equal(0, _rt.Settings.GetInt(ProgressKeys.Score));
    }
}
