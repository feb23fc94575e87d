using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using static ServiceDrive.Game.Scenes.Prefabs.ModelParts;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// Builds a level's roads as streets: tarmac that joins cleanly at corners and junctions (a road
/// that runs into another stops at its edge), centre dashes and edge lines that stop at the
/// junction, zebra crossings on the arms of junctions, and a kerb and a pavement along both sides
/// and round the closed ends. Pavements give way to the other roads, to the route where it leaves
/// the tarmac, to lots and to stations. The kerbs and pavements are solid, a step the wheels ride up
/// and over; the tarmac and its paint are drawn on the ground the car drives on.
/// </summary>
public static class Streets
{
    private const float Step = 0.5f;
    private const float KerbWidth = 0.25f;
    private const float SurfaceTop = 0.014f;
    private const float PavementTop = 0.09f;
    private const float KerbTop = 0.12f;

    /// <summary>How far past a junction's far pavement the paving runs on, for a car that takes the corner wide (metres).</summary>
    public const float RunOff = 4f;

    /// <summary>How far either side of the arriving road the run-off reaches along the far one, past its tarmac's edge.</summary>
    private const float RunOffSide = 3f;

    public static void Build(SceneObject parent, PlaceLayout layout, LevelPlace place)
    {
        var roads = layout.Roads;
        var pavement = PavementWidth(place);
        var crossings = place is LevelPlace.Town or LevelPlace.FreeDrive or LevelPlace.ServiceStrip;
        for (var i = 0; i < roads.Count; i++)
        {
            var road = roads[i];
            var length = Vector2.Distance(road.From, road.To);
            if (length < 0.01f) continue;
            var street = new Street(parent, layout, i, road, length);
            street.Build(pavement, crossings);
        }
    }

    /// <summary>
    /// The most one road of a level with <paramref name="roads"/> roads makes: each run of kerb,
    /// pavement and edge line broken at every other sample, the dashes, the closed ends, and a
    /// crossing either side of every other road.
    /// </summary>
    public static BuildCost Cost(Road road, int roads)
    {
        var length = Vector2.Distance(road.From, road.To);
        var samples = (length + road.Width + 2f * (KerbWidth + 2.5f) + 1f) / Step;
        var runs = 7 * (samples / 2f + 1f);
        var ends = 4 * ((road.Width + 1f) / Step / 2f + 1f);
        var crossings = (2 + 2 * roads) * (road.Width / 1.1f + 1f);
        return BuildCost.Boxes(2 + runs + length / 6f + 1f + ends + crossings);
    }

    /// <summary>How wide the pavements of a place are; the airfield's service roads have a kerb and grass verges.</summary>
    public static float PavementWidth(LevelPlace place) => place switch
    {
        LevelPlace.Airfield => 0f,
        LevelPlace.Industrial => 1.8f,
        _ => 2.5f,
    };

    /// <summary>One road: distances <c>t</c> run from its start along it, <c>s</c> across it (positive to the left of the way it runs).</summary>
    private sealed class Street
    {
        private readonly PlaceLayout _layout;
        private readonly int _index;
        private readonly Road _road;
        private readonly float _length;
        private readonly Vector2 _along;
        private readonly Vector2 _across;
        private readonly SceneObject _o;
        private readonly float _half;

        public Street(SceneObject parent, PlaceLayout layout, int index, Road road, float length)
        {
            _layout = layout;
            _index = index;
            _road = road;
            _length = length;
            _along = (road.To - road.From) / length;
            _across = new Vector2(-_along.Y, _along.X);
            _half = road.Width / 2f;
            _o = parent.CreateChild("Road");
            var middle = (road.From + road.To) / 2f;
            _o.Transform.SetPositionAndRotation(new Vector3(middle.X, 0f, middle.Y), MathUtil.FromHeading(MathUtil.HeadingOf(new Vector3(_along.X, 0f, _along.Y))));
        }

        private float _reach;

        public void Build(float pavement, bool crossings)
        {
            _reach = KerbWidth + pavement + 0.05f;
            var (start, startJoins) = End(0f, -1f);
            var (end, endJoins) = End(_length, 1f);
            Strip("Surface", PlaceMaterials.Asphalt, -_half, _half, start, end, 0f, SurfaceTop);

            // Centre dashes and edge lines, not across another road's tarmac.
            if (_road.Width >= 6f)
            {
                for (var t = 3f; t < _length - 1f; t += 6f)
                {
                    if (!OnOther(t, 0f, 1f) && !OnOther(t - 1.3f, 0f, 0.2f) && !OnOther(t + 1.3f, 0f, 0.2f))
                        Strip("Dash", PlaceMaterials.WhitePaint, -0.09f, 0.09f, t - 1.3f, t + 1.3f, SurfaceTop, SurfaceTop + 0.003f);
                }
                foreach (var side in Sides)
                {
                    var s = side * (_half - 0.4f);
                    Runs(start, end, t => !OnOther(t, s, 0.3f), (a, b) => Strip("EdgeLine", PlaceMaterials.WhitePaint, s - 0.08f, s + 0.08f, a, b, SurfaceTop, SurfaceTop + 0.003f));
                }
            }
            if (crossings)
            {
                if (startJoins) Crossing(start + 1.2f, 1f);
                if (endJoins) Crossing(end - 1.2f, -1f);
                // Where another road crosses this one, a crossing either side of it.
                Runs(start, end, t => _layout.OnRoad(At(t, 0f), 0f, _index), (a, b) =>
                {
                    if (a > start + 4f) Crossing(a - 1.2f, -1f);
                    if (b < end - 4f) Crossing(b + 1.2f, 1f);
                });
            }

            // Kerbs and pavements along both sides, running on past the ends to close the corners.
            foreach (var side in Sides)
            {
                var kerbIn = side * _half;
                var kerbOut = side * (_half + KerbWidth);
                var kerbMid = (kerbIn + kerbOut) / 2f;
                Runs(-_half - KerbWidth - pavement, _length + _half + KerbWidth + pavement, t => Keep(t, kerbMid, KerbWidth / 2f, kerb: true),
                    (a, b) => Strip("Kerb", PlaceMaterials.Kerb, MathF.Min(kerbIn, kerbOut), MathF.Max(kerbIn, kerbOut), a, b, 0f, KerbTop, solid: true));
                if (pavement <= 0f) continue;
                var inner = side * (_half + KerbWidth);
                var outer = side * (_half + KerbWidth + pavement);
                var mid = (inner + outer) / 2f;
                Runs(-_half - KerbWidth - pavement, _length + _half + KerbWidth + pavement, t => Keep(t, mid, pavement / 2f),
                    (a, b) => Strip("Pavement", PlaceMaterials.Pavement, MathF.Min(inner, outer), MathF.Max(inner, outer), a, b, 0f, PavementTop, solid: true));
            }
            // Round a closed end: a kerb and a pavement across it.
            if (!startJoins) Cap(-_half, -1f, pavement);
            if (!endJoins) Cap(_length + _half, 1f, pavement);
            if (pavement > 0f && startJoins) Apron(0f, -1f, pavement);
            if (pavement > 0f && endJoins) Apron(_length, 1f, pavement);
        }

        /// <summary>
        /// Where this road meets another, paving runs on past the other's far pavement (and round the
        /// outside of a corner), so a car that takes the turn wide rides up onto slabs, not grass;
        /// nothing is placed there, nor on the inside of the corner where a car cuts it.
        /// </summary>
        private void Apron(float t, float outward, float pavement)
        {
            var end = At(t, 0f);
            var ahead = _along * outward;
            var meets = -1;
            for (var j = 0; j < _layout.Roads.Count && meets < 0; j++)
            {
                if (j != _index && _layout.InRoad(j, end, 0.5f, 0f)) meets = j;
            }
            if (meets < 0) return;
            var other = _layout.Roads[meets];
            var otherLength = Vector2.Distance(other.From, other.To);
            if (otherLength < 0.01f) return;
            var otherAlong = (other.To - other.From) / otherLength;
            var otherAcross = new Vector2(-otherAlong.Y, otherAlong.X);
            var facing = Vector2.Dot(ahead, otherAcross);
            if (MathF.Abs(facing) < 0.5f) return; // a shallow merge has no corner to run wide at
            // How far ahead the other road's far edge lies, and then the paving beyond its kerb.
            var offset = Vector2.Dot(end - other.From, otherAcross);
            var farEdge = (MathF.Sign(facing) * other.Width / 2f - offset) / facing;
            var near = farEdge + KerbWidth;
            var far = farEdge + KerbWidth + pavement + RunOff;
            // Across: the arriving road's width and a little; round the outside of a corner, to the far end of the paving.
            var left = Dot(other.From - end) > _half + 1f || Dot(other.To - end) > _half + 1f;
            var right = Dot(other.From - end) < -_half - 1f || Dot(other.To - end) < -_half - 1f;
            var s0 = right ? -_half - RunOffSide : -_half - KerbWidth - pavement - RunOff;
            var s1 = left ? _half + RunOffSide : _half + KerbWidth + pavement + RunOff;
            var t0 = t + outward * near;
            var t1 = t + outward * far;
            for (var u = 0f; u <= 1f; u += 0.25f)
            {
                for (var v = 0f; v <= 1f; v += 0.25f)
                {
                    var p = At(t0 + (t1 - t0) * u, s0 + (s1 - s0) * v);
                    if (_layout.OnRoad(p, 0.1f) || _layout.AtStation(p, 1f) || _layout.InLot(p, 0.5f) || _layout.RouteDistance(p) < 1.5f) return;
                }
            }
            // A few millimetres under the pavements it meets (and under the other road's run-off), so their faces never fight.
            var top = PavementTop - 0.003f * (1 + _index % 3);
            Strip("RunOff", PlaceMaterials.Pavement, s0, s1, MathF.Min(t0, t1), MathF.Max(t0, t1), 0f, top, solid: true);
            var depth = far - near;
            for (var s = s0 + depth / 2f; s < s1 + depth / 2f; s += depth / 2f) _layout.Take(At(t + outward * (near + far) / 2f, MathF.Min(s, s1 - depth / 2f)), depth / 2f);
            // The inside of the corner: the pavements either side of this road where it meets the other.
            var inside = t - outward * (other.Width / 2f - farEdge + other.Width / 2f + KerbWidth);
            if (left) _layout.Take(At(inside, _half + KerbWidth + pavement / 2f), 3.5f);
            if (right) _layout.Take(At(inside, -_half - KerbWidth - pavement / 2f), 3.5f);
        }

        /// <summary>How far a ground offset lies across this road, positive to its left.</summary>
        private float Dot(Vector2 offset) => Vector2.Dot(offset, _across);

        private static readonly float[] Sides = { -1f, 1f };

        /// <summary>Where the tarmac stops at this end, and whether the end joins another road.</summary>
        private (float T, bool Joins) End(float t, float outward)
        {
            var p = At(t, 0f);
            for (var j = 0; j < _layout.Roads.Count; j++)
            {
                if (j == _index || !_layout.InRoad(j, p, 0.5f, 0f)) continue;
                var other = _layout.Roads[j];
                var interior = PlaceLayout.DistanceToSegment(p, other.From, other.To) <= other.Width / 2f + 0.5f
                    && Vector2.Distance(p, other.From) > other.Width / 2f + 0.5f && Vector2.Distance(p, other.To) > other.Width / 2f + 0.5f;
                // This road's tarmac runs on across the corner to the other road's far edge.
                if (j > _index && !interior) return (t + outward * other.Width / 2f, true);
                // Step back along this road until its whole width has left the other's tarmac, then find
                // that edge exactly: a step's overshoot would leave a strip of ground showing between the two.
                var back = t;
                for (var k = 0; k < 400 && OnTarmacOf(j, back); k++) back -= outward * 0.1f;
                if (back != t)
                {
                    var on = back + outward * 0.1f;
                    for (var k = 0; k < 16; k++)
                    {
                        var mid = (on + back) / 2f;
                        if (OnTarmacOf(j, mid)) on = mid;
                        else back = mid;
                    }
                }
                // A hair over the other's edge, so no crack opens along the join.
                return (back + outward * 0.003f, true);
            }
            return (t + outward * _half, false);
        }

        /// <summary>Does any of this road's width at <paramref name="t"/> lie on road <paramref name="j"/>'s tarmac?</summary>
        private bool OnTarmacOf(int j, float t) =>
            _layout.InRoad(j, At(t, -_half), 0f, 0f) || _layout.InRoad(j, At(t, _half), 0f, 0f) || _layout.InRoad(j, At(t, 0f), 0f, 0f);

        /// <summary>Markings stop on another road's tarmac and on a station's floor.</summary>
        private bool OnOther(float t, float s, float pad) => _layout.OnRoad(At(t, s), pad, _index) || _layout.AtStation(At(t, s), 0f);

        /// <summary>Does a pavement or kerb sample there stay, given the other roads, their pavements, the route, the lots and stations?</summary>
        /// <param name="kerb">A kerb runs on round a corner, over the other road's pavement, up to its tarmac.</param>
        private bool Keep(float t, float s, float halfWidth, bool kerb = false)
        {
            var p = At(t, s);
            // A sample is a short strip along this road: it gives way where another road's tarmac lies.
            if (_layout.OnRoad(p, kerb ? 0.05f : Step / 2f, _index)) return false;
            if (_layout.InRoad(_index, p, 0f, -0.01f)) return false;
            if (!kerb && _layout.BesideEarlierRoad(p, _index, _reach)) return false;
            if (_layout.RouteDistance(p) < halfWidth + 1.3f) return false;
            return !_layout.AtStation(p, halfWidth) && !_layout.InLot(p, 0.3f);
        }

        private void Cap(float t, float outward, float pavement)
        {
            var kerbFar = t + outward * KerbWidth;
            Runs(-_half, _half, s => KeepAcross(t + outward * KerbWidth / 2f, s), (a, b) => Across("Kerb", PlaceMaterials.Kerb, a, b, MathF.Min(t, kerbFar), MathF.Max(t, kerbFar), KerbTop));
            if (pavement <= 0f) return;
            var far = kerbFar + outward * pavement;
            Runs(-_half - KerbWidth, _half + KerbWidth, s => KeepAcross((kerbFar + far) / 2f, s), (a, b) => Across("Pavement", PlaceMaterials.Pavement, a, b, MathF.Min(kerbFar, far), MathF.Max(kerbFar, far), PavementTop));
        }

        private bool KeepAcross(float t, float s)
        {
            var p = At(t, s);
            return !_layout.OnRoad(p, 0.1f, _index) && !_layout.BesideEarlierRoad(p, _index, _reach) && _layout.RouteDistance(p) > 2f && !_layout.AtStation(p, 0.5f) && !_layout.InLot(p, 0.3f);
        }

        /// <summary>Zebra stripes across the road, from <paramref name="t"/> three metres inwards.</summary>
        private void Crossing(float t, float inward)
        {
            var near = t;
            var far = t + inward * 3f;
            if (OnOther(near, 0f, 0.2f) || OnOther(far, 0f, 0.2f)) return;
            for (var s = -_half + 0.9f; s <= _half - 0.6f; s += 1.1f)
                Strip("Zebra", PlaceMaterials.WhitePaint, s - 0.3f, s + 0.3f, MathF.Min(near, far), MathF.Max(near, far), SurfaceTop, SurfaceTop + 0.003f);
        }

        /// <summary>Calls <paramref name="emit"/> for each stretch of samples from <paramref name="from"/> to <paramref name="to"/> that <paramref name="keep"/> keeps.</summary>
        private static void Runs(float from, float to, Func<float, bool> keep, Action<float, float> emit)
        {
            float? runStart = null;
            var last = from;
            for (var x = from + Step / 2f; x < to; x += Step)
            {
                if (keep(x))
                {
                    runStart ??= x - Step / 2f;
                    last = MathF.Min(x + Step / 2f, to);
                }
                else if (runStart is { } a)
                {
                    emit(a, last);
                    runStart = null;
                }
            }
            if (runStart is { } open) emit(open, last);
        }

        private Vector2 At(float t, float s) => _road.From + _along * t + _across * s;

        /// <summary>A box between two distances along and two across, from <paramref name="bottom"/> to <paramref name="top"/>.</summary>
        private void Strip(string name, Material material, float s0, float s1, float t0, float t1, float bottom, float top, bool solid = false)
        {
            if (t1 - t0 < 0.05f) return;
            // Local +X is this road's left, local -Z the way it runs; the object sits at its middle.
            var centre = new Vector3((s0 + s1) / 2f, (bottom + top) / 2f, _length / 2f - (t0 + t1) / 2f);
            var strip = Box(_o, name, material, centre, new Vector3(s1 - s0, top - bottom, t1 - t0), castShadow: false);
            if (solid) strip.AddComponent<BoxCollider>();
        }

        private void Across(string name, Material material, float s0, float s1, float t0, float t1, float top) => Strip(name, material, s0, s1, t0, t1, 0f, top, solid: true);
    }
}
