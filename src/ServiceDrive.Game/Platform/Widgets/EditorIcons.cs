/*
 * Paints the level editor's icons on the same terms as the rest of this partial class: each
 * property hands a key and a painting lambda to Get, which returns the sprite from the one Cache
 * or makes it with that lambda. Coordinates are pixels on a 64×64 square, with x growing to the
 * right and y downwards, and a Rect is left, top, width and height. Shapes are built by adding Ink
 * and then erasing from it, so the order of calls within a lambda matters. Keys share one cache
 * with the other icons, so a new one must not repeat a key already in use.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>The level editor's icons: its tools and its document buttons.</summary>
public static partial class Icons
{
    /// <summary>
    /// A pencil slanting from the top right to its point at the bottom left; the triangle overlaps
    /// the shaft's lower end, so the two read as one shape.
    /// </summary>
    public static Sprite Pencil => Get("pencil", s =>
    {
        SpritePainter.DrawLine(s, new Vector2(16, 48), new Vector2(46, 18), 12, Ink);
        SpritePainter.FillTriangle(s, new Vector2(8, 56), new Vector2(10, 42), new Vector2(22, 54), Ink);
    });

    /// <summary>A pointer arrow: select and move.</summary>
    public static Sprite Select => Get("select", s =>
    {
        SpritePainter.FillTriangle(s, new Vector2(14, 6), new Vector2(14, 50), new Vector2(46, 38), Ink);
        SpritePainter.DrawLine(s, new Vector2(28, 40), new Vector2(38, 58), 8, Ink);
    });

    /// <summary>A stretch of road with its dashed middle line.</summary>
    public static Sprite Road => Get("road", s =>
    {
        SpritePainter.FillTriangle(s, new Vector2(22, 6), new Vector2(42, 6), new Vector2(58, 58), Ink);
        // Shares the diagonal from (22, 6) to (58, 58) with the triangle before it; together they
        // make a trapezium 20 wide at the top and 52 at the bottom, which gives the road its
        // perspective.
        SpritePainter.FillTriangle(s, new Vector2(22, 6), new Vector2(58, 58), new Vector2(6, 58), Ink);
        // Cuts three dashes, at y = 10, 26 and 42, each 9 tall with 7 of road between them. They
        // are holes, so the road has to be filled first.
        for (var y = 10; y < 56; y += 16) SpritePainter.EraseRect(s, new Rect(30, y, 4, 9));
    });

    /// <summary>Two posts and a banner: a checkpoint gate.</summary>
    public static Sprite Gate => Get("gate", s =>
    {
        SpritePainter.FillRect(s, new Rect(8, 10, 8, 48), Ink);
        SpritePainter.FillRect(s, new Rect(48, 10, 8, 48), Ink);
        SpritePainter.FillRect(s, new Rect(8, 10, 48, 10), Ink);
    });

    /// <summary>A parking bay's painted outline with a P.</summary>
    public static Sprite Lot => Get("lot", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(8, 6, 48, 52), 4, Ink);
        // Insets the slab by 6 on each side (8 + 6 = 14, 48 - 12 = 36), leaving a painted border
        // of that width.
        SpritePainter.EraseRect(s, new Rect(14, 12, 36, 40));
        SpritePainter.FillRect(s, new Rect(24, 18, 6, 28), Ink);
        SpritePainter.StrokeCircle(s, new Vector2(32, 25), 7, 5, Ink);
        // Trims the ring where it would bulge out to the left of the P's stem. The strip ends at x
        // = 24, just where the stem begins, so the stem stays whole.
        SpritePainter.EraseRect(s, new Rect(20, 18, 4, 16));
    });

    /// <summary>A tree: a prop from the catalog.</summary>
    public static Sprite Tree => Get("tree", s =>
    {
        SpritePainter.FillRect(s, new Rect(28, 38, 8, 20), Ink);
        SpritePainter.FillCircle(s, new Vector2(32, 26), 20, Ink);
    });

    /// <summary>A flag on a pole: where the car starts.</summary>
    public static Sprite Flag => Get("flag", s =>
    {
        SpritePainter.FillRect(s, new Rect(12, 6, 6, 54), Ink);
        SpritePainter.FillTriangle(s, new Vector2(18, 8), new Vector2(18, 36), new Vector2(54, 22), Ink);
    });

    /// <summary>Dots joined by a line: the autopilot's route.</summary>
    public static Sprite Route => Get("route", s =>
    {
        SpritePainter.DrawLine(s, new Vector2(12, 50), new Vector2(30, 20), 5, Ink);
        SpritePainter.DrawLine(s, new Vector2(30, 20), new Vector2(52, 40), 5, Ink);
        SpritePainter.FillCircle(s, new Vector2(12, 50), 8, Ink);
        SpritePainter.FillCircle(s, new Vector2(30, 20), 8, Ink);
        SpritePainter.FillCircle(s, new Vector2(52, 40), 8, Ink);
    });

    public static Sprite Undo => Get("undo", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(34, 36), 18, 6, Ink);
        // Keeps only the arch above the ring's centre. This comes before the arrowhead, which
        // hangs from the arch's left end (34 - 18 = 16) down into the cleared half.
        SpritePainter.EraseRect(s, new Rect(0, 36, 64, 28));
        SpritePainter.FillTriangle(s, new Vector2(6, 34), new Vector2(26, 34), new Vector2(16, 50), Ink);
    });

    public static Sprite Redo => Get("redo", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(30, 36), 18, 6, Ink);
        SpritePainter.EraseRect(s, new Rect(0, 36, 64, 28));
        // Sits under the arch's right end, at x = 30 + 18 = 48, which makes this the mirror image
        // of Undo.
        SpritePainter.FillTriangle(s, new Vector2(38, 34), new Vector2(58, 34), new Vector2(48, 50), Ink);
    });

    /// <summary>A floppy disk: save.</summary>
    public static Sprite Disk => Get("disk", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(8, 8, 48, 48), 5, Ink);
        SpritePainter.EraseRect(s, new Rect(18, 8, 24, 14));
        SpritePainter.EraseRect(s, new Rect(16, 34, 32, 16));
    });

    /// <summary>An open folder: open a level.</summary>
    public static Sprite Folder => Get("folder", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(6, 12, 22, 12), 3, Ink);
        SpritePainter.FillRoundedRect(s, new Rect(6, 18, 52, 36), 4, Ink);
        SpritePainter.EraseRect(s, new Rect(12, 26, 40, 3));
    });

    public static Sprite Trash => Get("trash", s =>
    {
        SpritePainter.FillRect(s, new Rect(10, 12, 44, 6), Ink);
        SpritePainter.FillRect(s, new Rect(26, 6, 12, 6), Ink);
        SpritePainter.FillRoundedRect(s, new Rect(14, 20, 36, 38), 4, Ink);
        // Three slots 4 wide and 4 apart, which leave 8 of the bin standing at either side.
        SpritePainter.EraseRect(s, new Rect(22, 26, 4, 26));
        SpritePainter.EraseRect(s, new Rect(30, 26, 4, 26));
        SpritePainter.EraseRect(s, new Rect(38, 26, 4, 26));
    });

    /// <summary>Two sheets: duplicate.</summary>
    public static Sprite Copy => Get("copy", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(8, 8, 32, 38), 4, Ink);
        SpritePainter.EraseRect(s, new Rect(14, 14, 20, 26));
        // Painted last and solid, so that it covers the lower right of the hollow sheet and seems
        // to lie in front.
        SpritePainter.FillRoundedRect(s, new Rect(22, 20, 34, 38), 4, Ink);
    });

    /// <summary>A box seen at an angle: the 3D preview.</summary>
    public static Sprite Cube => Get("cube", s =>
    {
        SpritePainter.FillTriangle(s, new Vector2(32, 6), new Vector2(58, 20), new Vector2(6, 20), Ink);
        SpritePainter.FillTriangle(s, new Vector2(6, 20), new Vector2(58, 20), new Vector2(32, 34), Ink);
        // The left side is fainter than the right, as if in shade, and the 4 pixels between x = 30
        // and 34 mark the front edge.
        SpritePainter.FillRect(s, new Rect(6, 22, 24, 26), Ink.WithAlpha(0.7f));
        SpritePainter.FillRect(s, new Rect(34, 22, 24, 26), Ink);
        SpritePainter.FillTriangle(s, new Vector2(6, 48), new Vector2(30, 48), new Vector2(30, 58), Ink.WithAlpha(0.7f));
        SpritePainter.FillTriangle(s, new Vector2(34, 48), new Vector2(58, 48), new Vector2(34, 58), Ink);
    });
}
