using System.Numerics;

namespace ServiceDrive.Game.Platform.Autopilot;

/// <summary>Headings in degrees about +Y: 0 faces -Z, 90 faces -X (counter-clockwise from above).</summary>
public static class Headings
{
    public static Vector3 Direction(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(r), 0f, -MathF.Cos(r));
    }

    public static float Of(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * 180f / MathF.PI;

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/>, in -180..180 (positive turns left).</summary>
    public static float Delta(float from, float to)
    {
        var d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }
}
