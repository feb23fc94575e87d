using System.Numerics;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>
/// Where a road being drawn should join the roads already there: the nearest road end or crossing
/// within reach, and failing those the nearest point on a road's middle line (a new side street).
/// </summary>
public static class RoadSnap
{
    /// <summary>The point to join near <paramref name="p"/>, or <paramref name="p"/> itself when no road is within <paramref name="reach"/> metres.</summary>
    /// <param name="except">Roads to leave out (the one being dragged).</param>
    public static Vector2 Snap(IReadOnlyList<Road> roads, Vector2 p, float reach, IReadOnlySet<int>? except = null)
    {
        var best = p;
        var bestDistance = reach;
        void Try(Vector2 candidate)
        {
            var d = Vector2.Distance(p, candidate);
            if (d > bestDistance) return;
            best = candidate;
            bestDistance = d;
        }

        for (var i = 0; i < roads.Count; i++)
        {
            if (except?.Contains(i) == true) continue;
            Try(roads[i].From);
            Try(roads[i].To);
            for (var j = i + 1; j < roads.Count; j++)
            {
                if (except?.Contains(j) != true && Crossing(roads[i], roads[j]) is { } x) Try(x);
            }
        }
        if (best != p) return best;
        for (var i = 0; i < roads.Count; i++)
        {
            if (except?.Contains(i) == true) continue;
            Try(EditorGeometry.Round(Nearest(roads[i], p)));
        }
        return best;
    }

    /// <summary>Where the middle lines of two roads cross, or null when they do not (or run side by side).</summary>
    public static Vector2? Crossing(Road a, Road b)
    {
        var r = a.To - a.From;
        var s = b.To - b.From;
        var denominator = Cross(r, s);
        if (MathF.Abs(denominator) < 1e-6f) return null;
        var t = Cross(b.From - a.From, s) / denominator;
        var u = Cross(b.From - a.From, r) / denominator;
        if (t < 0f || t > 1f || u < 0f || u > 1f) return null;
        return EditorGeometry.Round(a.From + r * t);
    }

    private static Vector2 Nearest(Road road, Vector2 p)
    {
        var ab = road.To - road.From;
        var length = ab.LengthSquared();
        var t = length == 0f ? 0f : Math.Clamp(Vector2.Dot(p - road.From, ab) / length, 0f, 1f);
        return road.From + ab * t;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
