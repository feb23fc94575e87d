/*
 * Checks when the corner map and its camera are on. The first test puts a Minimap on a bare
 * runtime and switches the time scale and the player's wish; the second loads the gameplay scene
 * and steps through the camera views with the on-screen button. The map follows such changes as
 * frames run, so a few frames pass before each check.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Level;

public class MinimapTests : UsesSceneFlags
{
    [Fact]
    public void The_map_shows_only_while_the_level_runs_and_the_setting_wants_it()
    {
        using var runtime = GameRuntime.CreateHeadless();
        runtime.ThrowOnHookFailure = true;
        runtime.CreateObject("Car").Tag = "Player";
        var cameraObject = runtime.CreateObject("MinimapCamera");
        var camera = cameraObject.AddComponent<Camera>();
        var map = cameraObject.AddComponent<Minimap>();
        map.MapCamera = camera;
        var wanted = true;
        // The lambda reads the variable each time it is called, so setting wanted to false further
        // down reaches the map without assigning Wanted again.
        map.Wanted = () => wanted;

        runtime.Time.TimeScale = 0f; // the start panel, or a pause
        runtime.Frames(2);
        Assert.False(map.Shown);
        Assert.False(camera.Enabled);

        runtime.Time.TimeScale = 1f;
        runtime.Frames(2);
        Assert.True(map.Shown);
        Assert.True(camera.Enabled);

        wanted = false;
        runtime.Frames(2);
        Assert.False(camera.Enabled);
    }

    [Fact]
    public void In_a_level_the_corner_map_gives_way_to_the_view_from_above_and_comes_back_after_it()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", "1");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        // The map stays off while time stands still, so the level has to be started before any
        // view can show it.
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var map = rt.Scene.FindObjectOfType<Minimap>()!;
        var chase = rt.Scene.FindObjectOfType<ChaseCamera>()!;
        var seen = new List<(CameraViewMode, bool)>();
        // Each state is noted before the click, so the first entry is the view the level starts in
        // and the fourth, after three clicks, shows that the cycle has closed.
        for (var press = 0; press < 4; press++)
        {
            rt.Frames(2);
            seen.Add((chase.View, map.Shown));
            rt.Ui.Click(rt.Ui.FindButton("CameraView")!);
        }
        Assert.Equal([(CameraViewMode.Chase, true), (CameraViewMode.Hood, true), (CameraViewMode.TopDown, false), (CameraViewMode.Chase, true)], seen);
    }
}
