using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// The few textures the places need, painted once and shared: window panes with their frames,
/// ribbed cladding for warehouses, slatted roller doors, roof tiles and paving slabs. They are light
/// greys, so a material's colour tints them.
/// </summary>
public static class PlaceTextures
{
    private static readonly SharedAsset<Texture> PanesTexture = new(() => Paint("window-panes", 64, static (x, y) =>
    {
        // Two panes side by side under a fanlight; frames light, glass dark with a soft sheen.
        var frame = x < 4 || x > 59 || (x > 29 && x < 34) || y < 4 || y > 59 || (y > 16 && y < 20);
        if (frame) return new Color(0.92f, 0.92f, 0.9f);
        var sheen = (x + 64 - y) % 64 < 10 ? 0.12f : 0f;
        return new Color(0.55f + sheen, 0.62f + sheen, 0.75f + sheen);
    }));

    private static readonly SharedAsset<Texture> CladdingTexture = new(() => Paint("wall-cladding", 64, static (x, _) =>
    {
        var rib = x % 16;
        var k = rib < 2 ? 0.72f : rib < 4 ? 1f : 0.88f;
        return new Color(k, k, k);
    }));

    private static readonly SharedAsset<Texture> SlatsTexture = new(() => Paint("roller-slats", 64, static (_, y) =>
    {
        var slat = y % 8;
        var k = slat == 0 ? 0.6f : slat < 3 ? 1f : 0.85f;
        return new Color(k, k, k);
    }));

    private static readonly SharedAsset<Texture> TilesTexture = new(() => Paint("roof-tiles", 64, static (x, y) =>
    {
        var row = y / 8;
        var offset = row % 2 == 0 ? 0 : 8;
        var edge = y % 8 == 7 || (x + offset) % 16 == 0;
        var k = edge ? 0.7f : 0.95f - y % 8 * 0.02f;
        return new Color(k, k, k);
    }));

    private static readonly SharedAsset<Texture> SlabsTexture = new(() => Paint("paving-slabs", 64, static (x, y) =>
    {
        var joint = x % 32 == 0 || y % 32 == 0;
        var k = joint ? 0.78f : 0.95f + ((x / 32 + y / 32) % 2) * 0.04f;
        return new Color(k, k, k);
    }));

    public static Texture Panes => PanesTexture.Value;
    public static Texture Cladding => CladdingTexture.Value;
    public static Texture Slats => SlatsTexture.Value;
    public static Texture Tiles => TilesTexture.Value;
    public static Texture Slabs => SlabsTexture.Value;

    private static Texture Paint(string name, int size, Func<int, int, Color> shade)
    {
        var t = new Texture(name, size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++) t.SetPixel(x, y, shade(x, y));
        }
        t.MarkChanged();
        return t;
    }
}
