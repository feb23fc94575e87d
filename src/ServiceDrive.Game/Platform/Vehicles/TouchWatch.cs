using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>Counts the car's knocks against anything solid since the level started.</summary>
public sealed class TouchWatch : Behaviour
{
    public int Touches { get; private set; }

    protected override void OnCollisionEnter(Collision collision) => Touches++;
}
