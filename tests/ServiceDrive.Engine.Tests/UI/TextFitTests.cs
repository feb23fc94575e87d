namespace ServiceDrive.Engine.Tests.UI;

public class TextFitTests
{
    // Every character half the font size wide: "abcd" at size 20 is 40 wide.
    private static FontMetrics HalfWidth()
    {
        var font = new FontMetrics();
        for (var c = 32; c < 127; c++)
        {
            font.Set(c, false, 0.5f);
            font.Set(c, true, 0.5f);
        }
        return font;
    }

    private static Text Label(string value, float size, float boxWidth, float boxHeight, bool shrink, bool wrap, int windowWidth = 1280, int windowHeight = 720)
    {
        var ui = new UiFixture();
        ui.Ui.Font = HalfWidth();
        ui.Ui.SetWindowSize(windowWidth, windowHeight);
        var text = ui.AddPanel("Label", null, 0f, 0f, boxWidth, boxHeight).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.ShrinkToFit = shrink;
        text.Wrap = wrap;
        return text;
    }

    [Theory]
    // At the reference window a label that fits keeps its size, whole pixels down.
    [InlineData("abcd", 20f, 100f, 40f, true, false, 20f)]
    [InlineData("abcd", 20.7f, 100f, 40f, false, false, 20f)]
    // Too wide: shrinks until the line fits; too tall for its box: shrinks to the box.
    [InlineData("abcdefghij", 20f, 80f, 40f, true, false, 16f)]
    [InlineData("ab", 30f, 200f, 18f, true, false, 18f)]
    // Two lines must fit the height together (1 + 1.15 line heights).
    [InlineData("ab\ncd", 20f, 200f, 30f, true, false, 13f)]
    // The widest line decides, not the whole text.
    [InlineData("abcdefgh\nab", 20f, 60f, 100f, true, false, 15f)]
    // Never under 12 px, even when it then overflows; wrapping text breaks lines instead of shrinking.
    [InlineData("abcdefghijklmnopqrst", 20f, 40f, 40f, true, false, 12f)]
    [InlineData("abcdefghij", 20f, 80f, 100f, true, true, 20f)]
    public void A_label_is_drawn_at_its_fitted_whole_pixel_size(string value, float size, float width, float height, bool shrink, bool wrap, float expected)
    {
        Assert.Equal(expected, Label(value, size, width, height, shrink, wrap).DrawFontSize);
    }

    [Fact]
    public void Small_windows_draw_text_no_smaller_than_twelve_pixels()
    {
        // 800×600 scales the reference layout by about 0.72: 16 would be 11.5 px.
        var text = Label("Esc", 16f, 100f, 40f, shrink: false, wrap: false, 800, 600);
        Assert.True(text.WindowFontSize < Text.MinWindowFontSize);
        Assert.Equal(Text.MinWindowFontSize, text.DrawFontSize);
    }

    [Fact]
    public void Layout_places_lines_at_the_drawn_size()
    {
        var text = Label("abcdefghij", 20f, 80f, 40f, shrink: true, wrap: false);
        text.Alignment = TextAlignment.Center;
        var lines = new List<TextLine>();
        Assert.True(TextLayout.Lay(text, lines, out var size, out var top, out _));
        Assert.Equal(16f, size);
        Assert.Equal(80f, Assert.Single(lines).Width);
        Assert.Equal((40f - 16f) / 2f, top);
    }
}
