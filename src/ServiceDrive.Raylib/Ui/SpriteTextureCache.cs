using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>Uploads interface sprites, and again whenever their version moves.</summary>
internal sealed unsafe class SpriteTextureCache : IDisposable
{
    private readonly Dictionary<Sprite, (Texture2D Texture, int Version)> _uploaded = new();

    public Texture2D Get(Sprite sprite)
    {
        if (_uploaded.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.Version) return entry.Texture;
            fixed (byte* pixels = sprite.Pixels) UpdateTexture(entry.Texture, pixels);
            _uploaded[sprite] = (entry.Texture, sprite.Version);
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = LoadTextureFromImage(image);
        }
        SetTextureFilter(texture, TextureFilter.Bilinear);
        SetTextureWrap(texture, TextureWrap.Clamp);
        _uploaded[sprite] = (texture, sprite.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values) UnloadTexture(texture);
        _uploaded.Clear();
    }
}
