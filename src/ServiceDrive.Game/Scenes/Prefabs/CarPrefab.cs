using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// A drivable car: the garage model plus a rigid body on the root, a solid, rounded body box on a child
/// tagged "body", four trigger wheels named FL, FR, RR, RL (tagged WheelFL...) where the tyres
/// touch so that parking lots count them, the controller, impact damage, the engine hum and the
/// parking sensors.
/// </summary>
public static class CarPrefab
{
    public const string BodyTag = "body";

    /// <summary>How far the body's corners are rounded off seen from above, metres.</summary>
    public const float BodyRounding = 0.4f;

    /// <summary>How far its bottom and top edges are rounded: little, so a bin knocked flat is pushed ahead, not driven up onto.</summary>
    public const float BodyEdgeRounding = 0.06f;

    /// <summary>The body's sliding friction: low, so a scrape along a wall or a post glances off.</summary>
    public const float BodyFriction = 0.05f;

    public static CarController BuildDrivable(GameRuntime runtime, CarSpec spec, string name, ControlSet? controls, SceneObject? parent = null)
    {
        var root = CarModels.Build(runtime, spec, name, parent);
        var model = root.GetComponent<CarModel>()!;
        root.AddComponent<RigidBody>();

        var shell = root.CreateChild("BodyCollider");
        shell.Tag = BodyTag;
        var height = spec.BodyHeight + spec.CabinHeight * 0.8f;
        shell.Transform.LocalPosition = new Vector3(0f, spec.GroundClearance + height / 2f, 0f);
        // Rounded so that a post, a tree or a wall caught by a corner turns the car aside rather than
        // stopping it, and slippery so that a glancing touch slides along instead of dragging.
        var shellCollider = shell.AddComponent<RoundedBoxCollider>();
        shellCollider.Size = new Vector3(spec.Width, height, spec.Length + 0.2f);
        shellCollider.Rounding = BodyRounding;
        shellCollider.VerticalRounding = BodyEdgeRounding;
        shellCollider.Friction = BodyFriction;

        Wheel(root, "FL", new Vector3(-spec.Track / 2f, spec.WheelRadius, -spec.Wheelbase / 2f), spec.WheelRadius);
        Wheel(root, "FR", new Vector3(spec.Track / 2f, spec.WheelRadius, -spec.Wheelbase / 2f), spec.WheelRadius);
        Wheel(root, "RR", new Vector3(spec.Track / 2f, spec.WheelRadius, spec.Wheelbase / 2f), spec.WheelRadius);
        Wheel(root, "RL", new Vector3(-spec.Track / 2f, spec.WheelRadius, spec.Wheelbase / 2f), spec.WheelRadius);

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.EngineHum;
        engine.Bus = AudioBus.Engine;
        engine.Loop = true;
        engine.Volume = 0f;

        var controller = root.AddComponent<CarController>();
        controller.Controls = controls;
        controller.Tuning = CarTuning.For(spec);
        controller.Model = model;
        controller.Spec = spec;
        controller.EngineAudio = engine;
        root.AddComponent<ImpactDamage>();
        root.AddComponent<CarSounds>();
        root.AddComponent<TouchWatch>();
        var sensors = root.AddComponent<ParkingSensors>();
        sensors.Car = controller;
        sensors.Beeper = root.AddComponent<AudioSource>();
        sensors.Beep = SoundBank.SensorBeep;
        return controller;
    }

    private static void Wheel(SceneObject root, string name, Vector3 position, float radius)
    {
        var wheel = root.CreateChild(name);
        wheel.Tag = "Wheel" + name;
        wheel.Transform.LocalPosition = position;
        var collider = wheel.AddComponent<SphereCollider>();
        collider.Radius = radius;
        collider.IsTrigger = true;
    }
}
