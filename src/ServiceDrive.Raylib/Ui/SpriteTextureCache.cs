/*
 * Gives an oversized sprite a texture of its own: Get asks the base class for it, and the
 * overrides tell that class how to version, load, refresh and free it.
 */
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Ui;

/// <summary>Uploads interface sprites too big for the atlas, and again whenever their version moves;
/// each is kept while a scene shows it.</summary>
internal sealed unsafe class SpriteTextureCache : OwnedResources<Sprite, Texture2D>
{
    public SpriteTextureCache(SceneClock clock) : base(clock, ResourceKind.Textures) { }

    public Texture2D Get(Sprite sprite) => Use(sprite).Loaded;

    protected override int VersionOf(Sprite sprite) => sprite.Version;

    protected override void Reload(Sprite sprite, Texture2D texture)
    {
        // Writes into the existing texture, so the pixels must still have the size it was loaded
        // with.
        fixed (byte* pixels = sprite.Pixels) UpdateTexture(texture, pixels);
    }

    protected override Texture2D Load(Sprite sprite, out long bytes)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            // The image only borrows the pinned array, so the upload stays inside this block and
            // raylib must not free it.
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
        // Widened before multiplying to avoid int overflow: 512×256 counts as 524288 bytes.
        bytes = (long)sprite.Width * sprite.Height * 4;
        return texture;
    }

    protected override void Unload(Texture2D texture) => UnloadTexture(texture);
}
