using System.Numerics;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>
/// A polyline on the ground (heights ignored) that a vehicle follows: where along it the vehicle
/// is, how far it is to the end, a point some way ahead (past the end it carries on along the last
/// leg, so the vehicle keeps lining up), and how sharp the coming bends are.
/// </summary>
public sealed class RoutePath
{
    // Room for a level's route from the start, so that a path laid out mid-drive (backing a trailer in) allocates nothing.
    private readonly List<Vector2> _points = new(32);
    private int _segment;
    private float _along;

    public int Count => _points.Count;
    public int Segment => _segment;

    /// <summary>Metres still to go along the path (negative once past its end).</summary>
    public float Remaining { get; private set; }

    /// <summary>Sideways distance from the current leg, positive to its right.</summary>
    public float CrossTrack { get; private set; }

    public Vector2 this[int index] => _points[index];

    public Vector2 End => _points[^1];

    /// <summary>Direction of the last leg.</summary>
    public Vector2 EndDirection => _points.Count < 2 ? new Vector2(0f, -1f) : Vector2.Normalize(_points[^1] - _points[^2]);

    public void Clear()
    {
        _points.Clear();
        _segment = 0;
        _along = 0f;
    }

    /// <summary>Adds a point, skipping one that lies on top of the last.</summary>
    public void Add(Vector3 point)
    {
        var p = Flat(point);
        if (_points.Count > 0 && Vector2.DistanceSquared(_points[^1], p) < 0.01f) return;
        _points.Add(p);
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>Moves the tracking on to where <paramref name="position"/> is now.</summary>
    public void Track(Vector3 position)
    {
        if (_points.Count < 2)
        {
            Remaining = _points.Count == 0 ? 0f : Vector2.Distance(Flat(position), _points[0]);
            return;
        }
        var p = Flat(position);
        while (true)
        {
            var a = _points[_segment];
            var b = _points[_segment + 1];
            var leg = b - a;
            var length = leg.Length();
            var along = length > 1e-5f ? Vector2.Dot(p - a, leg) / length : 0f;
            if (along >= length && _segment < _points.Count - 2)
            {
                _segment++;
                continue;
            }
            _along = along;
            var dir = length > 1e-5f ? leg / length : new Vector2(0f, -1f);
            var offset = p - a;
            CrossTrack = dir.X * offset.Y - dir.Y * offset.X;
            var rest = length - along;
            for (var i = _segment + 1; i < _points.Count - 1; i++) rest += Vector2.Distance(_points[i], _points[i + 1]);
            Remaining = rest;
            return;
        }
    }

    /// <summary>The point <paramref name="distance"/> metres further along from where the vehicle is.</summary>
    public Vector2 Ahead(float distance)
    {
        if (_points.Count == 0) return Vector2.Zero;
        if (_points.Count == 1) return _points[0];
        var segment = _segment;
        var along = MathF.Max(0f, _along) + distance;
        while (true)
        {
            var a = _points[segment];
            var b = _points[segment + 1];
            var length = Vector2.Distance(a, b);
            if (along <= length || segment == _points.Count - 2)
            {
                var dir = length > 1e-5f ? (b - a) / length : EndDirection;
                return a + dir * along;
            }
            along -= length;
            segment++;
        }
    }

    /// <summary>
    /// The slowest speed the coming bends allow, given how fast the vehicle can slow down: each
    /// corner's speed falls from <paramref name="cruise"/> to <paramref name="corner"/> as it
    /// sharpens to <paramref name="sharpTurnDegrees"/>.
    /// </summary>
    public float BendLimit(float cruise, float corner, float sharpTurnDegrees, float decel)
    {
        var limit = cruise;
        if (_points.Count < 3) return limit;
        var distance = Vector2.Distance(_points[_segment + 1], _points[_segment]) - MathF.Max(0f, _along);
        for (var i = _segment + 1; i < _points.Count - 1; i++)
        {
            var inDir = Vector2.Normalize(_points[i] - _points[i - 1]);
            var outDir = Vector2.Normalize(_points[i + 1] - _points[i]);
            var turn = MathF.Acos(Math.Clamp(Vector2.Dot(inDir, outDir), -1f, 1f)) * 180f / MathF.PI;
            var cornerSpeed = cruise + (corner - cruise) * MathF.Min(1f, turn / sharpTurnDegrees);
            var reach = MathF.Sqrt(cornerSpeed * cornerSpeed + 2f * decel * MathF.Max(0f, distance));
            limit = MathF.Min(limit, reach);
            distance += Vector2.Distance(_points[i], _points[i + 1]);
            if (distance > 80f) break;
        }
        return limit;
    }
}
