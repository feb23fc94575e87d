using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// The visible parts of a built car that driving code animates: the wheel meshes (spin and steer)
/// and the light materials (brake, reverse, head), and the tyres' look. Each car owns its light materials, so one car's
/// brake lights never light another's.
/// </summary>
public sealed class CarModel : Component
{
    private static readonly Color BrakeOn = Color.FromHex("#FF2A1A");
    private static readonly Color BrakeOff = Color.FromHex("#3A0804");
    private static readonly Color ReverseOn = Color.FromHex("#F4F4FF");
    private static readonly Color LampOn = Color.FromHex("#FFF6D8");
    private static readonly Color LampOff = Color.FromHex("#50504A");

    public CarSpec Spec { get; internal set; } = CarSpec.Garage[0];

    /// <summary>Wheel meshes in the order FL, FR, RR, RL; each turns about its own X axis to roll.</summary>
    public SceneObject[] Wheels { get; internal set; } = Array.Empty<SceneObject>();

    public Material? BodyPaint { get; internal set; }
    public Material? BrakeLights { get; internal set; }
    public Material? ReverseLights { get; internal set; }
    public Material? HeadLamps { get; internal set; }

    /// <summary>The tyres' look, new (black) and worn (smooth and grey), shared by every car.</summary>
    public Material? NewTyre { get; internal set; }
    public Material? WornTyre { get; internal set; }

    /// <summary>Headlight beams (spot lights), off by day.</summary>
    public Light[] Headlights { get; internal set; } = Array.Empty<Light>();

    public void SetBrakeLights(bool on)
    {
        if (BrakeLights is not null) BrakeLights.Emission = on ? BrakeOn : BrakeOff;
    }

    public void SetReverseLights(bool on)
    {
        if (ReverseLights is not null) ReverseLights.Emission = on ? ReverseOn : Color.Black;
    }

    /// <summary>Dresses the tyres worn (smooth and grey) or new (black).</summary>
    public void SetTyresWorn(bool worn)
    {
        foreach (var wheel in Wheels)
        {
            if (wheel.FindChild("Tyre")?.GetComponent<MeshRenderer>() is { } tyre) tyre.Material = worn ? WornTyre : NewTyre;
        }
    }

    public void SetHeadlights(bool on)
    {
        if (HeadLamps is not null) HeadLamps.Emission = on ? LampOn : LampOff;
        foreach (var light in Headlights) light.Enabled = on;
    }
}
