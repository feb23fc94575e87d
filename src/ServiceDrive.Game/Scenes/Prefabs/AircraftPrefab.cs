using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Platform.Flight;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// A light low-wing aircraft: white fuselage with a coloured stripe, a spinning propeller, four
/// gear wheels named and tagged like a car's (FL, FR, RR, RL) so that a lot counts them, a solid
/// fuselage and wing, the flight controller and impact damage. The dirty variant wears brown-grey
/// blotches over its paint. Its origin is on the ground; it faces -Z.
/// </summary>
public static class AircraftPrefab
{
    public const float GearRadius = 0.3f;

    /// <summary>Wingspan and length: the footprint a lot for it is sized from.</summary>
    public static readonly Vector2 Footprint = new(10f, 8.2f);

    private static readonly Material White = new("plane-white", Color.FromHex("#F4F5F7")) { Glossiness = 0.7f };
    private static readonly Material Glass = new("plane-glass", Color.FromHex("#26344A")) { Glossiness = 0.9f };
    private static readonly Material Dark = new("plane-dark", Color.FromHex("#2A2D33"));
    private static readonly Material Tyre = new("plane-tyre", Color.FromHex("#1C1C1E")) { Glossiness = 0.05f };
    private static readonly Material Hub = new("plane-hub", Color.FromHex("#C9CED6")) { Glossiness = 0.7f };
    private static readonly Lazy<Texture> DirtTexture = new(() => ProceduralTextures.Dirt(17));

    private static readonly Vector3[] Gear =
    {
        new(-0.3f, GearRadius, -2.6f), new(0.3f, GearRadius, -2.6f), new(1.4f, GearRadius, 0.4f), new(-1.4f, GearRadius, 0.4f),
    };

    private static readonly string[] GearNames = { "FL", "FR", "RR", "RL" };

    /// <summary>Builds the look only (a hangar or a menu display).</summary>
    public static SceneObject BuildModel(GameRuntime runtime, string name, Color stripe, bool dirty = false, SceneObject? parent = null)
    {
        var root = runtime.CreateObject(name, parent);
        var model = root.AddComponent<AircraftModel>();
        var visual = root.CreateChild("Model");
        var stripeMaterial = new Material("plane-stripe-" + name, stripe) { Glossiness = 0.6f };
        model.Paint = White;
        model.Stripe = stripeMaterial;
        var overlays = new List<MeshRenderer>();

        var fuselage = Box(visual, "Fuselage", White, new Vector3(0f, 1.55f, -0.4f), new Vector3(1.2f, 1.25f, 5.6f));
        var tail = Box(visual, "TailBoom", White, new Vector3(0f, 1.75f, 3.2f), new Vector3(0.8f, 0.8f, 2.6f));
        var nose = Part(visual, "Nose", Mesh.Cylinder, White, new Vector3(0f, 1.5f, -3.5f), new Vector3(1.1f, 0.8f, 1.0f), new Vector3(90f, 0f, 0f));
        Box(visual, "Canopy", Glass, new Vector3(0f, 2.3f, -1.2f), new Vector3(1.0f, 0.5f, 1.6f));
        Box(visual, "StripeL", stripeMaterial, new Vector3(-0.605f, 1.5f, 0.2f), new Vector3(0.02f, 0.22f, 6.6f));
        Box(visual, "StripeR", stripeMaterial, new Vector3(0.605f, 1.5f, 0.2f), new Vector3(0.02f, 0.22f, 6.6f));
        var wing = Box(visual, "Wing", White, new Vector3(0f, 1.05f, -0.4f), new Vector3(Footprint.X, 0.16f, 1.6f));
        Box(visual, "WingTipL", stripeMaterial, new Vector3(-Footprint.X / 2f + 0.3f, 1.06f, -0.4f), new Vector3(0.62f, 0.17f, 1.62f));
        Box(visual, "WingTipR", stripeMaterial, new Vector3(Footprint.X / 2f - 0.3f, 1.06f, -0.4f), new Vector3(0.62f, 0.17f, 1.62f));
        Box(visual, "Tailplane", White, new Vector3(0f, 1.85f, 3.9f), new Vector3(3.6f, 0.1f, 0.9f));
        Box(visual, "Fin", stripeMaterial, new Vector3(0f, 2.6f, 4.0f), new Vector3(0.1f, 1.3f, 1.0f));

        var propeller = visual.CreateChild("Propeller");
        propeller.Transform.LocalPosition = new Vector3(0f, 1.5f, -4.05f);
        Part(propeller, "Spinner", Mesh.Sphere, stripeMaterial, Vector3.Zero, new Vector3(0.35f, 0.35f, 0.45f), Vector3.Zero);
        Box(propeller, "Blades", Dark, Vector3.Zero, new Vector3(0.16f, 2.1f, 0.05f));
        model.Propeller = propeller.Transform;

        var wheels = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            var p = Gear[i];
            Box(visual, "Leg" + GearNames[i], Dark, new Vector3(p.X, (p.Y + 1.0f) / 2f, p.Z), new Vector3(0.08f, 1.0f - p.Y, 0.08f));
            var wheel = visual.CreateChild("GearWheel" + GearNames[i]);
            wheel.Transform.LocalPosition = p;
            Part(wheel, "Tyre", Mesh.Cylinder, Tyre, Vector3.Zero, new Vector3(GearRadius * 2f, 0.16f, GearRadius * 2f), new Vector3(0f, 0f, 90f));
            Part(wheel, "Hub", Mesh.Cylinder, Hub, Vector3.Zero, new Vector3(GearRadius, 0.18f, GearRadius), new Vector3(0f, 0f, 90f));
            wheels[i] = wheel.Transform;
        }
        model.GearWheels = wheels;

        var dirt = new Material("plane-dirt-" + name, Color.White.WithAlpha(1f), DirtTexture.Value) { Transparent = true, Glossiness = 0.05f };
        model.DirtOverlay = dirt;
        foreach (var part in new[] { fuselage, tail, nose, wing })
        {
            var overlay = part.CreateChild("Dirt");
            overlay.Transform.LocalScale = new Vector3(1.02f);
            var r = overlay.AddComponent<MeshRenderer>();
            r.Mesh = part.GetComponent<MeshRenderer>()!.Mesh;
            r.Material = dirt;
            r.CastShadow = false;
            overlays.Add(r);
        }
        model.DirtRenderers = overlays.ToArray();
        model.Dirt = dirty ? 1f : 0f;
        return root;
    }

    /// <summary>A flyable aircraft bound to <paramref name="controls"/> (null: nobody flies it).</summary>
    public static AircraftController BuildFlyable(GameRuntime runtime, string name, FlightControlSet? controls, Color stripe, bool dirty = false, SceneObject? parent = null)
    {
        var root = BuildModel(runtime, name, stripe, dirty, parent);
        var model = root.GetComponent<AircraftModel>()!;
        root.AddComponent<RigidBody>();

        var hull = root.CreateChild("BodyCollider");
        hull.Tag = CarPrefab.BodyTag;
        hull.Transform.LocalPosition = new Vector3(0f, 1.6f, 0.1f);
        var fuselage = hull.AddComponent<BoxCollider>();
        fuselage.Size = new Vector3(1.2f, 1.3f, 8.2f);
        fuselage.Friction = 0.4f;
        var wingObject = root.CreateChild("WingCollider");
        wingObject.Transform.LocalPosition = new Vector3(0f, 1.05f, -0.4f);
        wingObject.AddComponent<BoxCollider>().Size = new Vector3(Footprint.X, 0.2f, 1.6f);

        for (var i = 0; i < 4; i++)
        {
            var wheel = root.CreateChild(GearNames[i]);
            wheel.Tag = "Wheel" + GearNames[i];
            wheel.Transform.LocalPosition = Gear[i];
            var collider = wheel.AddComponent<SphereCollider>();
            collider.Radius = GearRadius;
            collider.IsTrigger = true;
        }

        var engine = root.AddComponent<AudioSource>();
        engine.Clip = SoundBank.EngineHum;
        engine.Loop = true;
        engine.Volume = 0f;

        var controller = root.AddComponent<AircraftController>();
        controller.Controls = controls;
        controller.GearPositions = (Vector3[])Gear.Clone();
        controller.GearRadius = GearRadius;
        controller.Propeller = model.Propeller;
        controller.GearVisuals = model.GearWheels;
        controller.EngineAudio = engine;
        root.AddComponent<ImpactDamage>();
        return controller;
    }
}
