/*
 * Paints the interface's icons in code and keeps them for reuse. Reading a property calls Get with
 * a key and a painting lambda; Get looks the key up in Cache and, for a new key, makes a
 * transparent sprite, runs the lambda on it and marks it changed. The lambdas draw in pixels with
 * y growing downwards, and many erase part of what they have just filled, so their steps can't be
 * reordered freely. The sprites are shared between the users of an icon, so painting on a returned
 * one would change it for them all.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>
/// The interface's icons, painted in code in white on a transparent 64×64 square so that an
/// image's colour tints them. Each is painted once and shared.
/// </summary>
public static partial class Icons
{
    /// <summary>
    /// The side of each icon's sprite. The lambdas use literal coordinates for a 64 square, so
    /// changing this alone would not scale the drawings.
    /// </summary>
    private const int Size = 64;
    private static readonly Color Ink = Color.White;
    /// <summary>
    /// Holds the finished sprites under the keys given to Get, for the editor's icons as well as
    /// these.
    /// </summary>
    private static readonly SharedCache<string, Sprite> Cache = new();

    public static Sprite Padlock => Get("padlock", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 24), 13, 6, Ink);
        // Cuts the ring just below its middle, and the two bars then carry it straight down as the
        // shackle's legs. What remains of the ring's lower arc, below y = 32, is hidden by the
        // body painted next.
        SpritePainter.EraseRect(s, new Rect(12, 24, 40, 8));
        SpritePainter.FillRect(s, new Rect(16, 20, 6, 12), Ink);
        SpritePainter.FillRect(s, new Rect(42, 20, 6, 12), Ink);
        SpritePainter.FillRoundedRect(s, new Rect(10, 30, 44, 30), 6, Ink);
        // The keyhole: a round hole with a slot 4 wide running from its centre down to y = 52.
        SpritePainter.EraseCircle(s, new Vector2(32, 42), 5);
        SpritePainter.EraseRect(s, new Rect(30, 42, 4, 10));
    });

    public static Sprite SpeakerOn => Get("speaker-on", s =>
    {
        Speaker(s);
        SpritePainter.StrokeCircle(s, new Vector2(30, 32), 14, 4, Ink);
        SpritePainter.StrokeCircle(s, new Vector2(30, 32), 24, 4, Ink);
        // Clears everything left of x = 36, which turns the rings into two arcs of sound. The
        // speaker lies inside that strip, from x = 8 to 34, so it has to be painted again
        // afterwards.
        SpritePainter.EraseRect(s, new Rect(0, 0, 36, 64));
        Speaker(s);
    });

    public static Sprite SpeakerOff => Get("speaker-off", s =>
    {
        Speaker(s);
        SpritePainter.DrawLine(s, new Vector2(40, 22), new Vector2(58, 42), 5, Ink);
        SpritePainter.DrawLine(s, new Vector2(58, 22), new Vector2(40, 42), 5, Ink);
    });

    public static Sprite Pause => Get("pause", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(16, 12, 12, 40), 3, Ink);
        SpritePainter.FillRoundedRect(s, new Rect(36, 12, 12, 40), 3, Ink);
    });

    public static Sprite Play => Get("play", s => SpritePainter.FillTriangle(s, new Vector2(20, 12), new Vector2(20, 52), new Vector2(52, 32), Ink));

    public static Sprite ArrowLeft => Get("arrow-left", s => SpritePainter.FillTriangle(s, new Vector2(44, 10), new Vector2(44, 54), new Vector2(14, 32), Ink));

    public static Sprite ArrowRight => Get("arrow-right", s => SpritePainter.FillTriangle(s, new Vector2(20, 10), new Vector2(20, 54), new Vector2(50, 32), Ink));

    /// <summary>
    /// The tip is at y = 14 and the base at y = 46: smaller y is higher up.
    /// </summary>
    public static Sprite ArrowUp => Get("arrow-up", s => SpritePainter.FillTriangle(s, new Vector2(10, 46), new Vector2(54, 46), new Vector2(32, 14), Ink));

    public static Sprite ArrowDown => Get("arrow-down", s => SpritePainter.FillTriangle(s, new Vector2(10, 18), new Vector2(54, 18), new Vector2(32, 50), Ink));

    public static Sprite Help => Get("help", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 32), 26, 5, Ink);
        SpritePainter.StrokeCircle(s, new Vector2(32, 25), 9, 5, Ink);
        // Takes the lower left quarter out of the small ring, leaving the hook of a question mark;
        // the stem and the dot are added below it. The cut starts at x = 18 and so doesn't reach
        // the outer circle.
        SpritePainter.EraseRect(s, new Rect(18, 25, 14, 12));
        SpritePainter.FillRect(s, new Rect(29, 30, 6, 9), Ink);
        SpritePainter.FillCircle(s, new Vector2(32, 46), 3.5f, Ink);
    });

    public static Sprite Sun => Get("sun", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(32, 32), 12, Ink);
        // Eight rays, 45° apart, running from 18 to 27 pixels from the centre, clear of the disc
        // of radius 12. For i = 2 the direction is (0, 1), so that ray goes from (32, 50) to (32,
        // 59), straight down.
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            SpritePainter.DrawLine(s, new Vector2(32, 32) + d * 18, new Vector2(32, 32) + d * 27, 4, Ink);
        }
    });

    public static Sprite Moon => Get("moon", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(30, 32), 22, Ink);
        // The bite is shifted 12 right and 8 up from the disc's centre, which leaves a crescent
        // thickest at the lower left.
        SpritePainter.EraseCircle(s, new Vector2(42, 24), 18);
    });

    public static Sprite Rain => Get("rain", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(24, 24), 12, Ink);
        SpritePainter.FillCircle(s, new Vector2(38, 20), 14, Ink);
        SpritePainter.FillRoundedRect(s, new Rect(12, 22, 42, 14), 7, Ink);
        // Drops start at x = 20, 32 and 44 under the cloud, and each ends 4 further left, so the
        // rain slants.
        for (var i = 0; i < 3; i++) SpritePainter.DrawLine(s, new Vector2(20 + i * 12, 42), new Vector2(16 + i * 12, 56), 4, Ink);
    });

    public static Sprite Camera => Get("camera", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(6, 18, 52, 36), 6, Ink);
        SpritePainter.FillRect(s, new Rect(20, 12, 18, 8), Ink);
        // A hole of radius 11 with a disc of radius 6 put back inside it, so that a clear ring 5
        // wide marks the lens.
        SpritePainter.EraseCircle(s, new Vector2(32, 36), 11);
        SpritePainter.FillCircle(s, new Vector2(32, 36), 6, Ink);
    });

    /// <summary>A little sheet ghost: a domed head, a wavy hem and two eyes.</summary>
    public static Sprite Ghost => Get("ghost", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(32, 26), 18, Ink);
        SpritePainter.FillRect(s, new Rect(14, 26, 36, 24), Ink);
        // Circles at x = 20, 32 and 44 with radius 6 touch one another and span 14 to 50, exactly
        // the body's width; their lower halves make the hem.
        for (var i = 0; i < 3; i++) SpritePainter.FillCircle(s, new Vector2(20 + i * 12, 50), 6, Ink);
        SpritePainter.EraseCircle(s, new Vector2(25, 26), 4);
        SpritePainter.EraseCircle(s, new Vector2(39, 26), 4);
    });

    public static Sprite Engine => Get("engine", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 34), 22, 5, Ink);
        SpritePainter.EraseRect(s, new Rect(29, 6, 6, 26));
        SpritePainter.FillRoundedRect(s, new Rect(29, 8, 6, 26), 3, Ink);
    });

    public static Sprite Star => Get("star", s =>
    {
        var c = new Vector2(32, 34);
        for (var i = 0; i < 5; i++)
        {
            // Starts at -90°, which is straight up because y grows downwards, and turns 72° a
            // point: the first tip is at (32, 34 - 28) = (32, 6).
            var a0 = -MathF.PI / 2f + i * 2f * MathF.PI / 5f;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 28f;
            // 0.63 radians is about 36°, half the angle between two tips, so neighbouring points
            // meet at the same inner corner, 11 from the centre.
            var l = c + new Vector2(MathF.Cos(a0 - 0.63f), MathF.Sin(a0 - 0.63f)) * 11f;
            var r = c + new Vector2(MathF.Cos(a0 + 0.63f), MathF.Sin(a0 + 0.63f)) * 11f;
            SpritePainter.FillTriangle(s, tip, l, r, Ink);
        }
        // The five triangles leave a pentagon open in the middle; radius 12 just covers its
        // corners at 11.
        SpritePainter.FillCircle(s, c, 12, Ink);
    });

    /// <summary>A cup on a stem and a base, a handle each side: what the player has won, apart from a level's stars.</summary>
    public static Sprite Trophy => Get("trophy", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(18, 8, 28, 8), 2, Ink);
        SpritePainter.FillCircle(s, new Vector2(32, 16), 14, Ink);
        // The bowl's circle reaches up to y = 2, above the rim, which starts at y = 8. Clearing
        // the top 8 rows cuts it level with the rim and leaves the rim alone.
        SpritePainter.EraseRect(s, new Rect(0, 0, 64, 8));
        SpritePainter.StrokeCircle(s, new Vector2(16, 18), 7, 3, Ink);
        SpritePainter.StrokeCircle(s, new Vector2(48, 18), 7, 3, Ink);
        SpritePainter.FillRect(s, new Rect(29, 28, 6, 14), Ink);
        SpritePainter.FillRoundedRect(s, new Rect(20, 42, 24, 6), 2, Ink);
        SpritePainter.FillRoundedRect(s, new Rect(14, 48, 36, 8), 3, Ink);
    });

    public static Sprite Coin => Get("coin", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(32, 32), 26, Ink);
        // Leaves a rim from radius 19 to 26, and the disc of 16 added next keeps a clear groove 3
        // wide inside it.
        SpritePainter.EraseCircle(s, new Vector2(32, 32), 19);
        SpritePainter.FillCircle(s, new Vector2(32, 32), 16, Ink);
    });

    public static Sprite Video => Get("video", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(6, 16, 40, 32), 6, Ink);
        // The lens points into the body, its tip at x = 44 lying inside the body's right edge at
        // 46, so no gap shows.
        SpritePainter.FillTriangle(s, new Vector2(44, 32), new Vector2(58, 20), new Vector2(58, 44), Ink);
    });

    public static Sprite Check => Get("check", s =>
    {
        SpritePainter.DrawLine(s, new Vector2(14, 34), new Vector2(27, 47), 7, Ink);
        SpritePainter.DrawLine(s, new Vector2(27, 47), new Vector2(51, 19), 7, Ink);
    });

    /// <summary>A tyre seen from the side: the thick tread, the rim and five wheel nuts.</summary>
    public static Sprite Tire => Get("tire", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 32), 23, 13, Ink);
        SpritePainter.StrokeCircle(s, new Vector2(32, 32), 12, 3, Ink);
        for (var i = 0; i < 5; i++)
        {
            // Starts at the top, so the first nut is at (32, 26); the others follow 72° apart, 6
            // from the centre.
            var a = -MathF.PI / 2f + i * MathF.Tau / 5f;
            SpritePainter.FillCircle(s, new Vector2(32 + MathF.Cos(a) * 6f, 32 + MathF.Sin(a) * 6f), 2f, Ink);
        }
    });

    /// <summary>A drop of water, for the car wash.</summary>
    public static Sprite Drop => Get("drop", s =>
    {
        SpritePainter.FillCircle(s, new Vector2(32, 40), 16, Ink);
        // At its base, y = 34, the triangle runs from x = 17 to 47, about as wide as the circle is
        // at that height, so the sides run into the curve without a step.
        SpritePainter.FillTriangle(s, new Vector2(32, 6), new Vector2(17, 34), new Vector2(47, 34), Ink);
    });

    /// <summary>An aircraft from above, nose up.</summary>
    public static Sprite Plane => Get("plane", s =>
    {
        SpritePainter.FillRoundedRect(s, new Rect(28, 4, 8, 56), 4, Ink);
        SpritePainter.FillTriangle(s, new Vector2(32, 18), new Vector2(4, 38), new Vector2(60, 38), Ink);
        // Squares off the wings, whose triangle would otherwise taper to thin points at the tips.
        SpritePainter.FillRect(s, new Rect(4, 34, 56, 6), Ink);
        SpritePainter.FillRect(s, new Rect(18, 52, 28, 6), Ink);
    });

    public static Sprite Close => Get("close", s =>
    {
        SpritePainter.DrawLine(s, new Vector2(16, 16), new Vector2(48, 48), 7, Ink);
        SpritePainter.DrawLine(s, new Vector2(48, 16), new Vector2(16, 48), 7, Ink);
    });

    public static Sprite Gear => Get("gear", s =>
    {
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth begin 16 from the centre, inside the disc of radius 19 painted next, so that
            // they join it without a seam. The hub's hole comes last, since the disc would fill
            // it.
            SpritePainter.DrawLine(s, new Vector2(32, 32) + d * 16, new Vector2(32, 32) + d * 27, 9, Ink);
        }
        SpritePainter.FillCircle(s, new Vector2(32, 32), 19, Ink);
        SpritePainter.EraseCircle(s, new Vector2(32, 32), 8);
    });

    public static Sprite Home => Get("home", s =>
    {
        SpritePainter.FillTriangle(s, new Vector2(6, 32), new Vector2(58, 32), new Vector2(32, 8), Ink);
        SpritePainter.FillRect(s, new Rect(14, 30, 36, 26), Ink);
        // The doorway, centred on x = 32 and reaching y = 56, the foot of the wall.
        SpritePainter.EraseRect(s, new Rect(27, 40, 10, 16));
    });

    public static Sprite Restart => Get("restart", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 34), 20, 6, Ink);
        // Opens the ring's upper right quarter. The arrowhead is painted after it, as it stands
        // partly in the cleared area, with its base at the ring's top.
        SpritePainter.EraseRect(s, new Rect(32, 8, 30, 22));
        SpritePainter.FillTriangle(s, new Vector2(30, 4), new Vector2(30, 26), new Vector2(46, 15), Ink);
    });

    /// <summary>A circled P: the handbrake.</summary>
    public static Sprite Handbrake => Get("handbrake", s =>
    {
        SpritePainter.StrokeCircle(s, new Vector2(32, 32), 26, 5, Ink);
        SpritePainter.FillRect(s, new Rect(23, 17, 7, 31), Ink);
        SpritePainter.StrokeCircle(s, new Vector2(32, 26), 8, 6, Ink);
        // Shaves off the part of the bowl left of the stem, which begins at x = 23.
        SpritePainter.EraseRect(s, new Rect(19, 17, 4, 20));
    });

    /// <summary>Two arrows chasing each other: swap one thing for another (car and plane).</summary>
    public static Sprite Swap => Get("swap", s =>
    {
        SpritePainter.DrawLine(s, new Vector2(10, 22), new Vector2(44, 22), 6, Ink);
        // Overlaps the shaft by 2 pixels so that the two join; the lower arrow does the same the
        // other way round.
        SpritePainter.FillTriangle(s, new Vector2(42, 10), new Vector2(42, 34), new Vector2(56, 22), Ink);
        SpritePainter.DrawLine(s, new Vector2(20, 44), new Vector2(54, 44), 6, Ink);
        SpritePainter.FillTriangle(s, new Vector2(22, 32), new Vector2(22, 56), new Vector2(8, 44), Ink);
    });

    /// <summary>A thick ring, for radial meters.</summary>
    public static Sprite Ring => Get("ring", s => SpritePainter.StrokeCircle(s, new Vector2(32, 32), 26, 10, Ink));

    /// <summary>A soft round glow, for lot markings and highlights.</summary>
    public static Sprite Glow => Get("glow", s =>
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance from the pixel's middle (hence the 0.5) to the sprite's centre, scaled
                // so that 1 is the edge of the inscribed circle.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                // The clamp makes the corners fully clear, where d goes above 1. Squaring softens
                // the fade: halfway out, d = 0.5 gives an alpha of 0.25.
                var a = MathUtil.Clamp01(1f - d);
                s.SetPixel(x, y, Ink.WithAlpha(a * a));
            }
        }
    });

    /// <summary>
    /// The speaker's box and cone, shared by both sound icons; it stays left of x = 34 so that arcs
    /// or a cross fit beside it.
    /// </summary>
    private static void Speaker(Sprite s)
    {
        SpritePainter.FillRect(s, new Rect(8, 24, 12, 16), Ink);
        SpritePainter.FillTriangle(s, new Vector2(14, 32), new Vector2(34, 10), new Vector2(34, 54), Ink);
    }

    /// <summary>
    /// Returns the sprite kept under the name, or paints and keeps a new one. The painter goes in
    /// as an argument, so the static factory captures nothing. A name used twice would give the
    /// second property the first one's picture.
    /// </summary>
    private static Sprite Get(string name, Action<Sprite> paint) => Cache.Get(name, paint, static (n, p) =>
    {
        var sprite = new Sprite("icon-" + n, Size, Size);
        p(sprite);
        // Comes after the painter, so that it follows all the pixels written.
        sprite.MarkChanged();
        return sprite;
    });
}
