/*
 * Renders one 3D scene in a window and turns it into a set of square PNG icons. For each size, Run
 * captures the scene enlarged, Compose replaces the key-coloured pixels with a painted sky and
 * road and cuts the rounded outline, and Downsample averages the result to its final size.
 * Compositing has to come before averaging, because the key test is a hard threshold that blended
 * edge pixels would miss. The scene is built and stepped once, and all sizes are taken from that
 * same state.
 */
using ServiceDrive.Engine;
using ServiceDrive.Raylib;

namespace ServiceDrive.Bench.Icons;

/// <summary>
/// <c>icons --out DIR</c>: the game's icon at 16 to 512 pixels (servicedrive-N.png), drawn with
/// the game's own renderer: its first car cut out of a key-coloured sky, on a rounded tile of day sky
/// over a road. Each size is rendered 8 times larger on a side and averaged down, so edges are smooth.
/// </summary>
internal static class IconMaker
{
    public static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256, 512 };
    /// <summary>
    /// Each output pixel averages 8 × 8 = 64 rendered ones. The largest icon therefore needs a 4096
    /// × 4096 render, so raising this grows memory and time with its square.
    /// </summary>
    private const int Supersample = 8;

    private static readonly Color SkyTop = Color.FromHex("#3F7FD8");
    private static readonly Color SkyLow = Color.FromHex("#BFDDF5");
    private static readonly Color Road = Color.FromHex("#3A3D44");
    private static readonly Color Lane = Color.FromHex("#F2D14A");

    public static int Run(string[] args)
    {
        // The option may stand anywhere among the arguments; the others are ignored.
        var index = Array.IndexOf(args, "--out");
        if (index < 0 || index + 1 >= args.Length)
        {
            Console.Error.WriteLine("Usage: ServiceDrive.Bench icons --out DIR");
            return 2;
        }
        // An existing folder is accepted and reused. FullName makes the path absolute, so the
        // lines printed below show where the files went.
        var folder = Directory.CreateDirectory(args[index + 1]).FullName;

        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        using var window = RaylibWindow.TryOpen(new WindowOptions(256, 256, Title: "ServiceDrive icons"), runtime, out var error);
        if (window is null)
        {
            Console.Error.WriteLine(error);
            return 1;
        }
        runtime.Presenter = window;
        runtime.Capture = window;
        var camera = IconScene.Build(runtime);
        for (var i = 0; i < 3; i++) runtime.Frame(1f / 60f);

        foreach (var size in Sizes)
        {
            var side = size * Supersample;
            var car = window.Render(camera, side, side);
            // A failed render stops the run with exit code 1, but icons already saved for smaller
            // sizes stay on disk.
            if (car is null)
            {
                Console.Error.WriteLine($"the {side}×{side} render failed.");
                return 1;
            }
            var path = Path.Combine(folder, $"servicedrive-{size}.png");
            ImageFile.Save(Downsample(Compose(car), Supersample), path);
            Console.WriteLine($"Wrote {path}");
        }
        return 0;
    }

    /// <summary>The car over the tile, with the tile's rounded outline as alpha (fully in or out at this size).</summary>
    private static CapturedImage Compose(CapturedImage car)
    {
        // The capture is taken to be square, and the shapes are fractions of its side so that
        // every size has the same layout. For the 16-pixel icon the side is 128, giving a margin
        // of 5.12, a radius of 25.6 and a horizon at 76.8.
        var side = car.Width;
        var pixels = new byte[side * side * 4];
        var margin = side * 0.04f;
        var radius = side * 0.2f;
        var horizon = side * 0.6f;
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var o = (y * side + x) * 4;
                // Tests the pixel's centre, hence the half. Skipped pixels keep the array's zeros,
                // which means fully transparent.
                if (!InsideRoundedSquare(x + 0.5f, y + 0.5f, margin, side - margin, radius)) continue;
                var colour = Background(x, y, side, horizon);
                var r = car.Rgba[o];
                var g = car.Rgba[o + 1];
                var b = car.Rgba[o + 2];
                // Anything not key-coloured covers the background completely; the capture's own
                // alpha is not read.
                if (!IsKey(r, g, b)) colour = new Color(r / 255f, g / 255f, b / 255f);
                pixels[o] = ToByte(colour.R);
                pixels[o + 1] = ToByte(colour.G);
                pixels[o + 2] = ToByte(colour.B);
                pixels[o + 3] = 255;
            }
        }
        return new CapturedImage(side, side, pixels);
    }

    private static Color Background(int x, int y, int side, float horizon)
    {
        if (y < horizon) return Color.Lerp(SkyTop, SkyLow, y / horizon);
        // A dashed centre line across the road, low in the tile, under the car's wheels.
        var laneTop = side * 0.86f;
        // The pattern repeats every 0.32 of the side and is painted for 1.1 parts in 2, or 55% of
        // it. At side 128 that is about 22.5 pixels of dash and 18.4 of gap.
        var dash = x / (side * 0.16f) % 2f < 1.1f;
        return y > laneTop && y < laneTop + side * 0.035f && dash ? Lane : Road;
    }

    /// <summary>
    /// The thresholds leave room for slight variation in the key colour. A scene colour inside
    /// them, such as a vivid green on the car, would be cut out as well.
    /// </summary>
    private static bool IsKey(byte r, byte g, byte b) => g > 200 && r < 90 && b < 90;

    private static bool InsideRoundedSquare(float x, float y, float min, float max, float radius)
    {
        // Clamping finds the nearest point of the inner square, so only corners are rounded. With
        // bounds 0 to 100 and radius 20, point (2, 2) is 18 away on both axes, and 648 exceeds
        // 400: outside. Point (2, 50) is 18 away on one axis, and 324 is inside.
        var cx = Math.Clamp(x, min + radius, max - radius);
        var cy = Math.Clamp(y, min + radius, max - radius);
        var dx = x - cx;
        var dy = y - cy;
        return x >= min && x <= max && y >= min && y <= max && dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Averages each k×k block, weighting colour by alpha so the outline does not darken.</summary>
    private static CapturedImage Downsample(CapturedImage image, int k)
    {
        // The width must be a multiple of k, or the division drops the remaining columns and rows;
        // Run ensures it by rendering at size × Supersample.
        var side = image.Width / k;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var j = 0; j < k; j++)
                {
                    for (var i = 0; i < k; i++)
                    {
                        var o = ((y * k + j) * image.Width + x * k + i) * 4;
                        var alpha = image.Rgba[o + 3];
                        r += image.Rgba[o] * alpha;
                        g += image.Rgba[o + 1] * alpha;
                        b += image.Rgba[o + 2] * alpha;
                        a += alpha;
                    }
                }
                var p = (y * side + x) * 4;
                // A block with no opaque pixel stays zero, which also avoids dividing by zero. If
                // half of a block is opaque with red 200, dividing by the alpha sum still gives
                // 200, not 100.
                if (a > 0)
                {
                    pixels[p] = (byte)Math.Round(r / a);
                    pixels[p + 1] = (byte)Math.Round(g / a);
                    pixels[p + 2] = (byte)Math.Round(b / a);
                }
                // Alpha is divided by the whole block, not just its covered part, so it records
                // coverage: 32 opaque pixels of 64 give 127.5, rounded to 128.
                pixels[p + 3] = (byte)Math.Round(a / (k * k));
            }
        }
        return new CapturedImage(side, side, pixels);
    }

    /// <summary>
    /// Clamping comes before the cast, so a channel above 1 saturates at 255 and does not wrap.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
