using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Gameplay;

public class NightAndRainTests : UsesSceneFlags
{
    private static (CarModel Car, List<Light> Lamps) Lights(GameRuntime rt)
    {
        var lamps = new List<SceneObject>();
        rt.Scene.FindAllWithTag("LampLight", lamps);
        return (rt.Scene.FindWithTag("Player")!.GetComponent<CarModel>()!, lamps.Select(l => l.GetComponent<Light>()!).ToList());
    }

    private static bool Shows(SceneObject holder) =>
        holder.FindChild(LightVolumes.Name)?.GetComponent<LightVolume>() is { } v && v.Parts.Length > 0 && v.Parts.All(p => p.Enabled);

    [Fact]
    public void Headlights_and_lamps_shine_with_their_beams_and_pools_at_night_only()
    {
        var rt = GameplayRun.Start(4);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frame();
        var (car, lamps) = Lights(rt);
        Assert.NotEmpty(lamps);
        Assert.All(car.Headlights, l => Assert.False(l.IsShining));
        Assert.All(lamps, l => Assert.False(l.IsShining));
        Assert.Equal(0f, rt.RenderSettings.NightGlow);

        rt.Ui.Click(rt.Ui.FindButton("Night")!);
        rt.Frames(2);
        Assert.All(car.Headlights, l => Assert.True(l.IsShining));
        Assert.True(Shows(car.SceneObject));
        Assert.All(lamps, l => Assert.True(l.IsShining && Shows(l.SceneObject)));
        Assert.Equal(1f, rt.RenderSettings.NightGlow);

        rt.Ui.Click(rt.Ui.FindButton("day")!);
        rt.Frames(2);
        Assert.All(car.Headlights, l => Assert.False(l.IsShining));
        Assert.False(Shows(car.SceneObject));
        Assert.All(lamps, l => Assert.False(Shows(l.SceneObject)));
        Assert.Equal(0f, rt.RenderSettings.NightGlow);
    }
}
