using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;
using ServiceDrive.Game.Scenes.Prefabs;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The menu's 3D room: a lit garage with a turning plinth that carries the car on display.</summary>
internal static class GarageSet
{
    /// <summary>Builds the room and the garage's cars (inactive, in vehicle-index order) on the plinth.</summary>
    public static SceneObject[] Build(GameRuntime runtime)
    {
        runtime.RenderSettings.Fog = false;
        runtime.RenderSettings.Ambient = Color.FromHex("#9AA8C2");
        runtime.RenderSettings.AmbientIntensity = 0.55f;

        var sun = runtime.CreateObject("GarageLight");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.35f, -1f, -0.55f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DC");
        light.Intensity = 0.9f;
        foreach (var (name, x, colour) in new[] { ("LampLeft", -4.5f, "#FFD9A8"), ("LampRight", 4.5f, "#A8D4FF") })
        {
            var lamp = runtime.CreateObject(name);
            lamp.Transform.Position = new Vector3(x, 4.2f, 1.5f);
            var point = lamp.AddComponent<Light>();
            point.Type = LightType.Point;
            point.Color = Color.FromHex(colour);
            point.Intensity = 1.2f;
            point.Range = 12f;
        }

        var camera = runtime.CreateObject("GarageCamera");
        camera.Tag = "MainCamera";
        camera.Transform.Position = new Vector3(0.6f, 2.2f, 7.8f);
        camera.Transform.LookAt(new Vector3(-0.9f, 0.75f, 0f));
        camera.AddComponent<Camera>().FieldOfView = 42f;

        var floorMaterial = new Material("garage-floor", Color.FromHex("#C9CDD3"), FloorTexture) { TextureScale = new Vector2(6f, 6f), Glossiness = 0.35f };
        var wallMaterial = new Material("garage-wall", Color.FromHex("#3B4658"));
        var stripeMaterial = new Material("garage-stripe", UiAccent) { Emission = UiAccent * 0.6f };
        var plinthMaterial = new Material("garage-plinth", Color.FromHex("#22272F")) { Glossiness = 0.8f };
        var ringMaterial = new Material("garage-ring", Color.FromHex("#7FD3FF")) { Emission = Color.FromHex("#3FA8E0"), Unlit = true };

        Box(runtime, "Floor", floorMaterial, new Vector3(0f, -0.05f, 0f), new Vector3(30f, 0.1f, 24f));
        Box(runtime, "BackWall", wallMaterial, new Vector3(0f, 3f, -6f), new Vector3(30f, 6f, 0.2f));
        Box(runtime, "LeftWall", wallMaterial, new Vector3(-10f, 3f, 0f), new Vector3(0.2f, 6f, 24f));
        Box(runtime, "RightWall", wallMaterial, new Vector3(10f, 3f, 0f), new Vector3(0.2f, 6f, 24f));
        Box(runtime, "WallStripe", stripeMaterial, new Vector3(0f, 1.2f, -5.88f), new Vector3(30f, 0.18f, 0.05f));
        for (var i = 0; i < 4; i++)
        {
            Box(runtime, "ToolRack" + i, new Material("rack" + i, Color.FromHex(i % 2 == 0 ? "#C84B3A" : "#3A7BC8")),
                new Vector3(-8.5f + i * 1.3f, 0.9f, -5.5f), new Vector3(1.1f, 1.8f, 0.6f));
        }
        for (var i = 0; i < 3; i++)
        {
            var tyre = runtime.CreateObject("TyreStack" + i);
            tyre.Transform.Position = new Vector3(7.5f, 0.16f + i * 0.32f, -4.5f);
            tyre.Transform.LocalScale = new Vector3(1.1f, 0.3f, 1.1f);
            Dress(tyre, Mesh.Cylinder, new Material("stack-tyre", Color.FromHex("#1D1E22")));
        }

        var plinth = runtime.CreateObject("Turntable");
        plinth.Transform.Position = new Vector3(-0.9f, 0f, 0f);
        plinth.AddComponent<rotater2>();
        Part(plinth, "Disc", Mesh.Cylinder, plinthMaterial, new Vector3(0f, 0.08f, 0f), new Vector3(6.4f, 0.16f, 6.4f));
        var ring = runtime.CreateObject("TurntableRing");
        ring.Transform.Position = new Vector3(-0.9f, 0.02f, 0f);
        ring.Transform.LocalScale = new Vector3(6.8f, 0.04f, 6.8f);
        Dress(ring, Mesh.Cylinder, ringMaterial).CastShadow = false;

        var cars = new SceneObject[CarSpec.Garage.Count];
        for (var i = 0; i < cars.Length; i++)
        {
            var car = CarModels.Build(runtime, CarSpec.Garage[i], "GarageCar" + i, plinth);
            car.Transform.LocalPosition = new Vector3(0f, 0.16f, 0f);
            car.Transform.LocalRotation = MathUtil.FromHeading(-35f);
            car.SetActive(false);
            cars[i] = car;
        }
        return cars;
    }

    private static readonly Color UiAccent = Color.FromHex("#F2A63A");

    // Textures are shared assets made once: the window uploads each one once, however often the menu loads.
    private static readonly Texture FloorTexture = ProceduralTextures.Concrete(11);
}
