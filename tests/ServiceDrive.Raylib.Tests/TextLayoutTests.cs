/*
 * Tests how text is cut into lines against a made-up font with round widths, so each break can be
 * worked out by hand. Lines come back as a start and a length in the source text, with a width.
 */
using ServiceDrive.Raylib.Ui;

namespace ServiceDrive.Raylib.Tests;

public class TextLayoutTests
{
    // Every letter 10 wide, a space 5, at scale 1.
    private static readonly FontFace Face = MakeFace();

    /// <summary>
    /// The last number of each glyph is its advance, the width that layout adds up.
    /// </summary>
    private static FontFace MakeFace()
    {
        var face = new FontFace(20f);
        for (var c = 33; c < 127; c++) face.Add(c, new GlyphMetrics(0, 0, 8, 16, 1, 2, 10));
        face.Add(' ', new GlyphMetrics(0, 0, 0, 0, 0, 0, 5));
        return face;
    }

    private static string[] Lines(string text, float width, bool wrap = true)
    {
        var lines = new List<TextLine>();
        TextLayout.Lines(text, Face, 1f, width, wrap, lines);
        return lines.Select(l => text.Substring(l.Start, l.Length)).ToArray();
    }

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
        // "one two" is 65 wide and " three" would make it 120, over 100. Of the long word, 4
        // letters take 40 and a fifth would pass 45. Empty text still gives one line.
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
        // At scale 2 each word is 40 wide and the space 10, so a width of 50 would mean the space
        // was counted.
        TextLayout.Lines("ab cd", Face, 2f, 50f, wrap: true, lines);
        Assert.Equal(new[] { 40f, 40f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Unknown_characters_measure_as_a_question_mark()
    {
        Assert.Equal(Face.Advance('?'), Face.Advance('\u4E2D'));
    }
}
