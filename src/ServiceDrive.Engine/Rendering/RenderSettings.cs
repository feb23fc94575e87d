namespace ServiceDrive.Engine;

/// <summary>The scene's sky, ambient light and fog. Reset to daylight whenever a scene is loaded.</summary>
public sealed class RenderSettings
{
    public SkyMaterial Sky { get; set; } = SkyMaterial.Day();
    public Color Ambient { get; set; } = Color.FromHex("#8FA3C0");
    public float AmbientIntensity { get; set; } = 0.45f;
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex("#BFDDF5");

    /// <summary>Fog starts at this distance from the camera and is full at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 350f;

    public void Reset()
    {
        var fresh = new RenderSettings();
        Sky = fresh.Sky;
        Ambient = fresh.Ambient;
        AmbientIntensity = fresh.AmbientIntensity;
        Fog = fresh.Fog;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
    }
}
