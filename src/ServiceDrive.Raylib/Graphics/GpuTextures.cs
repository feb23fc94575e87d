using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineTexture = ServiceDrive.Engine.Texture;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Uploads engine textures, and uploads them again when their version moves.</summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<EngineTexture, Entry> _uploaded = new();

    public Texture2D Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            UpdatePixels(entry.Gpu, texture);
            _uploaded[texture] = entry with { Version = texture.Version };
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _uploaded[texture] = new Entry(gpu, texture.Version);
        return gpu;
    }

    /// <summary>Uploads RGBA8 pixels (rows top to bottom) as a texture, with mipmaps when smooth.</summary>
    public static unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu;
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = LoadTextureFromImage(image);
        }
        if (texture.Smooth && texture.Repeat)
        {
            GenTextureMipmaps(ref gpu);
            SetTextureFilter(gpu, TextureFilter.Trilinear);
        }
        else if (texture.Smooth)
        {
            SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else
        {
            SetTextureFilter(gpu, TextureFilter.Point);
        }
        SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void UpdatePixels(Texture2D gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) UpdateTexture(gpu, pixels);
        if (texture.Smooth) GenTextureMipmaps(ref gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }

    private readonly record struct Entry(Texture2D Gpu, int Version);
}
