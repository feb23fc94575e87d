using ServiceDrive.Engine;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Shows a lot's occupancy on the ground: the painted fill brightens a quarter per wheel inside.</summary>
public sealed class LotGroundFill : Behaviour
{
    private float _shown = -1f;

    public ParkingLotBase? Lot { get; set; }
    public Material? Fill { get; set; }
    public Color Empty { get; set; } = new(0.2f, 0.8f, 1f, 0.12f);
    public Color Full { get; set; } = new(0.25f, 1f, 0.45f, 0.55f);

    protected override void Update()
    {
        if (Lot is null || Fill is null) return;
        var level = MathUtil.Clamp01(Lot.Occupancy);
        if (level == _shown) return;
        _shown = level;
        Fill.Color = Color.Lerp(Empty, Full, level);
        Fill.Emission = Color.Lerp(Empty, Full, level) * 0.6f;
    }
}
