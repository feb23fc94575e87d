using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The level editor: the level being made, built as it will be driven and seen from above over a
/// metre grid, with the tools to place everything a level holds, the checks' problems beside it,
/// and "Drive it" and "Autopilot" to try it at once.
/// </summary>
public static class EditorScene
{
    public const int Index = 4;
    public const string Name = "editor";

    public static void Build(GameRuntime runtime)
    {
        GameplayWorld.Build(runtime, out var sharedGround);
        runtime.RenderSettings.Sky = SkyMaterial.Day();
        EditorGrid.Build(runtime);

        var cameraObject = runtime.CreateObject("MainCamera");
        cameraObject.Tag = "MainCamera";
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = EditorCamera.FieldOfView;
        camera.Far = 1200f;
        var view = cameraObject.AddComponent<EditorCamera>();
        view.Place();

        var library = LevelLibrary.Load(PropCatalog.Names);
        var level = library.Get(4)!;
        var world = runtime.CreateObject("EditedLevel").AddComponent<EditorLevelView>();
        world.Level = () => level;
        world.Ground = sharedGround;

        var canvas = UiKit.Canvas(runtime, "EditorCanvas");
        UiKit.Label(canvas, "Title", "Level editor", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 28f), new Vector2(600f, 44f), bold: true).Outline = true;
    }
}
