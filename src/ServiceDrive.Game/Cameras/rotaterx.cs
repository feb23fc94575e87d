#pragma warning disable IDE1006, CS8981 // the game's own behaviour name
using System.Numerics;

namespace ServiceDrive.Game.Cameras;

/// <summary>Spins its object fast about its local y axis, 20° a frame.</summary>
public sealed class rotaterx : Spinner
{
    private static readonly Vector3 Step = new(0f, 20f, 0f);

    public override Vector3 DegreesPerFrame => Step;
}
