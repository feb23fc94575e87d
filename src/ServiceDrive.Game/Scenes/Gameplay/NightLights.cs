using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Night keeps the level playable: when the sun goes down the cars' headlights and the lamp posts
/// come on (each with its visible beam or pool, see <see cref="LightVolumes"/>), windows and other
/// surfaces with a night glow light up, and the ambient light turns to moonlight; when it comes
/// back they go off again. Lamps are the lights on objects tagged "LampLight".
/// </summary>
public sealed class NightLights : Behaviour
{
    private readonly List<SceneObject> _lamps = new();
    private bool _night;
    private bool _known;

    public Light? Sun { get; set; }
    public SceneObject[] Cars { get; set; } = Array.Empty<SceneObject>();

    protected override void Update()
    {
        var night = Sun is not null && Sun.Intensity < 0.2f;
        if (_known && night == _night) return;
        _known = true;
        _night = night;
        foreach (var car in Cars)
        {
            if (car.GetComponent<CarModel>() is not { } model) continue;
            if (night) LightVolumes.AddHeadlights(model);
            // Through the driver, whose own setting a car still hidden (a truck waiting for the
            // hand-over) applies again when it first wakes.
            if (car.GetComponent<CarController>() is { } driver) driver.Headlights = night;
            else model.SetHeadlights(night);
        }
        _lamps.Clear();
        Runtime.Scene.FindAllWithTag("LampLight", _lamps);
        foreach (var lamp in _lamps)
        {
            if (lamp.GetComponent<Light>() is not { } light) continue;
            if (night) LightVolumes.AddLamp(light);
            light.Enabled = night;
        }
        Runtime.RenderSettings.NightGlow = night ? 1f : 0f;
        Runtime.RenderSettings.Ambient = night ? Color.FromHex("#3A4A78") : Color.FromHex("#8FA3C0");
        Runtime.RenderSettings.AmbientIntensity = night ? 0.35f : 0.45f;
        Runtime.RenderSettings.FogColor = night ? Color.FromHex("#101830") : Color.FromHex("#BFDDF5");
    }
}
