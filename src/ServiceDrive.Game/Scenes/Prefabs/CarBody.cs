using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The side view of a car, worked out from its proportions and silhouette: a lower body whose
/// bonnet falls to the nose and whose boot falls to the tail, and a glasshouse with raked screens
/// whose flanks lean in. The meshes are made once per shape and proportions and shared by every car
/// built to them (a colour alone makes no new mesh).
/// </summary>
public sealed class CarBody
{
    private static readonly SharedCache<CarSpec, CarBody> Built = new();

    private CarBody(CarSpec spec)
    {
        Bottom = spec.GroundClearance;
        Top = spec.GroundClearance + spec.BodyHeight;
        var half = spec.Length / 2f;
        var (noseDrop, tailDrop) = spec.Shape switch
        {
            CarShape.Sports => (0.17f, 0.1f),
            CarShape.Van => (0.2f, 0f),
            CarShape.Hatchback => (0.11f, 0.03f),
            CarShape.PickUp => (0.07f, 0f),
            _ => (0.09f, 0.05f),
        };
        NoseTop = Top - noseDrop;
        TailTop = Top - tailDrop;
        CabinFront = spec.CabinOffset - spec.CabinLength / 2f;
        CabinRear = spec.Shape switch
        {
            // A hatchback's and a van's glasshouse run to the tail.
            CarShape.Hatchback or CarShape.Van => half - 0.12f,
            _ => spec.CabinOffset + spec.CabinLength / 2f,
        };
        var chamfer = MathF.Min(0.14f, spec.BodyHeight * 0.22f);
        BonnetFront = -half + chamfer * 1.4f;
        NoseFaceTop = NoseTop - chamfer;
        TailFaceTop = TailTop - chamfer * 0.6f;
        var lower = new[]
        {
            new Vector2(-half + 0.1f, Bottom),
            new Vector2(half - 0.1f, Bottom),
            new Vector2(half, Bottom + chamfer),
            new Vector2(half, TailFaceTop),
            new Vector2(half - chamfer, TailTop),
            new Vector2(CabinRear, Top),
            new Vector2(CabinFront, Top),
            new Vector2(BonnetFront, NoseTop),
            new Vector2(-half, NoseFaceTop),
            new Vector2(-half, Bottom + chamfer),
        };
        Lower = ExtrudedMesh.Build("car-body-" + spec.Shape, Dedupe(lower), 0.965f);

        var roofTop = Top + spec.CabinHeight;
        var (frontRake, rearRake) = spec.Shape switch
        {
            CarShape.Sports => (0.58f, 0.55f),
            CarShape.Van => (0.55f, 0.04f),
            CarShape.Hatchback => (0.5f, 0.2f),
            CarShape.PickUp => (0.34f, 0.06f),
            _ => (0.55f, 0.5f),
        };
        RoofFront = CabinFront + frontRake;
        RoofRear = CabinRear - rearRake;
        RoofTop = roofTop;
        var glass = new[]
        {
            new Vector2(CabinFront, Top),
            new Vector2(CabinRear, Top),
            new Vector2(RoofRear, roofTop),
            new Vector2(RoofFront, roofTop),
        };
        GlassTopWidth = spec.Shape == CarShape.Van ? 0.96f : 0.8f;
        Glasshouse = ExtrudedMesh.Build("car-glass-" + spec.Shape, glass, GlassTopWidth);
        var roof = new[]
        {
            new Vector2(RoofFront - 0.03f, roofTop - 0.02f),
            new Vector2(RoofRear + 0.03f, roofTop - 0.02f),
            new Vector2(RoofRear - 0.02f, roofTop + 0.06f),
            new Vector2(RoofFront + 0.04f, roofTop + 0.06f),
        };
        Roof = ExtrudedMesh.Build("car-roof-" + spec.Shape, roof);
        // The B-pillar: a slice of the glasshouse that leans in with it, between the doors.
        var middle = CabinFront + (CabinRear - CabinFront) * (spec.Shape == CarShape.PickUp ? 0.62f : 0.5f);
        PillarZ = MathF.Min(middle, RoofRear - 0.06f);
        var pillar = new[]
        {
            new Vector2(PillarZ - 0.05f, Top), new Vector2(PillarZ + 0.05f, Top), new Vector2(PillarZ + 0.05f, roofTop), new Vector2(PillarZ - 0.05f, roofTop),
        };
        Pillar = ExtrudedMesh.Build("car-pillar-" + spec.Shape, pillar, GlassTopWidth);
    }

    public float Bottom { get; }
    public float Top { get; }
    public float NoseTop { get; }
    public float TailTop { get; }
    /// <summary>The top of the upright nose and tail faces, where the lamps sit.</summary>
    public float NoseFaceTop { get; }

    public float TailFaceTop { get; }

    /// <summary>Where the bonnet's slope starts, behind the nose.</summary>
    public float BonnetFront { get; }

    public float CabinFront { get; }
    public float CabinRear { get; }
    public float RoofFront { get; }
    public float RoofRear { get; }
    public float RoofTop { get; }
    public float PillarZ { get; }

    /// <summary>How much of the body's width the glasshouse keeps at the roof.</summary>
    public float GlassTopWidth { get; }

    public Mesh Lower { get; }
    public Mesh Glasshouse { get; }
    public Mesh Roof { get; }
    public Mesh Pillar { get; }

    /// <summary>The height of the bonnet's top at <paramref name="z"/>, between its front and the windscreen.</summary>
    public float BonnetHeight(float z) => NoseTop + (Top - NoseTop) * MathUtil.Clamp01((z - BonnetFront) / MathF.Max(CabinFront - BonnetFront, 1e-3f));

    /// <summary>The body for this car's shape and proportions, made on first use.</summary>
    public static CarBody For(CarSpec spec) => Built.Get(spec with { Name = "", Paint = Color.Black }, static k => new CarBody(k));

    private static Vector2[] Dedupe(Vector2[] points)
    {
        var kept = new List<Vector2>(points.Length);
        foreach (var p in points)
        {
            if (kept.Count == 0 || Vector2.DistanceSquared(kept[^1], p) > 1e-6f) kept.Add(p);
        }
        return kept.ToArray();
    }
}
