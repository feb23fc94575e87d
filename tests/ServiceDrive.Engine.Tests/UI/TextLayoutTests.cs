/*
 * Checks how text is cut into lines and measured, using a made-up font whose widths can be added
 * up by hand. The Lines helper runs the layout at size 20 and turns the resulting ranges back into
 * strings, while the width test reads the line records directly. The font is built once and only
 * read by the tests.
 */
namespace ServiceDrive.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every letter half the font size wide, a space a quarter: at size 20, letters 10 and spaces 5.
    private static readonly FontMetrics Font = MakeFont();

    private static FontMetrics MakeFont()
    {
        var font = new FontMetrics();
        // Starts at 33 because the space, 32, gets its own narrower width below. Bold is wider, so
        // a mix-up of faces shows.
        for (var c = 33; c < 127; c++)
        {
            font.Set(c, false, 0.5f);
            font.Set(c, true, 0.6f);
        }
        font.Set(' ', false, 0.25f);
        font.Set(' ', true, 0.25f);
        return font;
    }

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(text, Font, false, 20f, width, wrap, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

    /// <summary>
    /// "one two" is 6 × 10 + 5 = 65 wide and the whole text 120, so width 100 breaks before
    /// "three". At width 45 four letters take 40 and a fifth would need 50.
    /// </summary>
    [Theory]
    [InlineData("one two three", 100f, new[] { "one two", "three" })]
    [InlineData("one two three", 1000f, new[] { "one two three" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("top\nbottom", 1000f, new[] { "top", "bottom" })]
    [InlineData("a\n\nb", 1000f, new[] { "a", "", "b" })]
    [InlineData("ends here   ", 1000f, new[] { "ends here" })]
    [InlineData("", 100f, new[] { "" })]
    public void Text_breaks_at_spaces_new_lines_and_overlong_words(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void Without_wrapping_only_new_lines_break()
    {
        Assert.Equal(new[] { "one two three", "four" }, Lines("one two three\nfour", 10f, wrap: false));
    }

    [Fact]
    public void Line_widths_leave_out_the_spaces_at_a_break()
    {
        var lines = new List<TextLine>();
        // At size 40 a letter is 20 wide and a space 10, so counting the space at the break would
        // give 50, not 40.
        TextLayout.Lines("ab cd", Font, false, 40f, 50f, wrap: true, lines);
        Assert.Equal(new[] { 40f, 40f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Unknown_characters_measure_as_a_question_mark_in_their_face()
    {
        Assert.Equal(Font.Advance('?', false), Font.Advance('\u4E2D', false));
        Assert.Equal(Font.Advance('?', true), Font.Advance('\u00E9', true));
    }
}
