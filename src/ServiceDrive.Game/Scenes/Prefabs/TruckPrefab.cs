using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;
using static ServiceDrive.Game.Scenes.Prefabs.StationParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The airfield's service truck ("truck"): an orange pick-up with a water tank and hose reel on
/// its bed, and its two-wheeled tank trailer ("maintrailler"), a rigid body of its own towed by a
/// <see cref="TrailerHitch"/>.
/// </summary>
public static class TruckPrefab
{
    public static readonly CarSpec Spec = new("ServiceTruck", CarShape.PickUp, Color.FromHex("#F07A1A"), 5.4f, 2.05f, 0.85f, 0.78f, 1.9f, -0.75f, 3.2f, 0.42f, 0.32f);

    private static readonly Material Tank = new("truck-tank", Color.FromHex("#D8E2EA")) { Glossiness = 0.8f };
    private static readonly Material Paint = new("trailer-paint", Spec.Paint) { Glossiness = 0.6f };
    private static readonly Material Lamp = new("truck-lamp", Color.FromHex("#FF9A1E")) { Emission = Color.FromHex("#FF7A10"), Unlit = true };

    public static (CarController Truck, SceneObject Trailer) Build(GameRuntime runtime, SceneObject parent, ControlSet? controls)
    {
        var truck = CarPrefab.BuildDrivable(runtime, Spec, "truck", controls, parent);
        var visual = truck.SceneObject.FindChild("Model")!;
        var bedTop = Spec.GroundClearance + Spec.BodyHeight;
        Part(visual, "WaterTank", Mesh.Cylinder, Tank, new Vector3(0f, bedTop + 0.45f, 1.5f), new Vector3(1.2f, 2.0f, 1.2f), new Vector3(90f, 0f, 0f));
        Part(visual, "HoseReel", Mesh.Cylinder, Red, new Vector3(0.75f, bedTop + 0.35f, 0.4f), new Vector3(0.7f, 0.3f, 0.7f), new Vector3(0f, 0f, 90f));
        Box(visual, "Beacon", Lamp, new Vector3(0f, bedTop + Spec.CabinHeight + 0.1f, -0.75f), new Vector3(0.5f, 0.12f, 0.2f));

        var trailer = parent.CreateChild("maintrailler");
        var body = trailer.AddComponent<RigidBody>();
        body.Mass = 400f;
        var hull = Pivot(trailer, "TrailerBody", new Vector3(0f, 0.6f, 0f));
        var box = hull.AddComponent<BoxCollider>();
        box.Size = new Vector3(1.8f, 1.2f, 3f);
        box.Friction = 0.02f;
        var model = Pivot(trailer, "Model", Vector3.Zero);
        Box(model, "Chassis", DarkSteel, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.16f, 3f));
        Part(model, "Tank", Mesh.Cylinder, Tank, new Vector3(0f, 1.05f, 0f), new Vector3(1.4f, 2.6f, 1.4f), new Vector3(90f, 0f, 0f));
        Box(model, "Stripe", Paint, new Vector3(0f, 1.05f, 0f), new Vector3(1.42f, 0.2f, 2.4f));
        Box(model, "Drawbar", DarkSteel, new Vector3(0f, 0.45f, -2.0f), new Vector3(0.12f, 0.1f, 1.2f));
        foreach (var side in new[] { -1f, 1f })
        {
            Tyre(model, "TrailerWheel", new Vector3(side * 1.0f, 0.4f, 0.3f), 0.4f, 0.26f);
        }
        var hitch = trailer.AddComponent<TrailerHitch>();
        hitch.Truck = truck.SceneObject;
        hitch.Hook = new Vector3(0f, 0.5f, Spec.Length / 2f + 0.2f);
        hitch.Axle = new Vector3(0f, 0f, 0.3f);
        hitch.TowLength = 2.9f;
        return (truck, trailer);
    }
}
