using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// On the service truck: once the truck is on the road the chase camera follows it from further
/// back and higher up, so that it looks over the towed trailer rather than from inside it, and the
/// guidance arrow floats higher, clear of the truck's water tank.
/// </summary>
public sealed class ChaseRoom : Behaviour
{
    public float Distance { get; set; } = 13f;
    public float Height { get; set; } = 4.2f;
    public float ArrowHeight { get; set; } = 3.3f;

    protected override void OnEnable()
    {
        if (Runtime.Scene.FindObjectOfType<FollowPlayer>() is { } arrow) arrow.Height = ArrowHeight;
        if (Runtime.Scene.FindObjectOfType<ChaseCamera>() is not { } chase) return;
        chase.Distance = Distance;
        chase.Height = Height;
    }
}
