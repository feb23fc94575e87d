using Raylib_cs;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineTexture = ServiceDrive.Engine.Texture;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Uploads engine textures, and uploads them again when their version moves; each is kept
/// while a scene draws with it.</summary>
internal sealed class GpuTextures : OwnedResources<EngineTexture, Texture2D>
{
    public GpuTextures(SceneClock clock) : base(clock, ResourceKind.Textures) { }

    public Texture2D Get(EngineTexture texture) => Use(texture).Loaded;

    protected override Texture2D Load(EngineTexture texture, out long bytes)
    {
        bytes = Bytes(texture);
        return Upload(texture);
    }

    protected override int VersionOf(EngineTexture texture) => texture.Version;

    protected override unsafe void Reload(EngineTexture texture, Texture2D gpu)
    {
        fixed (byte* pixels = texture.Pixels) UpdateTexture(gpu, pixels);
        if (texture.Smooth) GenTextureMipmaps(ref gpu);
    }

    protected override void Unload(Texture2D gpu) => UnloadTexture(gpu);

    /// <summary>What the texture takes once uploaded: its pixels, and a third more for mipmaps.</summary>
    public static long Bytes(EngineTexture texture)
    {
        var bytes = (long)texture.Width * texture.Height * 4;
        return texture.Smooth && texture.Repeat ? bytes * 4 / 3 : bytes;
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
}
