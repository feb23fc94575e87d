using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// Turns its object about its own axes by a fixed angle every rendered frame. The step is per
/// frame, not per second, and it runs whatever the time scale is, so props keep turning while the
/// game is paused.
/// </summary>
public abstract class Spinner : Behaviour
{
    /// <summary>Degrees about the local x, y and z axes, each frame.</summary>
    public abstract Vector3 DegreesPerFrame { get; }

    protected override void Update() => Transform.Rotate(DegreesPerFrame);
}
