#pragma warning disable IDE1006 // the game's own behaviour name
using System.Numerics;

namespace ServiceDrive.Game.Cameras;

/// <summary>Turns its object slowly about its local y axis, −1° a frame: a full turn every 360 frames (the garage turntables).</summary>
public sealed class rotater2 : Spinner
{
    private static readonly Vector3 Step = new(0f, -1f, 0f);

    public override Vector3 DegreesPerFrame => Step;
}
