using Raylib_cs;
using ServiceDrive.Engine;
using static Raylib_cs.Raylib;

namespace ServiceDrive.Raylib.Tests;

public class FontMetricsTests
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    /// <summary>The layout table the engine ships must agree with the glyphs the window rasterises.</summary>
    [SkippableTheory]
    [InlineData(Regular, false)]
    [InlineData(Bold, true)]
    public unsafe void The_shipped_advances_match_the_rasterised_font(string path, bool bold)
    {
        Skip.IfNot(File.Exists(path), "DejaVu Sans is not installed (fonts-dejavu-core)");
        const int size = 48;
        var bytes = File.ReadAllBytes(path);
        var codepoints = FontMetrics.Codepoints.ToArray();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
        {
            glyphs = LoadFontData(data, bytes.Length, size, cps, codepoints.Length, FontType.Default);
        }
        Assert.True(glyphs != null);
        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                // raylib leaves blank glyphs other than the space without an advance; layout has its own.
                if (glyphs[i].AdvanceX == 0 && glyphs[i].Image.Width == 0) continue;
                var expected = FontMetrics.DejaVuSans.Advance((char)codepoints[i], bold) * size;
                // raylib keeps whole pixels of advance.
                Assert.True(glyphs[i].AdvanceX >= expected - 1f && glyphs[i].AdvanceX <= expected + 0.01f, $"U+{codepoints[i]:X4}: raylib {glyphs[i].AdvanceX}, table {expected}");
            }
        }
        finally
        {
            UnloadFontData(glyphs, codepoints.Length);
        }
    }
}
