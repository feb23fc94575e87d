using System.Numerics;
using ServiceDrive.Engine;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// A small yard for trying things out: a ground, boxes, a trigger zone, a sun, a camera, a few
/// widgets and a body dropped on the ground; around it a cone course with a parking box, a ramp,
/// fragile props and a runway, with a car to drive and an aircraft to fly (Tab swaps them).
/// Benchmarks and tuning use it.
/// </summary>
public static class TestGroundScene
{
    public static void Build(GameRuntime runtime) => Build(runtime, extraProps: 0);

    /// <summary>Builds the yard with <paramref name="extraProps"/> more boxes in a grid (benchmarks).</summary>
    public static void Build(GameRuntime runtime, int extraProps) => Build(runtime, extraProps, extraLights: 0);

    /// <summary>
    /// Builds the yard with <paramref name="extraProps"/> more boxes in a grid and
    /// <paramref name="extraLights"/> point lights spread over it (benchmarks of how drawing grows).
    /// </summary>
    public static void Build(GameRuntime runtime, int extraProps, int extraLights)
    {
        var asphalt = new Material("testground-ground", Color.FromHex("#6B7076"));
        var crate = new Material("testground-crate", Color.FromHex("#C8863A"));
        var zoneMaterial = new Material("testground-zone", Color.FromHex("#3FD27A").WithAlpha(0.35f)) { Transparent = true, Emission = Color.FromHex("#1E6B3D"), FadeNear = 3f };
        var dropMaterial = new Material("testground-drop", Color.FromHex("#D8443A")) { Glossiness = 0.6f };

        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f)), Vector3.UnitY);
        sun.AddComponent<Light>().Color = Color.FromHex("#FFF4DC");

        var camera = runtime.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0f, 9f, 18f);
        camera.Transform.LookAt(new Vector3(0f, 0.5f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 55f;

        var ground = runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(80f, 1f, 80f);
        Dress(ground, Mesh.Cube, asphalt);
        TestGroundPhysics.Ground(ground);

        for (var i = 0; i < 6; i++)
        {
            var box = runtime.CreateObject("Box" + (i + 1));
            var angle = i * MathF.Tau / 6f;
            box.Transform.Position = new Vector3(MathF.Cos(angle) * 8f, 0.75f, MathF.Sin(angle) * 8f);
            box.Transform.Rotation = MathUtil.FromHeading(i * 17f);
            box.Transform.LocalScale = new Vector3(1.5f);
            Dress(box, Mesh.Cube, crate);
            TestGroundPhysics.StaticBox(box);
        }

        var zone = runtime.CreateObject("TriggerZone");
        zone.Tag = "Destination";
        zone.Transform.Position = new Vector3(0f, 1f, -4f);
        zone.Transform.LocalScale = new Vector3(4f, 2f, 4f);
        Dress(zone, Mesh.Cube, zoneMaterial).CastShadow = false;
        TestGroundPhysics.TriggerZone(zone);

        var drop = runtime.CreateObject("DroppedBody");
        drop.Transform.Position = new Vector3(0.5f, 5f, -4f);
        drop.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(20f, 30f, 10f));
        Dress(drop, Mesh.Cube, dropMaterial);
        TestGroundPhysics.DynamicBox(drop);

        var side = (int)MathF.Ceiling(MathF.Sqrt(extraProps));
        for (var i = 0; i < extraProps; i++)
        {
            var prop = runtime.CreateObject("Prop" + i);
            prop.Transform.Position = new Vector3((i % side - side / 2f) * 2.5f, 0.4f, -12f - i / side * 2.5f);
            prop.Transform.LocalScale = new Vector3(0.8f);
            Dress(prop, i % 3 == 0 ? Mesh.Cylinder : Mesh.Cube, crate);
        }

        var lightSide = (int)MathF.Ceiling(MathF.Sqrt(extraLights));
        for (var i = 0; i < extraLights; i++)
        {
            var lamp = runtime.CreateObject("Lamp" + i);
            lamp.Transform.Position = new Vector3((i % lightSide - lightSide / 2f) * 6f, 3f, 8f - i / lightSide * 6f);
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Color.FromHex("#FFD89A");
            light.Intensity = 1.5f;
            light.Range = 8f;
        }

        TestGroundHud.Build(runtime);
        var (lot, stand) = TestGroundCourse.Build(runtime);
        TestGroundVehicles.Build(runtime, lot, stand);
    }
}
