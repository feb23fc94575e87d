using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The airfield's service truck ("truck"): an orange pick-up with a checked band, a roof light bar, a
/// strapped water tank and a hose reel on its bed, and its two-wheeled tank trailer ("maintrailler"), a rigid body of its own towed by a
/// <see cref="TrailerHitch"/>.
/// </summary>
public static class TruckPrefab
{
    /// <summary>
    /// Must stay above Paint: static fields are initialised in textual order, and Paint reads
    /// Spec.Paint.
    /// </summary>
    public static readonly CarSpec Spec = new("ServiceTruck", CarShape.PickUp, Color.FromHex("#F07A1A"), 5.4f, 2.05f, 0.85f, 0.78f, 1.9f, -0.75f, 3.2f, 0.42f, 0.32f);

    private static readonly Material Tank = new("truck-tank", Color.FromHex("#D8E2EA")) { Glossiness = 0.8f };
    private static readonly Material Paint = new("trailer-paint", Spec.Paint) { Glossiness = 0.6f };
    private static readonly Material Lamp = new("truck-lamp", Color.FromHex("#FF9A1E")) { Emission = Color.FromHex("#FF7A10"), Unlit = true };
    private static readonly Material TailLamp = new("trailer-tail-lamp", Color.FromHex("#B3140C")) { Emission = Color.FromHex("#5A0A04") };
    private static readonly Material Checks = new("truck-checks", Color.White, ProceduralTextures.Checker(7, Color.FromHex("#F4F4F0"), Color.FromHex("#D9352B"), 2)) { TextureScale = new Vector2(12f, 1f) };

    public static (CarController Truck, SceneObject Trailer) Build(GameRuntime runtime, SceneObject parent, ControlSet? controls)
    {
        var truck = CarPrefab.BuildDrivable(runtime, Spec, "truck", controls, parent);
        var visual = truck.SceneObject.FindChild("Model")!;
        var body = CarBody.For(Spec);
        var bedTop = body.Top;
        // The water tank on the bed, held by two straps, with its hose reel beside it.
        Part(visual, "WaterTank", Mesh.Cylinder, Tank, new Vector3(0f, bedTop + 0.62f, 1.5f), new Vector3(1.2f, 2.0f, 1.2f), new Vector3(90f, 0f, 0f));
        foreach (var z in new[] { 0.95f, 2.05f })
            Part(visual, "TankStrap", Mesh.Cylinder, DarkSteel, new Vector3(0f, bedTop + 0.62f, z), new Vector3(1.24f, 0.08f, 1.24f), new Vector3(90f, 0f, 0f), castShadow: false);
        Part(visual, "HoseReel", Mesh.Cylinder, Red, new Vector3(0.62f, bedTop + 0.42f, 0.25f), new Vector3(0.7f, 0.3f, 0.7f), new Vector3(0f, 0f, 90f));
        Part(visual, "HoseReelHub", Mesh.Cylinder, DarkSteel, new Vector3(0.62f, bedTop + 0.42f, 0.25f), new Vector3(0.3f, 0.34f, 0.3f), new Vector3(0f, 0f, 90f), castShadow: false);
        // A light bar on the cab roof and the airfield's checked band along the flanks.
        Box(visual, "LightBar", DarkSteel, new Vector3(0f, body.RoofTop + 0.09f, (body.RoofFront + body.RoofRear) / 2f), new Vector3(1.3f, 0.06f, 0.22f), castShadow: false);
        Box(visual, "Beacon", Lamp, new Vector3(0f, body.RoofTop + 0.16f, (body.RoofFront + body.RoofRear) / 2f), new Vector3(1.1f, 0.1f, 0.18f));
        foreach (var side in new[] { -1f, 1f })
            Box(visual, side < 0 ? "CheckBandL" : "CheckBandR", Checks, new Vector3(side * (Spec.Width / 2f + 0.005f), body.Bottom + 0.3f, 0f), new Vector3(0.02f, 0.16f, Spec.Length - 0.6f), castShadow: false);

        var trailer = parent.CreateChild("maintrailler");
        var trailerBody = trailer.AddComponent<RigidBody>();
        trailerBody.Mass = 400f;
        var hull = Pivot(trailer, "TrailerBody", new Vector3(0f, 0.6f, 0f));
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 3f);
        box.Friction = 0.02f;
        var model = Pivot(trailer, "Model", Vector3.Zero);
        Box(model, "Chassis", DarkSteel, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.16f, 3f));
        Part(model, "Tank", Mesh.Cylinder, Tank, new Vector3(0f, 1.05f, 0f), new Vector3(1.4f, 2.6f, 1.4f), new Vector3(90f, 0f, 0f));
        foreach (var end in new[] { -1f, 1f })
            Part(model, end < 0 ? "TankEndFront" : "TankEndRear", Mesh.Sphere, Tank, new Vector3(0f, 1.05f, end * 1.3f), new Vector3(1.4f, 1.4f, 0.5f), Vector3.Zero);
        Box(model, "Stripe", Paint, new Vector3(0f, 1.05f, 0f), new Vector3(1.42f, 0.2f, 2.4f));
        Box(model, "Walkway", DarkSteel, new Vector3(0f, 1.77f, 0f), new Vector3(0.5f, 0.04f, 1.8f), castShadow: false);
        Part(model, "Hatch", Mesh.Cylinder, DarkSteel, new Vector3(0f, 1.8f, -0.4f), new Vector3(0.42f, 0.06f, 0.42f), Vector3.Zero, castShadow: false);
        Box(model, "Drawbar", DarkSteel, new Vector3(0f, 0.45f, -2.0f), new Vector3(0.12f, 0.1f, 1.2f));
        Box(model, "Coupling", DarkSteel, new Vector3(0f, 0.5f, -2.6f), new Vector3(0.2f, 0.14f, 0.2f));
        Part(model, "JockeyWheel", Mesh.Cylinder, Rubber, new Vector3(0.12f, 0.16f, -1.8f), new Vector3(0.2f, 0.08f, 0.2f), new Vector3(0f, 0f, 90f), castShadow: false);
        Box(model, "JockeyLeg", Steel, new Vector3(0.12f, 0.34f, -1.8f), new Vector3(0.06f, 0.32f, 0.06f), castShadow: false);
        Box(model, "RearBar", Hazard, new Vector3(0f, 0.3f, 1.55f), new Vector3(1.8f, 0.16f, 0.06f), castShadow: false);
        foreach (var side in new[] { -1f, 1f })
        {
            Tyre(model, "TrailerWheel", new Vector3(side * 1.0f, 0.4f, 0.3f), 0.4f, 0.26f);
            Box(model, side < 0 ? "MudguardL" : "MudguardR", DarkSteel, new Vector3(side * 1.0f, 0.9f, 0.3f), new Vector3(0.32f, 0.05f, 1.0f), castShadow: false);
            Box(model, side < 0 ? "TailLampL" : "TailLampR", TailLamp, new Vector3(side * 0.7f, 0.5f, 1.52f), new Vector3(0.22f, 0.1f, 0.04f), castShadow: false);
        }
        var hitch = trailer.AddComponent<TrailerHitch>();
        hitch.Truck = truck.SceneObject;
        hitch.Hook = new Vector3(0f, 0.5f, Spec.Length / 2f + 0.2f);
        hitch.Axle = new Vector3(0f, 0f, 0.3f);
        hitch.TowLength = 2.9f;
        // Its rear sensors would only ever hear the tank behind.
        truck.GetComponent<ParkingSensors>()!.RearOff = true;
        return (truck, trailer);
    }
}
