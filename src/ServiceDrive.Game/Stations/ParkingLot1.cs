namespace ServiceDrive.Game.Stations;

/// <summary>A plain lot: full hides its progress display, every frame it stays full.</summary>
public class ParkingLot1 : ParkingLotBase
{
    protected override void Complete() => FullImage?.SetActive(false);
}
