using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// How well a car stands in a lot: how far its centre is from the lot's, across the ground, and how
/// many degrees it stands askew of the lot's length (either way round counts as straight). Within
/// 10 cm and 3° it is a perfect park.
/// </summary>
public readonly record struct ParkAccuracy(float Offset, float Angle)
{
    public const float PerfectOffset = 0.10f;
    public const float PerfectAngle = 3f;

    public bool IsPerfect => Offset <= PerfectOffset && Angle <= PerfectAngle;

    public static ParkAccuracy Of(Transform car, SceneObject lot)
    {
        var centre = lot.Transform.Position;
        if (lot.GetComponent<BoxCollider>() is { } box) centre += Vector3.Transform(box.Center, lot.Transform.Rotation);
        var gap = car.Position - centre;
        var offset = new Vector2(gap.X, gap.Z).Length();
        var carAhead = Flat(Vector3.Transform(Vector3.UnitZ, car.Rotation));
        var lotAhead = Flat(Vector3.Transform(Vector3.UnitZ, lot.Transform.Rotation));
        var cos = Math.Clamp(MathF.Abs(Vector2.Dot(carAhead, lotAhead)), 0f, 1f);
        return new ParkAccuracy(offset, MathF.Acos(cos) * MathUtil.Rad2Deg);
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }
}
