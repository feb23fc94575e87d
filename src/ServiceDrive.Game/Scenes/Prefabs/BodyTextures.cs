using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Bodywork textures for the washes, white-based so that the material's own colour stays the
/// paint: clean (a faint flake), muddy (brown splashes, heavier low down) and soapy (blue-white
/// suds). Painted once and shared.
/// </summary>
public static class BodyTextures
{
    private static readonly SharedAsset<Texture> CleanTexture = new(() => ProceduralTextures.Paint(31, Color.White));
    private static readonly SharedAsset<Texture> MudTexture = new(() => Over("body-mud", ProceduralTextures.Dirt(37), new Color(0.36f, 0.26f, 0.16f), 2.8f));
    private static readonly SharedAsset<Texture> SoapTexture = new(() => Over("body-soap", ProceduralTextures.Soap(41), new Color(0.66f, 0.8f, 1f), 1.6f));

    public static Texture Clean => CleanTexture.Value;
    public static Texture Mud => MudTexture.Value;
    public static Texture Soap => SoapTexture.Value;

    /// <summary>The clean body with a layer of <paramref name="layer"/> over it, tinted by <paramref name="tint"/>.</summary>
    private static Texture Over(string name, Texture layer, Color tint, float strength)
    {
        var clean = Clean;
        var size = layer.Width;
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var under = clean.GetPixel(x % clean.Width, y % clean.Height);
                var over = layer.GetPixel(x, y);
                var a = MathUtil.Clamp01(over.A * strength);
                var top = new Color(over.R * tint.R * 2f, over.G * tint.G * 2f, over.B * tint.B * 2f);
                t.SetPixel(x, y, Color.Lerp(under, new Color(MathUtil.Clamp01(top.R), MathUtil.Clamp01(top.G), MathUtil.Clamp01(top.B)), a));
            }
        }
        t.MarkChanged();
        return t;
    }
}
