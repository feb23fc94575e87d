using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>Keeps a following camera out of walls and the ground.</summary>
public static class CameraClearance
{
    /// <summary>Gap kept between the camera and whatever it would look through.</summary>
    public const float Margin = 0.3f;

    /// <summary>
    /// Casts from the vehicle's <paramref name="pivot"/> to the wanted camera position and pulls the
    /// camera in front of the first solid thing on the way; then lifts it clear of the ground.
    /// </summary>
    public static Vector3 Resolve(PhysicsWorld physics, Vector3 pivot, Vector3 wanted, RigidBody? vehicle, float groundClearance = 0.5f)
    {
        var offset = wanted - pivot;
        var distance = offset.Length();
        var position = wanted;
        if (distance > 1e-4f)
        {
            var direction = offset / distance;
            if (physics.Raycast(pivot, direction, distance + Margin, out var hit, vehicle))
                position = pivot + direction * MathF.Max(0.2f, hit.Distance - Margin);
        }
        // Straight down from a little above: a slope or a ramp under the camera keeps it above.
        var from = position + new Vector3(0f, 2f, 0f);
        if (physics.Raycast(from, -Vector3.UnitY, 2f + groundClearance, out var ground, vehicle))
        {
            var floor = ground.Point.Y + groundClearance;
            if (position.Y < floor && pivot.Y > floor - groundClearance) position.Y = floor;
        }
        return position;
    }
}
