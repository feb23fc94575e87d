using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Chooses the lights each surface is shaded with. Per camera, the shining point and spot lights are
/// gathered with small ones faded out with distance (a far lamp's pool is a few pixels: it goes
/// gradually rather than popping); per surface, the nearest few of those whose light can fall on it:
/// within range of its bounds and, for a spot, with its cone touching them (a headlight's range
/// sphere takes in the car behind it and the kerbs beside it, which its beam never lights). A choice is packed one candidate index a byte, in ascending order, so surfaces under the
/// same lamps have equal choices and still share one draw.
/// </summary>
internal static class LightSelector
{
    /// <summary>Indices are packed in bytes.</summary>
    public const int MaxCandidates = 255;

    /// <summary>Lights reaching at least this far (metres) light a whole area and never fade.</summary>
    public const float SmallRange = 40f;

    /// <summary>A small light starts to fade at this many times its range from the camera and is gone at the second.</summary>
    public const float FadeStart = 5f, FadeEnd = 7f;

    public static float Fade(float range, float distance)
    {
        if (range >= SmallRange) return 1f;
        var t = MathUtil.Clamp01((distance - FadeStart * range) / ((FadeEnd - FadeStart) * range));
        return 1f - t * t * (3f - 2f * t);
    }

    /// <summary>The lights worth shading with for a camera at <paramref name="eye"/>, faded ones left out.</summary>
    public static void Gather(List<Light> lights, Vector3 eye, List<LightCandidate> into)
    {
        into.Clear();
        // Room for every lamp at once, so the list does not grow (allocate) mid-drive as more come near.
        into.EnsureCapacity(Math.Min(lights.Count, MaxCandidates));
        for (var i = 0; i < lights.Count && into.Count < MaxCandidates; i++)
        {
            var light = lights[i];
            var position = light.Transform.DrawnPosition;
            var range = MathF.Max(light.Range, 0.01f);
            var fade = Fade(range, Vector3.Distance(position, eye));
            if (fade <= 0f) continue;
            if (light.Type == LightType.Spot)
            {
                // The shader's outer edge: nothing outside this cone is lit.
                var half = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * MathUtil.Deg2Rad;
                into.Add(new LightCandidate(light, position, range, fade, light.Transform.DrawnForward, MathF.Cos(half), MathF.Sin(half)));
            }
            else
            {
                into.Add(new LightCandidate(light, position, range, fade));
            }
        }
    }

    /// <summary>
    /// The nearest candidates (at most <paramref name="max"/>, no more than 8) whose range reaches
    /// <paramref name="bounds"/>; returns how many, packed into <paramref name="packed"/>.
    /// </summary>
    /// <param name="skipBaked">For surfaces that carry the baked lamps' light already.</param>
    /// <param name="skipSpots">For surfaces the spot lights are added to in a pass of their own (see <see cref="SpotLightPass"/>).</param>
    public static int ChooseFor(in Bounds bounds, ReadOnlySpan<LightCandidate> candidates, int max, out ulong packed, bool skipBaked = false, bool skipSpots = false)
    {
        packed = 0;
        max = Math.Clamp(max, 0, 8);
        if (max == 0) return 0;
        Span<int> chosen = stackalloc int[8];
        Span<float> distance = stackalloc float[8];
        var count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            if ((skipBaked && candidates[i].Light.Baked) || (skipSpots && candidates[i].IsSpot)) continue;
            // Squared distances: the same order, and no square root for each of surfaces × lamps.
            var d = DistanceSquaredTo(bounds, candidates[i].Position);
            var range = candidates[i].Range;
            if (d >= range * range) continue;
            if (count == max && d >= distance[max - 1]) continue;
            if (candidates[i].IsSpot && !ConeTouches(candidates[i], bounds)) continue;
            var at = count == max ? max - 1 : count++;
            while (at > 0 && distance[at - 1] > d)
            {
                distance[at] = distance[at - 1];
                chosen[at] = chosen[at - 1];
                at--;
            }
            distance[at] = d;
            chosen[at] = i;
        }
        chosen[..count].Sort();
        for (var i = 0; i < count; i++) packed |= (ulong)chosen[i] << (8 * i);
        return count;
    }

    /// <summary>
    /// False only when the box lies wholly outside the spot's cone (its bounding sphere is tested, so
    /// the answer errs towards true). The sphere is outside when it is behind the apex, beyond the
    /// range along the axis, or further from the cone's slanted side than its radius.
    /// </summary>
    public static bool ConeTouches(in LightCandidate spot, in Bounds bounds)
    {
        var center = (bounds.Min + bounds.Max) * 0.5f;
        var radius = ((bounds.Max - bounds.Min) * 0.5f).Length();
        var v = center - spot.Position;
        var along = Vector3.Dot(v, spot.Direction);
        if (along < -radius || along > spot.Range + radius) return false;
        var across = MathF.Sqrt(MathF.Max(v.LengthSquared() - along * along, 0f));
        // Distance from the centre to the cone's surface, measured square to it (negative inside).
        var fromSide = spot.ConeCos * across - spot.ConeSin * along;
        return fromSide <= radius;
    }

    /// <summary>True when the light's range reaches the box and, for a spot, its cone touches it.</summary>
    public static bool Reaches(in LightCandidate light, in Bounds bounds) =>
        DistanceSquaredTo(bounds, light.Position) < light.Range * light.Range && (!light.IsSpot || ConeTouches(light, bounds));

    /// <summary>Unpacks a choice made by <see cref="ChooseFor"/> into candidate indices.</summary>
    public static void Unpack(ulong packed, int count, Span<int> into)
    {
        for (var i = 0; i < count; i++) into[i] = (int)((packed >> (8 * i)) & 0xFF);
    }

    /// <summary>Squared distance from a point to the nearest point of the box (0 inside it).</summary>
    public static float DistanceSquaredTo(in Bounds bounds, Vector3 point) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, bounds.Min, bounds.Max));
}
