using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>A point or spot light as one camera sees it: where it is, how far it reaches and how much
/// of it is left after fading with distance (1 near, towards 0 far away); for a spot, where it points
/// and the cosine and sine of its outer cone's half angle (a point light has cosine -1: all round).</summary>
internal readonly record struct LightCandidate(Light Light, Vector3 Position, float Range, float Fade, Vector3 Direction = default, float ConeCos = -1f, float ConeSin = 0f)
{
    public bool IsSpot => ConeCos > -1f;
}
