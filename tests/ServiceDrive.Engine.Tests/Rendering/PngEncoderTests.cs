/*
 * Checks the PNG encoder by taking its output apart in two ways. Seeded pictures, opaque or partly
 * transparent, are encoded, their chunks are walked by hand, and an independent decoder must give
 * back the same RGBA bytes. A second test writes a picture to disk and compares the file with the
 * encoded bytes. The pictures depend only on size, alpha flag and seed, so a failing case repeats
 * exactly.
 */
using System.Buffers.Binary;
using System.IO.Hashing;
using StbImageSharp;

namespace ServiceDrive.Engine.Tests.Rendering;

public class PngEncoderTests
{
    /// <summary>Noise over gradients: every filter's arithmetic wraps somewhere, and it does not
    /// compress to nothing, so a large one spans several IDAT chunks.</summary>
    private static CapturedImage Picture(int width, int height, bool withAlpha, int seed)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = (byte)(x * 7 + random.Next(8));
                rgba[o + 1] = (byte)(y * 5 - x);
                rgba[o + 2] = (byte)random.Next(256);
                // Next(255) stops at 254, so each pixel picked here is truly not opaque. Pixel (0,
                // 0) is picked since 0 % 3 is 0, which gives even the 1 × 1 picture some
                // transparency.
                rgba[o + 3] = withAlpha && (x + y) % 3 == 0 ? (byte)random.Next(255) : (byte)255;
            }
        }
        return new CapturedImage(width, height, rgba);
    }

    [Theory]
    [InlineData(1, 1, false, 2)]
    [InlineData(3, 2, false, 2)]
    [InlineData(257, 5, false, 2)]
    [InlineData(640, 480, false, 2)] // about 900 KB of compressed noise: four IDAT chunks
    [InlineData(1, 1, true, 6)]
    [InlineData(31, 17, true, 6)]
    public void A_picture_decodes_to_the_same_pixels_as_rgb_when_opaque_and_rgba_otherwise(int width, int height, bool withAlpha, int colourType)
    {
        var image = Picture(width, height, withAlpha, seed: width * 31 + height);

        var png = ImageFile.EncodePng(image);

        // The colour type is at offset 25: 8 signature bytes, 8 of IHDR length and type, 8 of
        // width and height, 1 of bit depth.
        Assert.Equal(colourType, png[25]);
        AssertChunksAreWhole(png);
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(image.Rgba, decoded.Data);
    }

    [Fact]
    public void A_saved_file_is_the_same_png_as_the_encoded_bytes()
    {
        var image = Picture(64, 40, withAlpha: false, seed: 3);
        // The "deep" folder does not exist yet, so Save has to create it, and the extension is in
        // capitals.
        var path = Path.Combine(Directory.CreateTempSubdirectory("sd-png-").FullName, "deep", "photo.PNG");

        ImageFile.Save(image, path);

        Assert.Equal(ImageFile.EncodePng(image), File.ReadAllBytes(path));
    }

    /// <summary>Every chunk's length fits the file and its CRC matches; the last one is IEND.</summary>
    private static void AssertChunksAreWhole(byte[] png)
    {
        var at = 8;
        var last = "";
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            Assert.InRange(at + 12 + length, 0, png.Length);
            // The CRC covers the type and the data but not the length, so the span starts 4 bytes
            // into the chunk. The 12 added elsewhere is length, type and CRC at 4 bytes each.
            var typeAndData = png.AsSpan(at + 4, 4 + length);
            Assert.Equal(BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length)), Crc32.HashToUInt32(typeAndData));
            last = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            at += 12 + length;
        }
        Assert.Equal("IEND", last);
    }
}
