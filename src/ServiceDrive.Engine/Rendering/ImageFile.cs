using StbImageWriteSharp;

namespace ServiceDrive.Engine;

/// <summary>Encodes captured images as PNG (<see cref="PngEncoder"/>) or JPEG, and writes them to files chosen by extension.</summary>
public static class ImageFile
{
    public const int DefaultJpegQuality = 90;

    public static byte[] EncodePng(CapturedImage image)
    {
        Check(image);
        using var stream = new MemoryStream();
        PngEncoder.Write(image, stream);
        return stream.ToArray();
    }

    /// <summary>JPEG has no alpha: the image is taken as opaque.</summary>
    public static byte[] EncodeJpeg(CapturedImage image, int quality = DefaultJpegQuality)
    {
        Check(image);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(image.Rgba, image.Width, image.Height, ColorComponents.RedGreenBlueAlpha, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>True for the extensions <see cref="Save"/> knows: .png, .jpg and .jpeg (any case).</summary>
    public static bool IsSupportedPath(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".png", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".jpg", StringComparison.OrdinalIgnoreCase)
            || ext.Equals(".jpeg", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>Writes PNG or JPEG by the path's extension, creating the folder; throws on an unknown extension.</summary>
    public static void Save(CapturedImage image, string path)
    {
        if (!IsSupportedPath(path)) throw new ArgumentException($"'{path}' does not end in .png, .jpg or .jpeg.", nameof(path));
        var png = Path.GetExtension(path).Equals(".png", StringComparison.OrdinalIgnoreCase);
        if (png) Check(image);
        var bytes = png ? null : EncodeJpeg(image);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        if (bytes is not null)
        {
            File.WriteAllBytes(path, bytes);
            return;
        }
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
        PngEncoder.Write(image, file);
    }

    private static void Check(CapturedImage image)
    {
        if (image.Width <= 0 || image.Height <= 0 || image.Rgba.Length != image.Width * image.Height * 4)
            throw new ArgumentException($"A {image.Width}×{image.Height} image needs {image.Width * image.Height * 4} bytes of RGBA, not {image.Rgba.Length}.", nameof(image));
    }
}
