using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// On the service truck: once the truck is on the road the chase camera follows it from further
/// back and higher up, so that it looks over the towed trailer rather than from inside it.
/// </summary>
public sealed class ChaseRoom : Behaviour
{
    public float Distance { get; set; } = 13f;
    public float Height { get; set; } = 4.2f;

    protected override void OnEnable()
    {
        if (Runtime.Scene.FindObjectOfType<ChaseCamera>() is not { } chase) return;
        chase.Distance = Distance;
        chase.Height = Height;
    }
}
