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

    /// <summary>A render texture's colour as GL keeps it (rows bottom-up, alpha as blended), copied
    /// out without a pass over it: <see cref="Upright"/> finishes it, on any thread.</summary>
    public static CapturedImage TextureAsStored(RenderTexture2D target)
    {
        var image = LoadImageFromTexture(target.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = GC.AllocateUninitializedArray<byte>(image.Width * image.Height * 4);
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new CapturedImage(image.Width, image.Height, bytes);
        }
        finally
        {
            UnloadImage(image);
        }
    }

    /// <summary>Turns an image from <see cref="TextureAsStored"/> into a picture: rows top to bottom, opaque.</summary>
    public static CapturedImage Upright(CapturedImage stored)
    {
        var rgba = stored.Rgba;
        var stride = stored.Width * 4;
        var row = new byte[stride];
        for (int top = 0, bottom = stored.Height - 1; top < bottom; top++, bottom--)
        {
            var a = rgba.AsSpan(top * stride, stride);
            var b = rgba.AsSpan(bottom * stride, stride);
            a.CopyTo(row);
            b.CopyTo(a);
            row.CopyTo(b);
        }
        MakeOpaque(rgba);
        return stored;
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
