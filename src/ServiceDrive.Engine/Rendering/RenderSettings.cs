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
    private float _overcast;
    private float _wetness;
    private float _nightGlow;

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

    /// <summary>A layer of rain cloud over whatever sky is set, 0 (none) .. 1 (closed grey cover): it
    /// greys the sky, fills it with cloud and takes most of the sun's direct light, without touching
    /// the sky material or the sun's intensity.</summary>
    public float Overcast
    {
        get => _overcast;
        set => _overcast = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 dry .. 1 soaked: surfaces that face up darken and mirror the sky (a wet road).</summary>
    public float Wetness
    {
        get => _wetness;
        set => _wetness = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>0 .. 1: how much of every material's <see cref="Material.NightEmission"/> shows (lit windows after dark).</summary>
    public float NightGlow
    {
        get => _nightGlow;
        set => _nightGlow = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The colour rain cloud takes at full daylight.</summary>
    public static readonly Color OvercastGrey = Color.FromHex("#8C949C");

    /// <summary>The sky's horizon as drawn, greyed by <see cref="Overcast"/>.</summary>
    public Color EffectiveHorizon => Color.Lerp(Sky.Horizon, OvercastGrey * SkyLevel, _overcast * 0.85f).WithAlpha(1f);

    /// <summary>The sky's zenith as drawn, greyed by <see cref="Overcast"/>.</summary>
    public Color EffectiveZenith => Color.Lerp(Sky.Zenith, OvercastGrey * (0.8f * SkyLevel), _overcast * 0.9f).WithAlpha(1f);

    /// <summary>The sky's horizon brightness against daylight: 1 by day, about 0.2 at night, 0..1.5.</summary>
    public float SkyLevel => Math.Clamp(Luma(Sky.Horizon) / DayHorizonLuma, 0f, 1.5f);

    /// <summary>The ambient light as drawn: <see cref="Ambient"/> times its intensity and the sky level.</summary>
    public Color EffectiveAmbient => (Ambient * (AmbientIntensity * MathF.Max(SkyLevel, MinAmbientLevel))).WithAlpha(1f);

    /// <summary>The fog colour as drawn: <see cref="FogColor"/> at the sky's brightness, blended halfway
    /// to the horizon so that far objects melt into the sky behind them.</summary>
    public Color EffectiveFogColor => Color.Lerp((FogColor * SkyLevel).WithAlpha(1f), EffectiveHorizon, 0.5f);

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
        Overcast = 0f;
        Wetness = 0f;
        NightGlow = 0f;
    }

    private static float Luma(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
