/*
 * Holds the colours, star switch and cloud amount of a sky; the presets return a new instance per
 * call, so changing one leaves later ones untouched.
 */
namespace ServiceDrive.Engine;

/// <summary>What the sky looks like: a vertical gradient, optionally stars and clouds.</summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color zenith, Color horizon, Color ground)
    {
        Name = name;
        Zenith = zenith;
        Horizon = horizon;
        Ground = ground;
    }

    public string Name { get; }
    public Color Zenith { get; set; }
    public Color Horizon { get; set; }
    public Color Ground { get; set; }
    public bool Stars { get; set; }
    public float Cloudiness { get; set; }

    /// <summary>
    /// RenderSettings measures other skies against this horizon: a lighter colour here lowers their
    /// SkyLevel, and with it their fog and ambient light.
    /// </summary>
    public static SkyMaterial Day() => new("day", Color.FromHex("#3F7FD8"), Color.FromHex("#BFDDF5"), Color.FromHex("#8A9A7A")) { Cloudiness = 0.3f };

    public static SkyMaterial Night() => new("night", Color.FromHex("#050A1E"), Color.FromHex("#1A2448"), Color.FromHex("#0A0C12")) { Stars = true };

    public static SkyMaterial Overcast() => new("rain", Color.FromHex("#5E6670"), Color.FromHex("#9AA2AA"), Color.FromHex("#50565C")) { Cloudiness = 1f };
}
