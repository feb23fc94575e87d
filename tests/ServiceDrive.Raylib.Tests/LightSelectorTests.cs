using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class LightSelectorTests
{
    [Fact]
    public void Lights_that_reach_the_camera_come_first_nearest_first_up_to_the_limit()
    {
        var runtime = GameRuntime.CreateHeadless();
        var far = Lamp(runtime, "Far but wide", new Vector3(30f, 0f, 0f), range: 50f);
        var near = Lamp(runtime, "Near", new Vector3(2f, 0f, 0f), range: 5f);
        var beyond = Lamp(runtime, "Beyond reach", new Vector3(12f, 0f, 0f), range: 5f);
        var farthest = Lamp(runtime, "Farthest", new Vector3(60f, 0f, 0f), range: 5f);
        var chosen = new List<Light>();

        LightSelector.Select(new List<Light> { farthest, beyond, far, near }, Vector3.Zero, 3, chosen);

        Assert.Equal(new[] { near, far, beyond }, chosen);
    }

    [Fact]
    public void A_limit_of_zero_chooses_none()
    {
        var runtime = GameRuntime.CreateHeadless();
        var chosen = new List<Light> { Lamp(runtime, "Stale", Vector3.Zero, 1f) };
        LightSelector.Select(new List<Light> { Lamp(runtime, "Lamp", Vector3.Zero, 1f) }, Vector3.Zero, 0, chosen);
        Assert.Empty(chosen);
    }

    private static Light Lamp(GameRuntime runtime, string name, Vector3 at, float range)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Range = range;
        return l;
    }
}
