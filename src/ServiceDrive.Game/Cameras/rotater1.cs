#pragma warning disable IDE1006 // the game's own behaviour name
using System.Numerics;

namespace ServiceDrive.Game.Cameras;

/// <summary>Spins its object fast about its local x axis, 20° a frame.</summary>
public sealed class rotater1 : Spinner
{
    private static readonly Vector3 Step = new(20f, 0f, 0f);

    public override Vector3 DegreesPerFrame => Step;
}
