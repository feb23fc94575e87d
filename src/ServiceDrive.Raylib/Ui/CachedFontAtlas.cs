namespace ServiceDrive.Raylib.Ui;

/// <summary>The rasterised faces and their one-byte-a-pixel sheet as read back from the font cache.</summary>
internal sealed record CachedFontAtlas(FontFace[] Regular, FontFace[] Bold, byte[] Pixels, int Height);
