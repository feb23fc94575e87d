using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Tests.Level;

public class MinimapTests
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
}
