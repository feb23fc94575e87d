using System.Numerics;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Where the guidance points: not straight at the next target, through the houses, but along the
/// level's route towards it, a little way ahead of the car, so that on a straight it points ahead
/// and it turns only as the car comes up to the corner. Off the route (or with the target off it,
/// or behind the car along it) it points at the target itself. Heights are ignored.
/// </summary>
public static class GuidanceWay
{
    /// <summary>How far along the route ahead of the car the guidance looks (metres).</summary>
    public const float LookAhead = 10f;

    /// <summary>Further than this from the route (metres), a car or a target counts as off it.</summary>
    public const float OffRoute = 15f;

    /// <summary>The point on the ground to point at from <paramref name="car"/> on the way to <paramref name="target"/>.</summary>
    public static Vector3 Aim(IReadOnlyList<Vector3> route, Vector3 car, Vector3 target, float lookAhead = LookAhead)
    {
        var direct = target with { Y = 0f };
        if (route.Count < 2) return direct;
        var (targetAlong, targetOff) = Project(route, target, route.Count - 1);
        if (targetOff > OffRoute) return direct;
        var (carAlong, carOff) = Project(route, car, SegmentAt(route, targetAlong));
        if (carOff > OffRoute || carAlong >= targetAlong - 0.5f) return direct;
        var flatCar = car with { Y = 0f };
        if (Vector3.Distance(flatCar, direct) <= lookAhead) return direct;
        return PointAt(route, MathF.Min(carAlong + lookAhead, targetAlong));
    }

    /// <summary>
    /// The distance along the route of the point nearest to <paramref name="p"/>, among the legs up
    /// to <paramref name="lastSegment"/>, and how far <paramref name="p"/> is from it.
    /// </summary>
    private static (float Along, float Off) Project(IReadOnlyList<Vector3> route, Vector3 p, int lastSegment)
    {
        var flat = new Vector2(p.X, p.Z);
        var bestAlong = 0f;
        var bestOff = float.MaxValue;
        var start = 0f;
        for (var i = 0; i < route.Count - 1 && i < lastSegment; i++)
        {
            var a = new Vector2(route[i].X, route[i].Z);
            var b = new Vector2(route[i + 1].X, route[i + 1].Z);
            var leg = b - a;
            var length = leg.Length();
            var t = length > 1e-5f ? Math.Clamp(Vector2.Dot(flat - a, leg) / (length * length), 0f, 1f) : 0f;
            var off = Vector2.Distance(flat, a + leg * t);
            if (off < bestOff)
            {
                bestOff = off;
                bestAlong = start + t * length;
            }
            start += length;
        }
        return (bestAlong, bestOff);
    }

    /// <summary>The number of legs up to and including the one at <paramref name="along"/> metres.</summary>
    private static int SegmentAt(IReadOnlyList<Vector3> route, float along)
    {
        var start = 0f;
        for (var i = 0; i < route.Count - 1; i++)
        {
            start += Vector2.Distance(new Vector2(route[i].X, route[i].Z), new Vector2(route[i + 1].X, route[i + 1].Z));
            if (start >= along) return i + 1;
        }
        return route.Count - 1;
    }

    private static Vector3 PointAt(IReadOnlyList<Vector3> route, float along)
    {
        for (var i = 0; i < route.Count - 1; i++)
        {
            var a = route[i] with { Y = 0f };
            var b = route[i + 1] with { Y = 0f };
            var length = Vector3.Distance(a, b);
            if (along <= length || i == route.Count - 2) return length > 1e-5f ? a + (b - a) * (MathF.Min(along, length) / length) : a;
            along -= length;
        }
        return route[^1] with { Y = 0f };
    }
}
