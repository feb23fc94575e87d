using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Vehicles that stand parked in a level: a car, a panel van or a box truck, built from the same
/// parts as the player's cars and fitted into the footprint the level gives them (width, height,
/// length in metres), so the level decides how much room they take.
/// </summary>
public static class ParkedVehicles
{
    /// <summary>A box truck: a short cab in front of a tall load box.</summary>
    public static readonly CarSpec BoxTruck = new("BoxTruck", CarShape.PickUp, Color.FromHex("#E8E8E2"), 6.8f, 2.3f, 0.95f, 0.95f, 1.5f, -2.3f, 4.0f, 0.48f, 0.38f);

    private static readonly Material Box = new("truck-box", Color.FromHex("#F2F2EE"), BodyTextures.Clean) { Glossiness = 0.4f };
    private static readonly Material Frame = new("truck-frame", Color.FromHex("#2A2D33")) { Glossiness = 0.2f };

    private const float LoadHeight = 2.3f;

    private static readonly Color FleetBlue = Color.FromHex("#2F6FE0");

    /// <summary>Parked vehicles never light up, so every one of a colour shares its paint and lamps.</summary>
    private static readonly SharedCache<Color, CarSurfaces> Painted = new();

    /// <summary>
    /// Builds a parked vehicle of <paramref name="kind"/> ("car", "van" or "truck") under
    /// <paramref name="parent"/>, facing the parent's forward, filling <paramref name="size"/> (null:
    /// its own size, and a colour of its kind when <paramref name="paint"/> is null). Returns the
    /// footprint it fills, for its collider.
    /// </summary>
    public static Vector3 Build(SceneObject parent, string kind, Vector3? size, Color? paint)
    {
        var (spec, name, load) = kind switch
        {
            "truck" => (BoxTruck, "ParkedTruck", LoadHeight),
            "van" => (CarSpec.Garage[3], "ParkedVan", 0f),
            _ => (CarSpec.Garage[1], "ParkedCar", 0f),
        };
        var footprint = size ?? new Vector3(spec.Width, spec.GroundClearance + spec.BodyHeight + MathF.Max(spec.CabinHeight, load), spec.Length);
        Build(parent, spec, name, footprint, paint ?? spec.Paint, load);
        return footprint;
    }

    /// <summary>
    /// <paramref name="spec"/> stretched to fill <paramref name="size"/> (width, overall height,
    /// length); wheels grow with the lesser of the height and length stretch, so they stay round.
    /// </summary>
    public static CarSpec FittedTo(CarSpec spec, Vector3 size, float loadHeight = 0f)
    {
        var height = spec.GroundClearance + spec.BodyHeight + MathF.Max(spec.CabinHeight, loadHeight);
        var sy = size.Y / height;
        var sz = size.Z / spec.Length;
        return spec with
        {
            Width = size.X,
            Length = size.Z,
            BodyHeight = spec.BodyHeight * sy,
            CabinHeight = spec.CabinHeight * sy,
            CabinLength = spec.CabinLength * sz,
            CabinOffset = spec.CabinOffset * sz,
            Wheelbase = spec.Wheelbase * sz,
            WheelRadius = spec.WheelRadius * MathF.Min(sy, sz),
            GroundClearance = spec.GroundClearance * sy,
        };
    }

    private static CarSurfaces Surfaces(Color paint) => Painted.Get(paint, static p => CarModels.OwnSurfaces("parked-" + p, p));

    private static void Build(SceneObject parent, CarSpec spec, string name, Vector3 size, Color paint, float load)
    {
        var loadBox = load > 0f;
        var fitted = FittedTo(spec, size, load) with { Paint = paint };
        // A truck's cab keeps a fleet blue; the colour goes on the band along its box.
        var bodyColour = loadBox ? FleetBlue : paint;
        var model = CarModels.Build(parent.Runtime, fitted with { Paint = bodyColour }, name, parent, Surfaces(bodyColour));
        if (loadBox)
        {
            var visual = model.FindChild("Model")!;
            var body = CarBody.For(fitted);
            var scale = size.Y / (spec.GroundClearance + spec.BodyHeight + load);
            var boxHeight = load * scale;
            var front = body.CabinRear + 0.12f;
            var back = fitted.Length / 2f + 0.05f;
            var middle = new Vector3(0f, body.Top + boxHeight / 2f + 0.05f, (front + back) / 2f);
            Part(visual, "LoadBox", Mesh.Cube, Box, middle, new Vector3(fitted.Width * 1.02f, boxHeight, back - front));
            var band = Surfaces(paint).Paint;
            foreach (var side in new[] { -1f, 1f })
                Part(visual, side < 0 ? "BandL" : "BandR", Mesh.Cube, band, middle + new Vector3(side * (fitted.Width * 0.51f + 0.01f), -boxHeight * 0.15f, 0f),
                    new Vector3(0.02f, boxHeight * 0.3f, (back - front) * 0.96f), castShadow: false);
            Part(visual, "RearFrame", Mesh.Cube, Frame, middle + new Vector3(0f, 0f, (back - front) / 2f + 0.01f), new Vector3(fitted.Width * 1.03f, boxHeight * 1.01f, 0.04f), castShadow: false);
            Part(visual, "RearDoors", Mesh.Cube, Box, middle + new Vector3(0f, 0f, (back - front) / 2f + 0.03f), new Vector3(fitted.Width * 0.96f, boxHeight * 0.95f, 0.03f), castShadow: false);
            Part(visual, "DoorSplit", Mesh.Cube, Frame, middle + new Vector3(0f, 0f, (back - front) / 2f + 0.045f), new Vector3(0.03f, boxHeight * 0.95f, 0.01f), castShadow: false);
        }
    }
}
