
/*
 * Checks how the sky changes the ambient and fog colours that rendering uses, and how a captured
 * image becomes PNG or JPEG bytes and files. The first test swaps the sky on a single settings
 * object and compares against the daytime values read beforehand. The second builds a tiny image
 * in memory and looks at file signatures and header bytes instead of decoding.
 */
namespace ServiceDrive.Engine.Tests.Rendering;

public class LookTests
{
    [Fact]
    public void A_night_sky_darkens_ambient_and_fog_without_touching_the_settings()
    {
        var settings = new RenderSettings();
        var dayAmbient = settings.EffectiveAmbient;
        Assert.Equal(settings.FogColor.R, settings.EffectiveFogColor.R, 3);

        settings.Sky = SkyMaterial.Night();
        var night = settings.EffectiveAmbient;
        Assert.True(night.R < dayAmbient.R * 0.6f && night.B < dayAmbient.B * 0.6f, "night ambient is dark");
        // The floor is a share of the day's ambient; the factor 0.99 leaves room for float
        // rounding.
        Assert.True(night.R >= dayAmbient.R * RenderSettings.MinAmbientLevel * 0.99f, "but never black");
        Assert.True(settings.EffectiveFogColor.G < 0.3f, "far objects fade into a dark horizon, not a bright one");

        settings.Sky = SkyMaterial.Overcast();
        Assert.InRange(settings.SkyLevel, 0.5f, 0.9f);
    }

    [Fact]
    public void Images_encode_as_png_and_jpeg_and_save_by_extension()
    {
        var rgba = new byte[8 * 4 * 4];
        for (var i = 0; i < rgba.Length; i += 4) { rgba[i] = (byte)(i * 3); rgba[i + 3] = 255; }
        var image = new CapturedImage(8, 4, rgba);

        var png = ImageFile.EncodePng(image);
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG header stores width in bytes 16 to 19 and height in 20 to 23, high byte first, so
        // small sizes show in the last byte.
        Assert.Equal(8, png[19]);
        Assert.Equal(4, png[23]);
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, ImageFile.EncodeJpeg(image)[..2]);

        var dir = Directory.CreateTempSubdirectory("sd-image-").FullName;
        // The folder "deep" does not exist yet and the extension is in capitals; the save must
        // cope with both.
        ImageFile.Save(image, Path.Combine(dir, "deep", "a.JPEG"));
        Assert.Equal(0xFF, File.ReadAllBytes(Path.Combine(dir, "deep", "a.JPEG"))[0]);
        Assert.Throws<ArgumentException>(() => ImageFile.Save(image, Path.Combine(dir, "a.bmp")));
        // An 8 by 4 image needs 128 bytes, so 3 must be refused.
        Assert.Throws<ArgumentException>(() => ImageFile.EncodePng(new CapturedImage(8, 4, new byte[3])));
    }
}
