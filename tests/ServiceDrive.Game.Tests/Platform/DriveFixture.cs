using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>A flat yard with one of the garage's cars (the hatchback by default) bound to a driving control set, and a keyboard.</summary>
internal sealed class DriveFixture : IDisposable
{
    public DriveFixture(bool withCar = true, int carIndex = 0)
    {
        Runtime = GameRuntime.CreateHeadless();
        Runtime.ThrowOnHookFailure = true;
        Keys = Runtime.Input.AddLayer("test-keys");
        var ground = Runtime.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Transform.LocalScale = new Vector3(2400f, 1f, 2400f);
        ground.AddComponent<BoxCollider>().Friction = 0.9f;
        Canvas = Runtime.CreateObject("HUD");
        Canvas.AddComponent<Canvas>();
        Controls = ControlSetBuilder.Build(Canvas, "DrvControls");
        Runtime.FlushIfPending(); // the canvas is on screen, so its buttons can be pressed
        if (!withCar) return;
        Car = CarPrefab.BuildDrivable(Runtime, CarSpec.Garage[carIndex], "Car", Controls);
        Car.SceneObject.Tag = "Player";
        Runtime.Frames(30); // settle on the springs
    }

    public GameRuntime Runtime { get; }
    public InputLayer Keys { get; }
    public SceneObject Canvas { get; }
    public ControlSet Controls { get; }
    public CarController Car { get; } = null!;
    public Transform CarTransform => Car.Transform;

    public void Seconds(float s) => Runtime.Frames((int)MathF.Round(s * 60f));

    public void Hold(params Key[] keys)
    {
        Keys.ReleaseAll();
        foreach (var k in keys) Keys.SetKey(k, true);
    }

    /// <summary>How far the car's up axis leans from vertical, degrees.</summary>
    public float Tilt => MathF.Acos(Math.Clamp(CarTransform.Up.Y, -1f, 1f)) * 180f / MathF.PI;

    /// <summary>Drives ahead until the car reaches <paramref name="kmh"/> (or gives up after 20 s).</summary>
    public void Reach(float kmh)
    {
        Hold(Key.W);
        for (var i = 0; i < 1200 && Car.SpeedKmh < kmh; i++) Runtime.Frame();
    }

    public void Dispose() => Runtime.Dispose();
}
