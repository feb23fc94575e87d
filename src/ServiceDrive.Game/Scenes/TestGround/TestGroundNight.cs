using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>N turns the test ground's day to night and back, with the car's headlights, to try driving in the dark.</summary>
public sealed class TestGroundNight : Behaviour
{
    public Light? Sun { get; set; }
    public CarController? Car { get; set; }
    public bool IsNight { get; private set; }

    public void Toggle()
    {
        IsNight = !IsNight;
        Runtime.RenderSettings.Sky = IsNight ? SkyMaterial.Night() : SkyMaterial.Day();
        if (Sun is not null) Sun.Intensity = IsNight ? 0f : 1f;
        if (Car is not null) Car.Headlights = IsNight;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.N)) Toggle();
    }
}
