/*
 * Drives the real gameplay scene through its on-screen buttons and checks what night and rain do
 * to the lights, sky, fog and road. Lights collects the player's car and the street lamps, and
 * Shows tells whether a light's visible beam is drawn. Tests run frames after a click before they
 * read the result. The rain flag GamePlay.env belongs to the type rather than to a runtime, so its
 * value is shared between scenes in the process.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class NightAndRainTests : UsesSceneFlags
{
    /// <summary>
    /// Finds objects by tag at the moment of the call, so it must run after the scene has started.
    /// The list of lamps may come back empty, which is why callers assert that it is not before
    /// using Assert.All, which passes on an empty list.
    /// </summary>
    private static (CarModel Car, List<Light> Lamps) Lights(GameRuntime rt)
    {
        var lamps = new List<SceneObject>();
        rt.Scene.FindAllWithTag("LampLight", lamps);
        return (rt.Scene.FindWithTag("Player")!.GetComponent<CarModel>()!, lamps.Select(l => l.GetComponent<Light>()!).ToList());
    }

    /// <summary>
    /// True only if the holder has a light volume with at least one part and all parts are enabled.
    /// The length test matters because All holds for an empty array; a missing child or component
    /// gives false.
    /// </summary>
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
        // The daytime state is checked first, so that the later checks prove the button made the
        // change.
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

    // A night level starts dark, whatever the weather; rain chosen after it keeps the night sky.
    [Theory]
    [InlineData(17, false)]
    [InlineData(18, true)]
    [InlineData(22, true)]
    [InlineData(28, true)]
    [InlineData(30, true)]
    public void A_night_level_starts_after_dark_with_the_headlights_and_lamps_on(int level, bool rain)
    {
        var rt = GameplayRun.Start(level);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(3);
        var (car, lamps) = Lights(rt);
        // Night here means no sunlight and the level's own night sky, compared by reference.
        // Levels with rain must pass the same checks, so rain may not swap the sky.
        Assert.Equal(0f, rt.Scene.FindObjectOfType<ServiceDrive.Game.Level.GamePlay>()!.Dlight!.Intensity);
        Assert.Same(rt.Scene.FindObjectOfType<ServiceDrive.Game.Level.GamePlay>()!.night, rt.RenderSettings.Sky);
        Assert.All(car.Headlights, l => Assert.True(l.IsShining));
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.IsShining));
        Assert.Equal(rain, ServiceDrive.Game.Level.GamePlay.env);
    }

    // The flight comes first, so the truck waits hidden until the hand-over: it must still drive off lit.
    [Fact]
    public void At_the_night_airfield_the_lamps_shine_and_the_service_truck_takes_over_with_its_headlights_on()
    {
        var f = new StationLevelFixture(29);
        f.Runtime.Frames(3);
        // Only the lamps are kept: the truck is fetched by name after the hand-over.
        var (_, lamps) = Lights(f.Runtime);
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.IsShining));
        var flight = f.Find("Flight");
        // The flight object turning inactive marks the hand-over. The wait gives up after 300 s,
        // which is 18,000 frames.
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the hand-over to the truck");
        f.Runtime.Frames(2);
        var truck = f.Find("truck").GetComponent<CarModel>()!;
        Assert.NotEmpty(truck.Headlights);
        Assert.All(truck.Headlights, l => Assert.True(l.IsShining));
        Assert.True(Shows(truck.SceneObject));
    }

    [Fact]
    public void Rain_falls_all_over_the_view_with_splashes_under_a_grey_layer_and_leaves_the_sky_and_sun_as_the_level_set_them()
    {
        var rt = GameplayRun.Start(4);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        // The pedal is pressed and not released, so the rain is checked under a moving camera.
        rt.Ui.Press(rt.Ui.FindButton("Accelerate")!);
        rt.Frames(30);
        // Sky and sun are noted before the rain button is clicked, so that they can be compared
        // with the level's own values afterwards.
        var sky = rt.RenderSettings.Sky;
        var sun = rt.Scene.FindObjectOfType<ServiceDrive.Game.Level.GamePlay>()!.Dlight!;
        var sunIntensity = sun.Intensity;

        rt.Ui.Click(rt.Ui.FindButton("Rain")!);
        rt.Frames(120);

        Assert.Same(sky, rt.RenderSettings.Sky);
        Assert.Equal(sunIntensity, sun.Intensity);
        Assert.Equal(1f, rt.RenderSettings.Overcast);
        Assert.Equal(1f, rt.RenderSettings.Wetness);
        Assert.True(rt.RenderSettings.FogEnd <= RainWeather.WetFogEnd);

        // Drops seen by the camera, in a 4 × 3 grid over the view: every cell has its share.
        var camera = rt.Scene.FindWithTag("MainCamera")!.GetComponent<Camera>()!;
        // Brings world positions into the camera's space, where it looks along -Z, so -v.Z is the
        // depth in front of it.
        Matrix4x4.Invert(camera.Transform.LocalToWorld, out var toView);
        // The field of view is in degrees and spans the full height, so dividing by 360 rather
        // than 180 gives the half angle in radians: 60° would give tan 30°, about 0.577.
        var tan = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var streaks = new int[4, 3];
        var splashes = 0;
        var rain = rt.Scene.FindObjectOfType<RainWeather>()!.Rain!;
        foreach (var ps in new[] { rain.FindChild("Streaks")!.GetComponent<ParticleSystem>()!, rain.FindChild("Splashes")!.GetComponent<ParticleSystem>()! })
        {
            foreach (var p in ps.Particles)
            {
                var v = Vector3.Transform(p.Position, toView);
                // Skips drops behind the camera or closer than half a metre, which also keeps the
                // divisions below away from zero.
                if (-v.Z < 0.5f) continue;
                // Scales to -1..1 across a 16:9 view; y below does the same for the height.
                var x = v.X / -v.Z / (tan * 16f / 9f);
                var y = v.Y / -v.Z / tan;
                // Drops on or past the edge are left out, as x = 1 would give column 4 of a grid
                // that ends at 3. A drop at x = -0.5, y = 0.5 lands in column 1, row 2.
                if (MathF.Abs(x) >= 1f || MathF.Abs(y) >= 1f) continue;
                if (ps.SceneObject.Name == "Splashes") splashes++;
                else streaks[(int)((x + 1f) * 2f), (int)((y + 1f) * 1.5f)]++;
            }
        }
        // Checked cell by cell, because a good total could hide an empty corner. Cast is needed to
        // list a two-dimensional array as a plain sequence.
        foreach (var count in streaks) Assert.True(count >= 5, $"a part of the view has only {count} drops: {string.Join(",", streaks.Cast<int>())}");
        Assert.True(splashes >= 50, $"{splashes} splashes in view");
    }

    [Fact]
    public void The_sun_button_after_rain_clears_the_rain_and_dries_the_road()
    {
        var rt = GameplayRun.Start(1);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Ui.Click(rt.Ui.FindButton("Rain")!);
        rt.Frames(10);
        // The reference is taken while it rains and kept, so the same object can be checked after
        // the sun button.
        var rain = rt.Scene.FindObjectOfType<RainWeather>()!.Rain!;
        Assert.True(rain.ActiveSelf);

        rt.Ui.Click(rt.Ui.FindButton("day")!);
        rt.Frames(2);

        Assert.False(ServiceDrive.Game.Level.GamePlay.env);
        Assert.False(rain.ActiveSelf);
        Assert.Equal(0f, rt.RenderSettings.Overcast);
        Assert.Equal(0f, rt.RenderSettings.Wetness);
        Assert.Equal(RainWeather.DryFogEnd, rt.RenderSettings.FogEnd);
    }
}
