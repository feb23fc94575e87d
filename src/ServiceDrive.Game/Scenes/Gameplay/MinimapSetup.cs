using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The map's camera and frames: a square in the top-left corner beside the side buttons, and in
/// free drive a large one over the middle that M (or the Map button) opens and closes.
/// </summary>
internal static class MinimapSetup
{
    private static readonly Color Rim = Color.FromHex("#E8EDF4");

    public static Minimap Add(GameRuntime runtime, GameplayUi.Hud hud, bool freeDrive)
    {
        var cameraObject = runtime.CreateObject("MinimapCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.Far = 600f;
        camera.Depth = 5f;
        camera.DrawSky = false;
        camera.Enabled = false;

        var map = cameraObject.AddComponent<Minimap>();
        map.MapCamera = camera;
        map.Canvas = hud.Canvas.GetComponent<Canvas>();
        map.Frame = Frame(hud.Layer, "Minimap", UiKit.TopLeft, new Vector2(GameplayUi.SideColumnRight + 12f, 120f), new Vector2(200f, 200f));
        var prefs = runtime.Preferences;
        var options = GameControls.Of(runtime).Options;
        map.Wanted = () => AccessibilityPreferences.Minimap.Get(prefs);
        map.NorthUp = () => options.NorthUp;
        if (!freeDrive) return map;

        map.FullFrame = Frame(hud.Layer, "FullMap", UiKit.Center, Vector2.Zero, new Vector2(880f, 560f));
        PauseSideButton.Add(runtime, hud, "FullMap", "Map", null, map.ToggleFull, GameBindings.Map, "M");
        return map;
    }

    /// <summary>A rim with nothing inside it: the map's camera draws there, under the interface.</summary>
    private static UiRect Frame(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = parent.CreateChild(name);
        var rect = frame.AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        var rim = frame.AddComponent<Image>();
        rim.Color = Color.Clear;
        rim.BorderWidth = 3f;
        rim.BorderColor = Rim;
        rim.CornerRadius = 6f;
        rim.RaycastTarget = false;
        frame.SetActive(false);
        return rect;
    }
}
