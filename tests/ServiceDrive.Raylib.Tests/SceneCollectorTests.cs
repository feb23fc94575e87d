/*
 * Builds small scenes in a headless runtime, runs a SceneCollector over them and checks what it
 * hands to drawing: the opaque and transparent items, their batch ids, the cameras, the sun and
 * the local lights. Each test sets up its objects through the Renderer and Camera helpers or
 * directly, then calls Collect once, since the lists are read from what that call gathered.
 * Materials carry distinct names, by which the tests tell the collected items apart.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class SceneCollectorTests
{
    [Fact]
    public void Only_active_enabled_renderers_are_drawn_and_translucent_ones_apart()
    {
        var runtime = GameRuntime.CreateHeadless();
        Renderer(runtime, "Solid", new Material("solid", Color.White));
        Renderer(runtime, "Glass", new Material("glass", Color.White.WithAlpha(0.3f)) { Transparent = true });
        // The object stays active here; the component's own switch is what keeps it out.
        Renderer(runtime, "Switched off", new Material("off", Color.White)).Enabled = false;
        Renderer(runtime, "No material", null);
        var parent = runtime.CreateObject("Hidden parent");
        parent.SetActive(false);
        // This object is itself active, so leaving it out depends on looking at the parent's state
        // too.
        Renderer(runtime, "Under hidden", new Material("under", Color.White), parent);

        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);

        Assert.Equal(new[] { "solid" }, collector.Opaque.Select(i => i.Material.Name));
        Assert.Equal(new[] { "glass" }, collector.Transparent.Select(i => i.Material.Name));
    }

    [Fact]
    public void Materials_that_differ_only_in_colour_glow_or_gloss_share_a_batch()
    {
        var runtime = GameRuntime.CreateHeadless();
        Renderer(runtime, "Red", new Material("red", Color.Red));
        Renderer(runtime, "Blue", new Material("blue", Color.Blue) { Glossiness = 0.8f });
        Renderer(runtime, "Glowing", new Material("glow", Color.Red) { Emission = Color.White });
        Renderer(runtime, "Flat", new Material("unlit", Color.Red) { Unlit = true });

        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);
        // ToDictionary throws on a repeated key, so two items with one material name would fail
        // here.
        var ids = collector.Opaque.ToDictionary(i => i.Material.Name, i => i.SurfaceId);

        Assert.Equal(ids["red"], ids["blue"]);
        Assert.Equal(ids["red"], ids["glow"]);
        Assert.NotEqual(ids["red"], ids["unlit"]);
    }

    [Fact]
    public void Cameras_come_in_depth_order_and_the_first_shining_sun_counts()
    {
        var runtime = GameRuntime.CreateHeadless();
        // Overlay and Minimap tie at depth 5 and are expected in the order they were created, so
        // an unstable sort could break this.
        Camera(runtime, "Overlay", 5f);
        Camera(runtime, "Main", -1f);
        Camera(runtime, "Minimap", 5f);
        // Created before the real sun, so taking the first light without looking at its intensity
        // would pick this one.
        var dark = runtime.CreateObject("Dark sun").AddComponent<Light>();
        dark.Intensity = 0f;
        var sun = runtime.CreateObject("Sun").AddComponent<Light>();
        var lamp = runtime.CreateObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;

        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);

        Assert.Equal(new[] { "Main", "Overlay", "Minimap" }, collector.Cameras.Select(c => c.Name));
        Assert.Same(sun, collector.Sun);
        Assert.Equal(new[] { lamp }, collector.LocalLights);
    }

    [Fact]
    public void A_moving_body_and_its_parts_are_drawn_between_its_physics_steps()
    {
        var runtime = GameRuntime.CreateHeadless();
        var car = runtime.CreateObject("Car");
        car.AddComponent<BoxCollider>();
        var body = car.AddComponent<RigidBody>();
        // Without gravity and damping the distance is exactly speed times time, which the figures
        // below rely on.
        body.UseGravity = false;
        body.LinearDamping = 0f;
        body.Velocity = new Vector3(10f, 0f, 0f);
        var wheel = Renderer(runtime, "Wheel", new Material("wheel", Color.White), car);
        wheel.Transform.LocalPosition = new Vector3(0f, 0f, 2f);

        runtime.Frame(0.03f); // one 0.02 s step, and half of the next
        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);

        // The simulation has done one whole step: 10 m/s for 0.02 s is 0.2 m.
        Assert.Equal(0.2f, wheel.Transform.Position.X, 1e-3f);
        var drawn = collector.Opaque.Single().World.Translation;
        // The 0.01 s left over is half a step, so the drawn place is halfway from 0 to 0.2, which
        // is 0.1. The wheel has no body and gets this through its parent.
        Assert.Equal(0.1f, drawn.X, 1e-3f);
        Assert.Equal(2f, drawn.Z, 1e-3f);
    }

    /// <summary>
    /// Returns the component so that a test can switch it off or move it; a null material is passed
    /// on as it is.
    /// </summary>
    private static MeshRenderer Renderer(GameRuntime runtime, string name, Material? material, SceneObject? parent = null)
    {
        var r = runtime.CreateObject(name, parent).AddComponent<MeshRenderer>();
        r.Material = material;
        return r;
    }

    private static void Camera(GameRuntime runtime, string name, float depth)
    {
        var o = runtime.CreateObject(name);
        o.Transform.Position = new Vector3(0f, 1f, 0f);
        o.AddComponent<Camera>().Depth = depth;
    }
}
