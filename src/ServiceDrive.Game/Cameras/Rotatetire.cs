using System.Numerics;

namespace ServiceDrive.Game.Cameras;

/// <summary>Rolls a wheel about its local x axis (its axle), 20° a frame.</summary>
public sealed class Rotatetire : Spinner
{
    private static readonly Vector3 Step = new(20f, 0f, 0f);

    public override Vector3 DegreesPerFrame => Step;
}
