using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>A point or spot light as one camera sees it: where it is, how far it reaches and how much
/// of it is left after fading with distance (1 near, towards 0 far away).</summary>
internal readonly record struct LightCandidate(Light Light, Vector3 Position, float Range, float Fade);
