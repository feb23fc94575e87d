using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// A wheel as a ray down the body's axis from the top of its suspension: a spring and damper on
/// the compression hold the body up, and tyre forces from the contact point's velocity (side grip,
/// drive, brakes, rolling resistance, all inside a friction ellipse) push at the ground point.
/// Keeps no state between steps except the wheel's spin, so a teleport never leaves it stale.
/// </summary>
public sealed class RaycastWheel
{
    private const float Gravity = 9.81f;

    public RaycastWheel(string name, Vector3 restCentre, float radius)
    {
        Name = name;
        RestCentre = restCentre;
        Radius = radius;
    }

    public string Name { get; }

    /// <summary>The wheel's centre in the body's local space when the vehicle stands at rest.</summary>
    public Vector3 RestCentre { get; }
    public float Radius { get; }

    /// <summary>Suspension travel from full droop to the bump stop, metres.</summary>
    public float Travel { get; private set; } = 0.3f;
    public float Stiffness { get; private set; } = 35000f;
    public float Damping { get; private set; } = 3500f;

    /// <summary>Compression at rest under the wheel's share of the weight.</summary>
    public float RestCompression { get; private set; }

    /// <summary>Friction coefficient of the tyre under drive and braking.</summary>
    public float Grip { get; set; } = 1.05f;

    /// <summary>Friction coefficient of the tyre sideways; with <see cref="Grip"/> it bounds a friction ellipse.</summary>
    public float SideGrip { get; set; } = 1.05f;

    /// <summary>Share (0..1) of the side slip cancelled in one step while the tyre holds.</summary>
    public float SideResponse { get; set; } = 0.55f;

    /// <summary>Rolling resistance as a share of the load.</summary>
    public float RollingResistance { get; set; } = 0.012f;

    /// <summary>The top of the suspension, in the body's local space.</summary>
    public Vector3 LocalAnchor => RestCentre + new Vector3(0f, Travel - RestCompression, 0f);

    // What the last step found.
    public bool Grounded { get; private set; }
    public float Compression { get; private set; }
    public float Load { get; private set; }
    public Vector3 ContactPoint { get; private set; }
    public Vector3 ContactNormal { get; private set; }
    public Collider? Ground { get; private set; }
    public float ForwardSpeed { get; private set; }
    public float SideSpeed { get; private set; }

    /// <summary>The tyre slides (its forces hit the friction circle).</summary>
    public bool Sliding { get; private set; }

    /// <summary>Roll angle in radians for the visible wheel (forward rolling is negative about X).</summary>
    public float SpinAngle { get; private set; }

    /// <summary>The wheel's centre now, in the body's local space (follows the suspension).</summary>
    public Vector3 LocalCentre => LocalAnchor - new Vector3(0f, Travel - Compression, 0f);

    /// <summary>
    /// Tunes the spring for the weight this wheel carries at rest: a natural frequency in hertz and
    /// a damping ratio (1 = critical). The anchor moves so that the wheel sits at
    /// <see cref="RestCentre"/> at rest.
    /// </summary>
    public void Configure(float travel, float staticLoad, float frequency, float dampingRatio)
    {
        Travel = MathF.Max(0.05f, travel);
        var sprung = MathF.Max(1f, staticLoad / Gravity);
        var omega = MathF.Tau * MathF.Max(0.2f, frequency);
        Stiffness = sprung * omega * omega;
        RestCompression = staticLoad / Stiffness;
        if (RestCompression > Travel * 0.7f)
        {
            RestCompression = Travel * 0.7f;
            Stiffness = staticLoad / RestCompression;
        }
        Damping = 2f * dampingRatio * MathF.Sqrt(Stiffness * sprung);
    }

    /// <summary>Forgets the contact (a teleport, a switch to kinematic).</summary>
    public void Reset()
    {
        Grounded = false;
        Sliding = false;
        Compression = 0f;
        Load = 0f;
        Ground = null;
        ForwardSpeed = SideSpeed = 0f;
    }

    /// <summary>
    /// Casts the wheel's ray and applies its suspension and tyre forces for one physics step.
    /// <paramref name="steer"/> is in radians (positive turns right), <paramref name="drive"/> a
    /// force along the wheel's heading, <paramref name="brake"/> the most braking force,
    /// <paramref name="cornerMass"/> the share of the mass the wheel stops in a step.
    /// </summary>
    public void Step(PhysicsWorld physics, RigidBody body, float dt, float steer, float drive, float brake, float gripScale, float cornerMass)
    {
        var t = body.Transform;
        var up = t.Up;
        var anchor = t.TransformPoint(LocalAnchor);
        var reach = Travel + Radius;
        if (!physics.Raycast(anchor, -up, reach, out var hit, body))
        {
            Reset();
            return;
        }

        Grounded = true;
        Ground = hit.Collider;
        ContactPoint = hit.Point;
        ContactNormal = hit.Normal;
        Compression = reach - hit.Distance;
        var point = hit.Point;
        var groundBody = hit.RigidBody;
        var velocity = body.GetPointVelocity(point);
        if (groundBody is not null) velocity -= groundBody.GetPointVelocity(point);

        // Spring and damper; the damper reads the closing speed straight from the bodies.
        var closing = -Vector3.Dot(velocity, up);
        var spring = Stiffness * Compression + Damping * closing;
        if (Compression > Travel) spring += (Compression - Travel) * Stiffness * 8f;
        spring = MathF.Max(0f, spring);
        Load = MathF.Min(spring, Stiffness * Travel * 3f);

        var heading = steer == 0f ? t.Forward : Vector3.Transform(t.Forward, Quaternion.CreateFromAxisAngle(up, -steer));
        var n = hit.Normal;
        var forward = heading - n * Vector3.Dot(heading, n);
        if (forward.LengthSquared() < 1e-8f) forward = heading;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(forward, n);

        var vf = Vector3.Dot(velocity, forward);
        var vs = Vector3.Dot(velocity, right);
        ForwardSpeed = vf;
        SideSpeed = vs;

        // Forces that only stop motion never push it back the other way within one step.
        var stopForce = MathF.Abs(vf) * cornerMass / dt;
        var resist = MathF.Min(brake + RollingResistance * Load, stopForce * 0.9f);
        var longitudinal = drive - MathF.Sign(vf) * resist;
        var lateral = -vs * cornerMass / dt * SideResponse;

        var longLimit = MathF.Max(1e-6f, Grip * gripScale * Load);
        var sideLimit = MathF.Max(1e-6f, SideGrip * gripScale * Load);
        var longShare = longitudinal / longLimit;
        var sideShare = lateral / sideLimit;
        var used = MathF.Sqrt(longShare * longShare + sideShare * sideShare);
        Sliding = used > 1f;
        if (Sliding)
        {
            longitudinal /= used;
            lateral /= used;
        }

        var force = up * spring + forward * longitudinal + right * lateral;
        body.AddForceAtPosition(force, point);
        if (groundBody is { IsKinematic: false }) groundBody.AddForceAtPosition(-force, point);

        var locked = brake > 0f && MathF.Abs(vf) < 0.05f;
        if (!locked) SpinAngle = WrapAngle(SpinAngle - vf / Radius * dt);
    }

    private static float WrapAngle(float a)
    {
        if (a > MathF.PI) a -= MathF.Tau;
        else if (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
