using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// The surfaces every place shares. Each is one material for the whole world, so the renderer
/// draws all the windows, all the pavements, all the kerbs in one batch each, and a change to one
/// (night lighting the windows) shows everywhere at once.
/// </summary>
public static class PlaceMaterials
{
    /// <summary>
    /// The glass of every window and shop front: one material, so after dark its
    /// <see cref="Material.NightEmission"/> lights every window in the world together.
    /// </summary>
    public static readonly Material WindowGlass = new("window-glass", Color.FromHex("#3C5472"), PlaceTextures.Panes)
    {
        Emission = Color.FromHex("#0A1220"),
        NightEmission = Color.FromHex("#C89A48"),
        Glossiness = 0.9f,
    };

    public static readonly Material Pavement = new("pavement", Color.FromHex("#ABA79F"), PlaceTextures.Slabs) { TextureScale = new Vector2(1f, 1f), Glossiness = 0.05f };
    public static readonly Material Kerb = new("kerb-stone", Color.FromHex("#CFCBC2")) { Glossiness = 0.1f };
    public static readonly Material Asphalt = new("road-asphalt", Color.FromHex("#5A5E64"), ProceduralTextures.Asphalt(3)) { TextureScale = new Vector2(1f, 8f), Glossiness = 0.15f };
    public static readonly Material WhitePaint = new("road-line", Color.FromHex("#F4F1E6")) { Emission = Color.FromHex("#2A2A26") };
    public static readonly Material YellowPaint = new("road-yellow", Color.FromHex("#F2C230")) { Emission = Color.FromHex("#4A3A08") };
    public static readonly Material Door = new("door", Color.FromHex("#5B3A24"));
    public static readonly Material Frame = new("frame", Color.FromHex("#ECEAE4"));
    public static readonly Material Tiles = new("roof-tiles", Color.FromHex("#A8503A"), PlaceTextures.Tiles) { TextureScale = new Vector2(4f, 4f) };
    public static readonly Material MetalRoof = new("roof-metal", Color.FromHex("#8C949C"), PlaceTextures.Cladding) { TextureScale = new Vector2(8f, 1f), Glossiness = 0.5f };
    public static readonly Material FlatRoof = new("roof-flat", Color.FromHex("#6E7076")) { Glossiness = 0.05f };
    public static readonly Material RollerDoor = new("roller-door", Color.FromHex("#B9C0C6"), PlaceTextures.Slats) { TextureScale = new Vector2(1f, 4f), Glossiness = 0.4f };
    public static readonly Material FenceMesh = new("fence-mesh", Color.FromHex("#9AA3AA").WithAlpha(0.45f)) { Transparent = true };
    public static readonly Material Steel = new("place-steel", Color.FromHex("#5D6570")) { Glossiness = 0.6f };

    private static readonly SharedCache<(string Kind, uint Rgb), Material> Tinted = new();

    /// <summary>A plain painted surface of a colour: walls, awnings, signs. One material a colour, shared.</summary>
    public static Material Paint(Color color) => Tinted.Get(("paint", Key(color)), static k => new Material("paint", Unpack(k.Rgb)));

    /// <summary>Ribbed metal cladding of a colour (warehouses, hangars).</summary>
    public static Material Cladding(Color color) =>
        Tinted.Get(("cladding", Key(color)), static k => new Material("cladding", Unpack(k.Rgb), PlaceTextures.Cladding) { TextureScale = new Vector2(6f, 1f), Glossiness = 0.35f });

    private static uint Key(Color c) => (uint)c.RByte << 16 | (uint)c.GByte << 8 | c.BByte;

    private static Color Unpack(uint rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
}
