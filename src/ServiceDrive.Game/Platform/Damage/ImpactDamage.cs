using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Damage;

/// <summary>
/// Sends "ApplyDamage" to whatever a vehicle runs into faster than walking pace; the harder the
/// impact, the more damage. The impact speed is taken from the vehicle's own velocity just
/// before the step that made the contact, because a swept (continuous) body has often been
/// stopped already by the time the contact is reported.
/// </summary>
public sealed class ImpactDamage : Behaviour
{
    public const string ApplyDamageMessage = "ApplyDamage";

    private RigidBody? _body;
    private Vector3 _velocityBefore;
    private Vector3 _spinBefore;
    private Vector3 _centreBefore;

    /// <summary>Impacts slower than this (m/s along the contact normal) do nothing.</summary>
    public float MinImpactSpeed { get; set; } = 2f;

    /// <summary>Damage of an impact just over the threshold.</summary>
    public int BaseDamage { get; set; } = 10;

    /// <summary>Extra damage for each m/s beyond the threshold.</summary>
    public float DamagePerSpeed { get; set; } = 15f;

    /// <summary>The damage an impact at this speed deals (0 below the threshold).</summary>
    public int DamageFor(float impactSpeed) =>
        impactSpeed < MinImpactSpeed ? 0 : BaseDamage + (int)MathF.Round((impactSpeed - MinImpactSpeed) * DamagePerSpeed);

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<RigidBody>();
        if (_body is null) return;
        _velocityBefore = _body.Velocity;
        _spinBefore = _body.AngularVelocity;
        _centreBefore = _body.WorldCenterOfMass;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.ImpactSpeed;
        if (_body is not null)
        {
            var mine = _velocityBefore + Vector3.Cross(_spinBefore, collision.Point - _centreBefore);
            var theirs = collision.RigidBody?.GetPointVelocity(collision.Point) ?? Vector3.Zero;
            speed = MathF.Max(speed, -Vector3.Dot(mine - theirs, collision.Normal));
        }
        var amount = DamageFor(speed);
        if (amount <= 0) return;
        var target = collision.SceneObject;
        target.SendMessage(ApplyDamageMessage, amount);
        // A collider on a child of a moving prop: its body's object hears it too.
        if (collision.RigidBody?.SceneObject is { } owner && owner != target && !owner.IsDestroyed)
            owner.SendMessage(ApplyDamageMessage, amount);
    }
}
