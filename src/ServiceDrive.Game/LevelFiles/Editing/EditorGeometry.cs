using System.Numerics;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>
/// Where each kind of object of a level stands on the ground, and the same object moved or turned.
/// Headings are degrees about +Y (0 looks along -Z, 90 along -X); turning by a positive angle turns
/// a heading up and swings positions the same way round the pivot.
/// </summary>
public static class EditorGeometry
{
    /// <summary>The point an object is placed by: a road's middle, a station's building, an airfield's runway middle.</summary>
    public static Vector2 Anchor(object value) => value switch
    {
        Road r => (r.From + r.To) / 2f,
        Gate g => g.Position,
        Lot l => l.Position,
        Prop p => p.Position,
        Vector2 v => v,
        Pose p => Flat(p.Position),
        TireShopSite t => t.Position,
        CarWashSite w => w.Position,
        AirfieldSite a => (a.RunwayFrom + a.RunwayTo) / 2f,
        _ => throw Unknown(value),
    };

    public static object Moved(object value, Vector2 d) => value switch
    {
        Road r => r with { From = Round(r.From + d), To = Round(r.To + d) },
        Gate g => g with { Position = Round(g.Position + d) },
        Lot l => l with { Position = Round(l.Position + d) },
        Prop p => p with { Position = Round(p.Position + d) },
        Vector2 v => Round(v + d),
        Pose p => p with { Position = Lift(Round(Flat(p.Position) + d), p.Position.Y) },
        TireShopSite t => t with { Position = Round(t.Position + d), RainZone = t.RainZone is { } z ? Round(z + d) : null },
        CarWashSite w => w with { Mud = Round(w.Mud + d), Position = Round(w.Position + d) },
        AirfieldSite a => a with
        {
            Aircraft = (Pose)Moved(a.Aircraft, d),
            RunwayFrom = Round(a.RunwayFrom + d),
            RunwayTo = Round(a.RunwayTo + d),
            Air = a.Air.Select(p => Lift(Round(Flat(p) + d), p.Y)).ToArray(),
            Taxi = a.Taxi.Select(p => Round(p + d)).ToArray(),
            Stand = (Pose)Moved(a.Stand, d),
            WashStop = (Pose)Moved(a.WashStop, d),
            Truck = (Pose)Moved(a.Truck, d),
        },
        _ => throw Unknown(value),
    };

    /// <summary>The object turned by <paramref name="degrees"/> round <paramref name="pivot"/>: its position swung, its heading turned.</summary>
    public static object Rotated(object value, float degrees, Vector2 pivot)
    {
        Vector2 P(Vector2 p) => Swing(p, degrees, pivot);
        float H(float h) => Turn(h, degrees);
        Pose Po(Pose p) => new(Lift(P(Flat(p.Position)), p.Position.Y), H(p.Heading));
        return value switch
        {
            Road r => r with { From = P(r.From), To = P(r.To) },
            Gate g => g with { Position = P(g.Position), Heading = H(g.Heading) },
            Lot l => l with { Position = P(l.Position), Heading = H(l.Heading) },
            Prop p => p with { Position = P(p.Position), Heading = H(p.Heading) },
            Vector2 v => P(v),
            Pose p => Po(p),
            TireShopSite t => t with { Position = P(t.Position), Heading = H(t.Heading), RainZone = t.RainZone is { } z ? P(z) : null },
            CarWashSite w => w with { Mud = P(w.Mud), MudHeading = H(w.MudHeading), Position = P(w.Position), Heading = H(w.Heading) },
            AirfieldSite a => a with
            {
                Aircraft = Po(a.Aircraft),
                RunwayFrom = P(a.RunwayFrom),
                RunwayTo = P(a.RunwayTo),
                Air = a.Air.Select(p => Lift(P(Flat(p)), p.Y)).ToArray(),
                Taxi = a.Taxi.Select(P).ToArray(),
                Stand = Po(a.Stand),
                WashStop = Po(a.WashStop),
                Truck = Po(a.Truck),
                Wind = Swing(a.Wind, degrees, Vector2.Zero),
            },
            _ => throw Unknown(value),
        };
    }

    /// <summary>Whether a point of the ground lies on the object, as a click picks it (a road by its surface,
    /// a point by a small circle round it).</summary>
    public static bool Covers(object value, Vector2 p) => value switch
    {
        Road r => DistanceToSegment(p, r.From, r.To) <= r.Width / 2f,
        Gate g => Inside(p, g.Position, g.Heading, new Vector2(g.Width, 2f)),
        Lot l => Inside(p, l.Position, l.Heading, l.Size),
        Prop pr => Inside(p, pr.Position, pr.Heading, Vector2.Max(new Vector2(pr.Size.X, pr.Size.Z), new Vector2(1f))),
        Vector2 v => Vector2.Distance(p, v) <= 1.5f,
        Pose po => Inside(p, Flat(po.Position), po.Heading, new Vector2(2.2f, 4.6f)),
        TireShopSite t => Inside(p, t.Position, t.Heading, new Vector2(10f, 14f)),
        CarWashSite w => Inside(p, w.Position, w.Heading, new Vector2(8f, 12f)) || Vector2.Distance(p, w.Mud) <= 4f,
        AirfieldSite a => DistanceToSegment(p, a.RunwayFrom, a.RunwayTo) <= a.RunwayWidth / 2f,
        _ => throw Unknown(value),
    };

    /// <summary>The direction a heading looks along, on the ground.</summary>
    public static Vector2 Direction(float heading)
    {
        var r = heading * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), -MathF.Cos(r));
    }

    /// <summary>The heading that looks along a direction on the ground.</summary>
    public static float HeadingOf(Vector2 direction) => MathF.Atan2(-direction.X, -direction.Y) * 180f / MathF.PI;

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var length = ab.LengthSquared();
        var t = length == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / length, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Whether <paramref name="p"/> lies in a rectangle of <paramref name="size"/> (across, along) centred on <paramref name="centre"/> and turned to <paramref name="heading"/>.</summary>
    public static bool Inside(Vector2 p, Vector2 centre, float heading, Vector2 size)
    {
        var along = Direction(heading);
        var across = new Vector2(-along.Y, along.X);
        var d = p - centre;
        return MathF.Abs(Vector2.Dot(d, across)) <= size.X / 2f && MathF.Abs(Vector2.Dot(d, along)) <= size.Y / 2f;
    }

    private static Vector2 Swing(Vector2 p, float degrees, Vector2 pivot)
    {
        var r = degrees * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var d = p - pivot;
        return Round(pivot + new Vector2(d.X * cos + d.Y * sin, -d.X * sin + d.Y * cos));
    }

    /// <summary>A point to the millimetre, so that the file reads 12 and not 12.000001 after a turn.</summary>
    public static Vector2 Round(Vector2 p) => new(MathF.Round(p.X * 1000f) / 1000f, MathF.Round(p.Y * 1000f) / 1000f);

    /// <summary>A heading turned, kept within a turn either way so that a file never grows past its limit.</summary>
    private static float Turn(float heading, float degrees)
    {
        var h = MathF.Round((heading + degrees) * 1000f) / 1000f % 360f;
        if (h > 180f) h -= 360f;
        if (h <= -180f) h += 360f;
        return h;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);

    private static Vector3 Lift(Vector2 p, float y) => new(p.X, y, p.Y);

    private static ArgumentException Unknown(object value) => new($"{value?.GetType().Name ?? "nothing"} is not a part of a level", nameof(value));
}
