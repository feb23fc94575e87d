using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>Keeps a following camera out of walls and the ground.</summary>
public static class CameraClearance
{
    /// <summary>Gap kept between the camera and whatever it would look through.</summary>
    public const float Margin = 0.3f;

    /// <summary>The camera never comes closer to the pivot than this, however tight the space.</summary>
    public const float MinDistance = 0.2f;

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
            position = pivot + direction * ClearAlong(physics, pivot, direction, distance, vehicle);
        }
        return Lift(physics, pivot, position, vehicle, groundClearance);
    }

    /// <summary>How far from <paramref name="pivot"/> along <paramref name="direction"/> (a unit vector) the camera may stand, up to <paramref name="distance"/>.</summary>
    public static float ClearAlong(PhysicsWorld physics, Vector3 pivot, Vector3 direction, float distance, RigidBody? vehicle)
    {
        if (physics.Raycast(pivot, direction, distance + Margin, out var hit, vehicle))
            return MathF.Max(MinDistance, MathF.Min(distance, hit.Distance - Margin));
        return distance;
    }

    /// <summary>
    /// Like <see cref="ClearAlong"/>, but also casts a fan of rays that open to <paramref name="spread"/>
    /// metres beside and above the camera's place, so a corner that is about to come between the car
    /// and the camera is seen a moment early and the camera can glide in rather than jump.
    /// </summary>
    public static float ClearAround(PhysicsWorld physics, Vector3 pivot, Vector3 direction, float distance, RigidBody? vehicle, float spread)
    {
        var clear = ClearAlong(physics, pivot, direction, distance, vehicle);
        var side = Vector3.Cross(direction, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) return clear;
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, direction);
        clear = MathF.Min(clear, Probe(physics, pivot, direction, distance, side * spread, vehicle));
        clear = MathF.Min(clear, Probe(physics, pivot, direction, distance, -side * spread, vehicle));
        return MathF.Min(clear, Probe(physics, pivot, direction, distance, up * spread, vehicle));
    }

    private static float Probe(PhysicsWorld physics, Vector3 pivot, Vector3 direction, float distance, Vector3 offset, RigidBody? vehicle)
    {
        var ray = direction * distance + offset;
        var length = ray.Length();
        // A hit part-way along the probe stands for the same share of the way along the centre line.
        if (!physics.Raycast(pivot, ray / length, length + Margin, out var hit, vehicle)) return distance;
        return MathF.Max(MinDistance, MathF.Min(distance, hit.Distance * distance / length - Margin));
    }

    /// <summary>Straight down from a little above: a slope or a ramp under the camera keeps it above.</summary>
    public static Vector3 Lift(PhysicsWorld physics, Vector3 pivot, Vector3 position, RigidBody? vehicle, float groundClearance = 0.5f)
    {
        var from = position + new Vector3(0f, 2f, 0f);
        if (physics.Raycast(from, -Vector3.UnitY, 2f + groundClearance, out var ground, vehicle))
        {
            var floor = ground.Point.Y + groundClearance;
            if (position.Y < floor && pivot.Y > floor - groundClearance) position.Y = floor;
        }
        return position;
    }
}
