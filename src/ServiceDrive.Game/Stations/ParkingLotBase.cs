#pragma warning disable IDE1006, CA1051 // the lots' names and editor fields are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// What the three parking lots share: the fill counts a quarter for each wheel collider (by its
/// object's name FL, FR, RR, RL) inside the lot, and the lot acts when the fill is exactly full.
/// </summary>
public abstract class ParkingLotBase : Behaviour
{
    public Image? progress;
    public SceneObject? FullImage;
    protected float CFS;

    /// <summary>The occupancy count (for tests and the lot's ground marking).</summary>
    public float Occupancy => CFS;

    protected override void OnTriggerEnter(Collider other) => CFS += WheelCount(other.SceneObject.Name) * 0.25f;

    protected override void OnTriggerExit(Collider other) => CFS -= WheelCount(other.SceneObject.Name) * 0.25f;

    protected override void Update()
    {
        if (progress is not null) progress.FillAmount = CFS;
        if (CFS == 0f) FullImage?.SetActive(false);
        else if (CFS > 0f) FullImage?.SetActive(true);
        if (progress is not null && progress.FillAmount == 1f) Complete();
    }

    /// <summary>The kind's action on a full lot.</summary>
    protected abstract void Complete();

    private static int WheelCount(string name)
    {
        var n = 0;
        if (name == "FL") n++;
        if (name == "FR") n++;
        if (name == "RR") n++;
        if (name == "RL") n++;
        return n;
    }
}
