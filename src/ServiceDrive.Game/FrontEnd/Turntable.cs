using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Turns the garage's plinth, and the car on it, slowly about the vertical axis.</summary>
public sealed class Turntable : Behaviour
{
    public float DegreesPerSecond { get; set; } = 12f;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * MathUtil.Deg2Rad * Time.UnscaledDeltaTime);
}
