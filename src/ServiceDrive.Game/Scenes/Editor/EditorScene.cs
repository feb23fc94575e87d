using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The level editor: the level being made, built as it will be driven and seen from above over a
/// metre grid, with the tools to place everything a level holds, the checks' problems beside it,
/// and "Drive it" and "Autopilot" to try it at once. The level and the view live on in
/// <see cref="EditorSession"/>, so the editor comes back from a test drive as it was left.
/// </summary>
public static class EditorScene
{
    public const int Index = 4;
    public const string Name = "editor";

    public static void Build(GameRuntime runtime)
    {
        TestDrive.End();
        ADManager.HideBannerBottom_Left();
        ADManager.HideBannerBottom_Right();
        var library = LevelLibrary.Load(PropCatalog.Names);
        var document = EditorSession.Document ??= LevelDocument.Empty(PropCatalog.Names, LevelBuildCost.Problem);

        GameplayWorld.Build(runtime, out var sharedGround);
        runtime.RenderSettings.Sky = SkyMaterial.Day();
        var grid = EditorGrid.Build(runtime);

        var cameraObject = runtime.CreateObject("MainCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = EditorCamera.FieldOfView;
        camera.Far = 1200f;
        var view = cameraObject.AddComponent<EditorCamera>();
        // Back from an autopilot that got stuck: the view goes to where it stuck.
        view.Focus = TestDrive.Result is { StuckAt: { } stuck } ? stuck : EditorSession.Focus;
        if (EditorSession.Height > 0f) view.Height = EditorSession.Height;
        view.Tilted = EditorSession.Tilted;
        view.Grid = grid;
        view.Place();

        var actions = new EditorActions(document, AirfieldTemplate(library)) { Tool = (EditorTool)EditorSession.Tool };
        var commands = new EditorCommands(runtime, actions, view);
        var files = new EditorFiles(runtime, library);
        commands.Files = files;

        var editor = runtime.CreateObject("LevelEditor");
        editor.AddComponent<EditorDocumentSource>().Document = document;
        var pointer = editor.AddComponent<EditorPointer>();
        (pointer.Actions, pointer.View) = (actions, view);
        view.WheelTaken = pointer.HoldsWheel;

        var world = runtime.CreateObject("EditedLevel").AddComponent<EditorLevelView>();
        world.Level = () => document.Level;
        world.Holding = () => pointer.Dragging;
        world.Ground = sharedGround;
        var overlay = runtime.CreateObject("EditorMarks").AddComponent<EditorOverlay>();
        (overlay.Document, overlay.Gestures, overlay.View) = (document, pointer, view);

        var ui = EditorUi.Build(runtime, commands, EditorFields.Build(PropCatalog.Names));
        commands.Ui = ui;
        files.Build(ui.Canvas);
        commands.TextEntry = EditorUi.TextEntry(ui.Canvas);
        var notices = ui.Canvas.AddComponent<TimedNotice>();
        (notices.Panel, notices.Text) = (ui.Notice.SceneObject.Parent, ui.Notice);
        commands.Tell = text => notices.Show(text, 5f);
        files.Tell = commands.Tell;
        var hud = ui.Canvas.AddComponent<EditorHud>();
        (hud.Parts, hud.Actions) = (ui, actions);
        Keys(ui.Canvas.AddComponent<EditorKeys>(), runtime, commands, ui);
        ui.FirstHint.SetActive(!EditorSession.HintShown.Get(runtime.Preferences) && document.Objects.Count <= 2);
    }

    private static void Keys(EditorKeys keys, GameRuntime runtime, EditorCommands commands, EditorUi.Parts ui)
    {
        keys.Commands = commands;
        var canvas = ui.Canvas;
        Button B(string name) => Deep(canvas, name)!.GetComponent<Button>()!;
        for (var i = 0; i < ui.Tools.Length; i++) keys.Bind(i == 9 ? Key.Digit0 : Key.Digit1 + i, false, ui.Tools[i]);
        keys.Bind(Key.Z, true, ui.Undo);
        keys.Bind(Key.Y, true, ui.Redo);
        keys.Bind(Key.S, true, B("SaveLevel"));
        keys.Bind(Key.O, true, B("OpenLevel"));
        keys.Bind(Key.D, true, B("Duplicate"));
        keys.Bind(Key.Delete, false, B("Delete"));
        keys.Bind(Key.Backspace, false, B("Delete"));
        keys.Bind(Key.Q, false, B("TurnLeft"));
        keys.Bind(Key.E, false, B("TurnRight"));
        keys.Bind(Key.C, false, B("Preview3D"));
        keys.Bind(Key.F5, false, ui.Drive);
        keys.Bind(Key.F6, false, ui.Autopilot);
        keys.Bind(Key.Enter, false, B("CloseEditorHint"));
        _ = runtime;
    }

    /// <summary>The first object of that name under <paramref name="root"/>, shown or not.</summary>
    private static SceneObject? Deep(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        for (var i = 0; i < root.Transform.ChildCount; i++)
        {
            if (Deep(root.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    /// <summary>The airfield the airfield tool places: the first shipped level's, moved to the click.</summary>
    private static AirfieldSite? AirfieldTemplate(LevelLibrary library)
    {
        for (var n = 1; n <= LevelLibrary.LevelCount; n++)
        {
            if (library.Get(n)?.Stations.Airfield is { } site) return site;
        }
        return null;
    }
}
