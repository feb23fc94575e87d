using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>Diagonal warning stripes for fragile and hazardous props, painted once and shared.</summary>
public static class StripeTextures
{
    private static readonly SharedAsset<Texture> YellowBlack = new(() => Stripes("stripes-yellow-black", Color.FromHex("#F6C431"), Color.FromHex("#1E1E22")));
    private static readonly SharedAsset<Texture> RedWhite = new(() => Stripes("stripes-red-white", Color.FromHex("#E33B2E"), Color.FromHex("#F5F5F2")));

    public static Texture Hazard => YellowBlack.Value;
    public static Texture Barrier => RedWhite.Value;

    private static Texture Stripes(string name, Color a, Color b, int size = 64, int bands = 4)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Bands run at 45° and wrap at the edges, so the texture tiles.
                var band = (x + y) * bands * 2 / size;
                t.SetPixel(x, y, (band & 1) == 0 ? a : b);
            }
        }
        t.MarkChanged();
        return t;
    }
}
