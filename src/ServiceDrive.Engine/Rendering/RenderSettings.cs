namespace ServiceDrive.Engine;

/// <summary>
/// The scene's sky, ambient light and fog. Reset to daylight whenever a scene is loaded.
/// The sky sets the mood: ambient light and fog are drawn at the brightness of the sky's horizon
/// (see <see cref="SkyLevel"/>), so switching the sky to night darkens the world without touching them.
/// </summary>
public sealed class RenderSettings
{
    // The daylight horizon the other skies are measured against.
    private static readonly float DayHorizonLuma = Luma(SkyMaterial.Day().Horizon);

    /// <summary>Ambient light never drops below this share, so a night scene keeps its shapes.</summary>
    public const float MinAmbientLevel = 0.4f;

    public SkyMaterial Sky { get; set; } = SkyMaterial.Day();
    public Color Ambient { get; set; } = Color.FromHex("#8FA3C0");
    public float AmbientIntensity { get; set; } = 0.45f;
    public bool Fog { get; set; } = true;
    public Color FogColor { get; set; } = Color.FromHex("#BFDDF5");

    /// <summary>Fog starts at this distance from the camera and is full at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 80f;
    public float FogEnd { get; set; } = 350f;

    /// <summary>The sky's horizon brightness against daylight: 1 by day, about 0.2 at night, 0..1.5.</summary>
    public float SkyLevel => Math.Clamp(Luma(Sky.Horizon) / DayHorizonLuma, 0f, 1.5f);

    /// <summary>The ambient light as drawn: <see cref="Ambient"/> times its intensity and the sky level.</summary>
    public Color EffectiveAmbient => (Ambient * (AmbientIntensity * MathF.Max(SkyLevel, MinAmbientLevel))).WithAlpha(1f);

    /// <summary>The fog colour as drawn: <see cref="FogColor"/> at the sky's brightness, blended halfway
    /// to the horizon so that far objects melt into the sky behind them.</summary>
    public Color EffectiveFogColor => Color.Lerp((FogColor * SkyLevel).WithAlpha(1f), Sky.Horizon.WithAlpha(1f), 0.5f);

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

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
