using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Chooses the lights each surface is shaded with. Per camera, the shining point and spot lights are
/// gathered with small ones faded out with distance (a far lamp's pool is a few pixels: it goes
/// gradually rather than popping); per surface, the nearest few of those whose range reaches its
/// bounds. A choice is packed one candidate index a byte, in ascending order, so surfaces under the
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
            if (fade > 0f) into.Add(new LightCandidate(light, position, range, fade));
        }
    }

    /// <summary>
    /// The nearest candidates (at most <paramref name="max"/>, no more than 8) whose range reaches
    /// <paramref name="bounds"/>; returns how many, packed into <paramref name="packed"/>.
    /// </summary>
    /// <param name="skipBaked">For surfaces that carry the baked lamps' light already.</param>
    public static int ChooseFor(in Bounds bounds, ReadOnlySpan<LightCandidate> candidates, int max, out ulong packed, bool skipBaked = false)
    {
        packed = 0;
        max = Math.Clamp(max, 0, 8);
        if (max == 0) return 0;
        Span<int> chosen = stackalloc int[8];
        Span<float> distance = stackalloc float[8];
        var count = 0;
        for (var i = 0; i < candidates.Length; i++)
        {
            if (skipBaked && candidates[i].Light.Baked) continue;
            // Squared distances: the same order, and no square root for each of surfaces × lamps.
            var d = DistanceSquaredTo(bounds, candidates[i].Position);
            var range = candidates[i].Range;
            if (d >= range * range) continue;
            if (count == max && d >= distance[max - 1]) continue;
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

    /// <summary>Unpacks a choice made by <see cref="ChooseFor"/> into candidate indices.</summary>
    public static void Unpack(ulong packed, int count, Span<int> into)
    {
        for (var i = 0; i < count; i++) into[i] = (int)((packed >> (8 * i)) & 0xFF);
    }

    /// <summary>Squared distance from a point to the nearest point of the box (0 inside it).</summary>
    public static float DistanceSquaredTo(in Bounds bounds, Vector3 point) =>
        Vector3.DistanceSquared(point, Vector3.Clamp(point, bounds.Min, bounds.Max));
}
