using System.Numerics;

namespace ServiceDrive.Game.Cameras;

/// <summary>Spins a wheel on a tire machine about its local y axis, 10° a frame.</summary>
public sealed class RotateTireChange : Spinner
{
    private static readonly Vector3 Step = new(0f, 10f, 0f);

    public override Vector3 DegreesPerFrame => Step;
}
