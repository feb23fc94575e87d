using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// Builds an aircraft level's airfield: the runway, and two sets. "Flight" holds the aircraft
/// (tagged "Player"), its camera, its route and the flight lot at the stand. "Wash" starts hidden
/// and holds the wash apron at the same stand (the dirty aircraft, the rigs), the service truck
/// (tagged "Player" too: it is found only once the flight set has gone) and its trailer. The flight
/// set comes first in the scene, so that while both are shown the lookup by tag finds the aircraft.
/// </summary>
internal static class AirfieldWorld
{
    private static readonly Material Tarmac = new("runway-tarmac", Color.FromHex("#4A4E55"), ProceduralTextures.Tarmac(11)) { TextureScale = new Vector2(2f, 30f), Glossiness = 0.15f };
    private static readonly Material Paint = new("runway-paint", Color.FromHex("#F4F1E6")) { Emission = Color.FromHex("#3A3A36") };
    private static readonly Material EdgeLight = new("runway-light", Color.FromHex("#FFF4D0")) { Emission = Color.FromHex("#FFE9A8"), Unlit = true };
    private static readonly Material ThresholdLight = new("threshold-light", Color.FromHex("#7CFF9A")) { Emission = Color.FromHex("#4CE070"), Unlit = true };

    /// <summary>Metres between the runway's edge lights: close enough that at night, from the final, they draw its outline.</summary>
    private const float EdgeLightSpacing = 30f;
    private static readonly Material StandPaint = new("taxi-line", Color.FromHex("#F2C230")) { Emission = Color.FromHex("#4A3A08") };
    private static readonly Material LotLine = new("stand-line", Color.FromHex("#FFFFFF")) { Emission = Color.FromHex("#9FE6FF"), Unlit = true };

    public static AirfieldRig Build(SceneObject root, AirfieldSite site)
    {
        var runtime = root.Runtime;
        Countryside.Build(root, site);
        Runway(root, site);
        Taxiway(root, site);

        var flight = root.CreateChild("Flight");
        var aircraft = AircraftPrefab.BuildFlyable(runtime, "Aircraft", null, Color.FromHex("#2F6FE0"), parent: flight);
        aircraft.SceneObject.Tag = GameTags.Player;
        aircraft.Wind = Ground(site.Wind);
        aircraft.Transform.SetPositionAndRotation(site.Aircraft.Position, MathUtil.FromHeading(site.Aircraft.Heading));
        var route = flight.AddComponent<FlightRoute>();
        route.AirPoints.AddRange(site.Air);
        route.RunwayThreshold = Ground(site.RunwayFrom);
        route.RunwayFarEnd = Ground(site.RunwayTo);
        foreach (var p in site.Taxi) route.TaxiPoints.Add(Ground(p));
        route.TaxiPoints.Add(site.Stand.Position);
        route.StandHeading = site.Stand.Heading;

        var cameraObject = flight.CreateChild("FlightCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.Far = 900f;
        camera.Depth = 1f;
        cameraObject.AddComponent<FlightCamera>().Target = aircraft.SceneObject;
        cameraObject.AddComponent<CameraTakeover>();
        cameraObject.AddComponent<Cameras.CalmCameraSwitch>();

        // Before the lot: the guidance arrow points at the next ring until all are flown.
        RingCourse.Build(flight, aircraft.SceneObject, site.Aircraft.Position, site.Air);
        var lot = FlightLot(flight, site.Stand);

        var wash = root.CreateChild("Wash");
        var stripes = new Color[CarSpec.Garage.Count];
        for (var i = 0; i < stripes.Length; i++) stripes[i] = CarSpec.Garage[i].Paint;
        var apron = PlaneWashPrefab.Build(runtime, wash, site.Stand.Position, site.Stand.Heading, site.WashStop.Position, site.WashStop.Heading, stripes);
        var (truck, trailer) = TruckPrefab.Build(runtime, wash, null);
        truck.SceneObject.Tag = GameTags.Player;
        truck.Transform.SetPositionAndRotation(site.Truck.Position + new Vector3(0f, 0.4f, 0f), MathUtil.FromHeading(site.Truck.Heading));
        trailer.GetComponent<TrailerHitch>()!.PlaceBehind();
        var planes = root.AddComponent<planelevel>();
        planes.MudPlanes = apron.MudPlanes;
        wash.SetActive(false);
        return new AirfieldRig(flight, wash, aircraft, cameraObject, lot, truck, trailer, apron, planes);
    }

    private static void Runway(SceneObject root, AirfieldSite site)
    {
        var from = Ground(site.RunwayFrom);
        var to = Ground(site.RunwayTo);
        var direction = Vector3.Normalize(to - from);
        // Drawn from a little before the threshold to the edge of the ground.
        var start = from - direction * 40f;
        var end = to;
        var limit = GameplayWorld.GroundSize / 2f - 8f;
        if (MathF.Abs(end.X) > limit || MathF.Abs(end.Z) > limit)
        {
            var t = MathF.Min(Reach(start.X, direction.X, limit), Reach(start.Z, direction.Z, limit));
            end = start + direction * t;
        }
        var length = Vector3.Distance(start, end);
        var strip = root.CreateChild("Runway");
        strip.Transform.SetPositionAndRotation((start + end) / 2f + new Vector3(0f, 0.012f, 0f), MathUtil.FromHeading(MathUtil.HeadingOf(direction)));
        ModelParts.Box(strip, "Surface", Tarmac, Vector3.Zero, new Vector3(site.RunwayWidth, 0.02f, length)).GetComponent<MeshRenderer>()!.CastShadow = false;
        for (var z = -length / 2f + 20f; z < length / 2f - 10f; z += 30f)
            ModelParts.Box(strip, "CentreLine", Paint, new Vector3(0f, 0.012f, z), new Vector3(0.6f, 0.01f, 12f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        for (var i = -3; i <= 3; i++)
            ModelParts.Box(strip, "Threshold", Paint, new Vector3(i * site.RunwayWidth / 8f, 0.012f, length / 2f - 48f), new Vector3(1.4f, 0.01f, 10f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        // Edge lines and lights along both sides; the aiming point and touchdown bars past the threshold.
        var half = site.RunwayWidth / 2f;
        ApproachLights(strip, length / 2f - 40f, half);
        foreach (var side in new[] { -1f, 1f })
        {
            ModelParts.Box(strip, "EdgeLine", Paint, new Vector3(side * (half - 1f), 0.012f, 0f), new Vector3(0.9f, 0.01f, length - 4f), castShadow: false);
            for (var z = -length / 2f + 10f; z < length / 2f - 40f; z += EdgeLightSpacing)
                ModelParts.Box(strip, "EdgeLight", EdgeLight, new Vector3(side * (half + 1.5f), 0.25f, z), new Vector3(0.5f, 0.5f, 0.5f), castShadow: false);
            ModelParts.Box(strip, "AimingPoint", Paint, new Vector3(side * half * 0.45f, 0.012f, length / 2f - 40f - 300f), new Vector3(4f, 0.01f, 45f), castShadow: false);
            foreach (var distance in new[] { 150f, 450f })
            {
                for (var k = 0; k < 3; k++)
                    ModelParts.Box(strip, "Touchdown", Paint, new Vector3(side * (half * 0.45f + (k - 1) * 1.8f), 0.012f, length / 2f - 40f - distance), new Vector3(1.2f, 0.01f, 22f), castShadow: false);
            }
        }
    }

    /// <summary>
    /// A green bar of lights across the threshold and a line of lights leading up to it on the
    /// centre line, with a cross bar: what finds the runway from the final at night.
    /// <paramref name="threshold"/> is the threshold's place along the strip, which runs towards -z.
    /// </summary>
    private static void ApproachLights(SceneObject strip, float threshold, float half)
    {
        for (var x = -half; x <= half + 0.01f; x += 3f)
            ModelParts.Box(strip, "ThresholdLight", ThresholdLight, new Vector3(x, 0.25f, threshold + 1f), new Vector3(0.5f, 0.5f, 0.5f), castShadow: false);
        for (var before = 30f; before <= 150f; before += 15f)
            ModelParts.Box(strip, "ApproachLight", EdgeLight, new Vector3(0f, 0.4f, threshold + before), new Vector3(0.6f, 0.6f, 0.6f), castShadow: false);
        for (var x = -12f; x <= 12.01f; x += 3f)
            ModelParts.Box(strip, "ApproachBar", EdgeLight, new Vector3(x, 0.4f, threshold + 90f), new Vector3(0.6f, 0.6f, 0.6f), castShadow: false);
    }

    /// <summary>The tarmac from the runway's last taxi point to the stand (drawn only: the aircraft rolls on the ground).</summary>
    private static void Taxiway(SceneObject root, AirfieldSite site)
    {
        var from = site.Taxi.Count > 0 ? Ground(site.Taxi[^1]) : Ground(site.RunwayFrom);
        var to = site.Stand.Position;
        var length = Vector3.Distance(from, to);
        if (length < 1f) return;
        var strip = root.CreateChild("Taxiway");
        strip.Transform.SetPositionAndRotation((from + to) / 2f + new Vector3(0f, 0.014f, 0f), MathUtil.FromHeading(MathUtil.HeadingOf(to - from)));
        ModelParts.Box(strip, "Surface", Tarmac, Vector3.Zero, new Vector3(14f, 0.02f, length + 14f)).GetComponent<MeshRenderer>()!.CastShadow = false;
        ModelParts.Box(strip, "Line", StandPaint, new Vector3(0f, 0.012f, 0f), new Vector3(0.3f, 0.01f, length)).GetComponent<MeshRenderer>()!.CastShadow = false;
    }

    /// <summary>
    /// Distance to travel along the direction before this axis meets its limit. An axis with almost
    /// no movement returns float.MaxValue so that the other one decides, and a start already past
    /// the limit gives 0. From 50 at -0.5 with a limit of 100: (-100 - 50) / -0.5 = 300.
    /// </summary>
    private static float Reach(float start, float direction, float limit) =>
        MathF.Abs(direction) < 1e-4f ? float.MaxValue : MathF.Max(0f, ((direction > 0f ? limit : -limit) - start) / direction);

    /// <summary>
    /// The object sits 1 above the stand, so the trigger, 2 high, spans from the stand's level
    /// upwards, and the outline at -0.98 lies just above the ground.
    /// </summary>
    private static ParkingLotForFlight FlightLot(SceneObject flight, Pose stand)
    {
        var o = flight.CreateChild("FlightLot");
        o.Transform.SetPositionAndRotation(stand.Position + new Vector3(0f, 1f, 0f), MathUtil.FromHeading(stand.Heading));
        // Half as much again as the aircraft's footprint in both directions; the trigger and the
        // painted outline share this size, so changing it moves both.
        var size = AircraftPrefab.Footprint * 1.5f;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(size.X, 2f, size.Y);
        box.IsTrigger = true;
        var lot = o.AddComponent<ParkingLotForFlight>();
        // Two side lines, then two end lines. The end lines are 0.25 longer, one line width, to
        // close the corners.
        foreach (var (position, scale) in new[]
        {
            (new Vector3(-size.X / 2f, -0.98f, 0f), new Vector3(0.25f, 0.02f, size.Y)),
            (new Vector3(size.X / 2f, -0.98f, 0f), new Vector3(0.25f, 0.02f, size.Y)),
            (new Vector3(0f, -0.98f, -size.Y / 2f), new Vector3(size.X + 0.25f, 0.02f, 0.25f)),
            (new Vector3(0f, -0.98f, size.Y / 2f), new Vector3(size.X + 0.25f, 0.02f, 0.25f)),
        })
        {
            ModelParts.Box(o, "Line", LotLine, position, scale).GetComponent<MeshRenderer>()!.CastShadow = false;
        }
        var marker = o.CreateChild("Marker");
        marker.Tag = "target";
        return lot;
    }

    /// <summary>
    /// The 2D y becomes the world's z, at height 0.
    /// </summary>
    private static Vector3 Ground(Vector2 p) => new(p.X, 0f, p.Y);
}
