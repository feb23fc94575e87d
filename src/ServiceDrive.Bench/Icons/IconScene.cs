using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Bench.Icons;

/// <summary>
/// The garage's first car, lit by a day sun, seen from the front corner against a flat sky of one
/// key colour that nothing on the car has, so the picture can be cut out of it.
/// </summary>
internal static class IconScene
{
    public static readonly Color Key = Color.FromHex("#00FF00");

    public static Camera Build(GameRuntime runtime)
    {
        var settings = runtime.RenderSettings;
        settings.Sky = new SkyMaterial("key", Key, Key, Key) { Cloudiness = 0f };
        settings.Fog = false;

        var sun = runtime.CreateObject("Sun");
        sun.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(new Vector3(-0.4f, -1f, -0.6f)), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1D6");
        light.Intensity = 0.95f;

        CarModels.Build(runtime, CarSpec.Garage[0], "IconCar");

        var eye = runtime.CreateObject("IconCamera");
        eye.Transform.Position = new Vector3(-6.4f, 2.5f, -7.2f);
        eye.Transform.LookAt(new Vector3(0f, 0.62f, -0.55f));
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 26f;
        return camera;
    }
}
