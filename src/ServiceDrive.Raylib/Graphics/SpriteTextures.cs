using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>The small textures particles and blob shadows are drawn with.</summary>
internal static class SpriteTextures
{
    /// <summary>White, opaque in the middle and fading to clear at the rim.</summary>
    public static Texture SoftDot(int size = 64) => Make("soft-dot", size, Color.White, 0.15f, roundness: 2f);

    /// <summary>Black, a rounded square: dark out to about where its object ends, then fading, so the
    /// shadow shows right at the object's foot.</summary>
    public static Texture Blob(int size = 64) => Make("blob", size, Color.Black, 0.55f, roundness: 4f);

    /// <param name="roundness">2 draws a circle; higher values square it off.</param>
    private static Texture Make(string name, int size, Color color, float core, float roundness)
    {
        var t = new Texture(name, size, size) { Repeat = false };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var dy = MathF.Abs((y + 0.5f) / size * 2f - 1f);
                var r = MathF.Pow(MathF.Pow(dx, roundness) + MathF.Pow(dy, roundness), 1f / roundness);
                var s = MathUtil.Clamp01((r - core) / (1f - core));
                t.SetPixel(x, y, color.WithAlpha(1f - s * s * (3f - 2f * s)));
            }
        }
        return t;
    }
}
