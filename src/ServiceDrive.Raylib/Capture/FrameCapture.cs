using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Capture;

/// <summary>Reads pixels back from the GPU as engine images, rows top to bottom and opaque.</summary>
internal static unsafe class FrameCapture
{
    /// <summary>The window's back buffer as drawn so far this frame (call before the buffers swap).</summary>
    public static CapturedImage Screen()
    {
        var image = LoadImageFromScreen();
        try
        {
            return ToCaptured(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>A render texture's colour, flipped: GL keeps its rows bottom-up.</summary>
    public static CapturedImage Texture(RenderTexture2D target)
    {
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            ImageFlipVertical(ref image);
            return ToCaptured(image);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private static CapturedImage ToCaptured(Raylib_cs.Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
        MakeOpaque(bytes);
        return new CapturedImage(image.Width, image.Height, bytes);
    }

    /// <summary>Blending leaves partial alpha where translucent things were drawn; a picture of the
    /// screen is opaque.</summary>
    internal static void MakeOpaque(Span<byte> rgba)
    {
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = 255;
    }
}
