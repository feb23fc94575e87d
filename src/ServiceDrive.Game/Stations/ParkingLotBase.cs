#pragma warning disable IDE1006, CA1051 // the lots' names and editor fields are the game's own
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// What the three parking lots share: the fill counts a quarter for each wheel collider (by its
/// object's name FL, FR, RR, RL) inside the lot, and the lot acts when the fill is exactly full
/// (and, for a lot that asks for it, the car faces its way and the kind is ready). A lot that wants
/// the towed trailer counts the trailer's two wheels (TL, TR) a half each instead, and the trailer
/// must face its way.
/// </summary>
public abstract class ParkingLotBase : Behaviour
{
    public Image? progress;
    public SceneObject? FullImage;
    protected float CFS;

    /// <summary>The occupancy count (for tests and the lot's ground marking).</summary>
    public float Occupancy => CFS;

    /// <summary>Where the car must face in the lot (ground direction), or null for any way.</summary>
    public Vector3? Facing { get; set; }

    /// <summary>How far off <see cref="Facing"/> the car may stand.</summary>
    public const float FacingTolerance = 35f;

    private Transform? _wheelsOf;

    /// <summary>The towed trailer the lot wants parked, or null for the car: it counts the trailer's wheels then, not the car's.</summary>
    public TowedTrailer? Trailer { get; set; }

    /// <summary>What stands parked here: the trailer the lot wants, else the car.</summary>
    public Transform Parked(Transform car) => Trailer is { IsDestroyed: false } trailer ? trailer.Transform : car;

    protected override void OnTriggerEnter(Collider other)
    {
        var wheels = WheelCount(other.SceneObject.Name);
        CFS += wheels * 0.25f;
        // The wheels stand under the vehicle they carry: it is the one that must face the lot's way.
        if (wheels > 0) _wheelsOf = other.SceneObject.Transform.Parent ?? other.SceneObject.Transform;
    }

    protected override void OnTriggerExit(Collider other) => CFS -= WheelCount(other.SceneObject.Name) * 0.25f;

    protected override void Update()
    {
        if (progress is not null) progress.FillAmount = CFS;
        if (CFS == 0f) FullImage?.SetActive(false);
        else if (CFS > 0f) FullImage?.SetActive(true);
        if (progress is not null && progress.FillAmount == 1f && FacesItsWay() && Ready()) Complete();
    }

    /// <summary>Whether a full lot may act now; a lot that waits for something else says no.</summary>
    protected virtual bool Ready() => true;

    private bool FacesItsWay()
    {
        if (Facing is not { } way || _wheelsOf is null) return true;
        var forward = _wheelsOf.Forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-6f && Vector3.Dot(Vector3.Normalize(forward), way) >= MathF.Cos(FacingTolerance * MathF.PI / 180f);
    }

    /// <summary>The kind's action on a full lot.</summary>
    protected abstract void Complete();

    /// <summary>Quarters of the fill a wheel of that name is worth here.</summary>
    private int WheelCount(string name)
    {
        if (Trailer is not null) return name is TowedTrailer.LeftWheel or TowedTrailer.RightWheel ? 2 : 0;
        var n = 0;
        if (name == "FL") n++;
        if (name == "FR") n++;
        if (name == "RR") n++;
        if (name == "RL") n++;
        return n;
    }
}
