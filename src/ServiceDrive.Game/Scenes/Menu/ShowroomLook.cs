/*
 * Holds the materials the showroom wears, which ShowroomProps pulls in by bare name through a
 * static using. The fields are filled together when the class is initialised, and the floor and
 * pegboard textures are generated at that same moment. Being readonly fixes only the reference: a
 * colour set on one of these materials shows on everything that wears it, so a prop needing its
 * own tint needs its own entry here.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The showroom's materials, made once and shared by every menu load.</summary>
internal static class ShowroomLook
{
    public static readonly Material Floor = new("showroom-floor", Color.FromHex("#B9BEC6"), ProceduralTextures.Concrete(11)) { TextureScale = new Vector2(10f, 5f), Glossiness = 0.55f };
    public static readonly Material FloorLine = new("showroom-floor-line", Color.FromHex("#F2F2EE")) { Glossiness = 0.3f };
    /// <summary>
    /// Also colours the tyre changer's clamps, so a new line colour changes those too.
    /// </summary>
    public static readonly Material BayLine = new("showroom-bay-line", Color.FromHex("#F2B632")) { Glossiness = 0.3f };
    public static readonly Material Wall = new("showroom-wall", Color.FromHex("#4A5567")) { Glossiness = 0.15f };
    public static readonly Material WallLow = new("showroom-wall-low", Color.FromHex("#262C36")) { Glossiness = 0.4f };
    public static readonly Material Pillar = new("showroom-pillar", Color.FromHex("#D9DCE1")) { Glossiness = 0.3f };
    /// <summary>
    /// Sets no Glossiness and so keeps the default that Material gives it.
    /// </summary>
    public static readonly Material Ceiling = new("showroom-ceiling", Color.FromHex("#2B313B"));
    public static readonly Material Accent = new("showroom-accent", Color.FromHex("#F2A63A")) { Emission = Color.FromHex("#B86F10") };
    /// <summary>
    /// Unlit keeps the panel at full brightness whatever lamps stand near it. Accent and SignPanel
    /// have Emission without Unlit, so they glow but still take shading.
    /// </summary>
    public static readonly Material LightPanel = new("showroom-light-panel", Color.FromHex("#F4F7FF")) { Emission = Color.FromHex("#DDE6F5"), Unlit = true };
    public static readonly Material SignPanel = new("showroom-sign", Color.FromHex("#14233A")) { Emission = Color.FromHex("#0A1424"), Glossiness = 0.6f };
    public static readonly Material SignGlow = new("showroom-sign-glow", Color.FromHex("#7FD3FF")) { Emission = Color.FromHex("#3FA8E0"), Unlit = true };
    public static readonly Material Plinth = new("showroom-plinth", Color.FromHex("#22272F")) { Glossiness = 0.8f };
    /// <summary>
    /// The same colours as SignGlow in a separate material, so either can change alone.
    /// </summary>
    public static readonly Material Ring = new("showroom-ring", Color.FromHex("#7FD3FF")) { Emission = Color.FromHex("#3FA8E0"), Unlit = true };
    /// <summary>
    /// CarCover gives this to all four car surfaces, then to each renderer not under a WheelVisual
    /// object, which leaves the tyres dark.
    /// </summary>
    public static readonly Material Cover = new("showroom-cover", Color.FromHex("#C3CAD6")) { Glossiness = 0.35f };
    public static readonly Material CoverHem = new("showroom-cover-hem", Color.FromHex("#2B3A55")) { Glossiness = 0.1f };
    public static readonly Material ShelfSteel = new("showroom-shelf", Color.FromHex("#3F6FB5")) { Glossiness = 0.5f };
    public static readonly Material ShelfBoard = new("showroom-board", Color.FromHex("#A7ADB6")) { Glossiness = 0.4f };
    public static readonly Material Cardboard = new("showroom-cardboard", Color.FromHex("#C49A63")) { Glossiness = 0.05f };
    public static readonly Material OilCan = new("showroom-oil", Color.FromHex("#E0462F")) { Glossiness = 0.7f };
    /// <summary>
    /// Shelving uses it for cans where c % 3 is 1, so cans 1 and 4 of 0 to 5 are green and the rest
    /// red.
    /// </summary>
    public static readonly Material OilCanB = new("showroom-oil-b", Color.FromHex("#2E9C5A")) { Glossiness = 0.7f };
    public static readonly Material ChestRed = new("showroom-chest", Color.FromHex("#C8322A")) { Glossiness = 0.65f };
    public static readonly Material Chrome = new("showroom-chrome", Color.FromHex("#D7DCE3")) { Glossiness = 0.95f };
    /// <summary>
    /// The checker's first colour repeats the base colour, so the two should be changed together.
    /// </summary>
    public static readonly Material Pegboard = new("showroom-pegboard", Color.FromHex("#8E98A6"), ProceduralTextures.Checker(3, Color.FromHex("#8E98A6"), Color.FromHex("#7F8997"), 16)) { TextureScale = new Vector2(2f, 1f) };
    public static readonly Material Tool = new("showroom-tool", Color.FromHex("#2A2E35")) { Glossiness = 0.6f };
    public static readonly Material Machine = new("showroom-machine", Color.FromHex("#E4E6EA")) { Glossiness = 0.45f };
    public static readonly Material MachineDark = new("showroom-machine-dark", Color.FromHex("#30353D")) { Glossiness = 0.5f };
    public static readonly Material Screen = new("showroom-screen", Color.FromHex("#5CE0A0")) { Emission = Color.FromHex("#2FA070"), Unlit = true };
    public static readonly Material Bristle = new("showroom-bristle", Color.FromHex("#F2B632")) { Glossiness = 0.1f };
}
