namespace ServiceDrive.Raylib.Ui;

/// <summary>Where one glyph sits in the atlas and how it stands on the line, in atlas pixels at the base size.</summary>
internal readonly record struct GlyphMetrics(float AtlasX, float AtlasY, float Width, float Height, float OffsetX, float OffsetY, float Advance);
