namespace ServiceDrive.Engine;

/// <summary>
/// Breaks text into lines: at new lines always, and when wrapping, at the last space that keeps a
/// line within the width (a single word longer than the width is broken where it overflows).
/// Spaces at a wrap point are dropped. Widths are in the unit of the size given (window pixels for
/// drawing). The window draws what <see cref="Lay"/> lays out, and layout checks measure with it too.
/// </summary>
public static class TextLayout
{
    /// <summary>
    /// Lays a label out in window pixels as it is drawn: its fitted size, its lines, the top of the
    /// first line and the distance between lines. False when there is nothing to draw.
    /// </summary>
    public static bool Lay(Text text, List<TextLine> lines, out float size, out float top, out float step)
    {
        lines.Clear();
        size = text.DrawFontSize;
        step = size * text.LineSpacing;
        top = 0f;
        if (text.Value.Length == 0) return false;
        var rect = text.WindowRect;
        Lines(text.Value, text.Runtime.Ui.Font, text.Bold, size, rect.Width, text.Wrap, lines);
        var blockHeight = size + (lines.Count - 1) * step;
        top = rect.Y + (rect.Height - blockHeight) * text.AlignY;
        return true;
    }

    public static void Lines(string text, FontMetrics font, bool bold, float size, float maxWidth, bool wrap, List<TextLine> lines)
    {
        lines.Clear();
        var lineStart = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i) - lineStart, TrimmedWidth(text, lineStart, i, font, bold, size)));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            var advance = font.Advance(c, bold) * size;
            if (wrap && c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastSpace) - lineStart, TrimmedWidth(text, lineStart, lastSpace, font, bold, size)));
                    lineStart = SkipSpaces(text, lastSpace);
                    width = Measure(text, lineStart, i, font, bold, size);
                }
                else
                {
                    lines.Add(new TextLine(lineStart, i - lineStart, width));
                    lineStart = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            if (c == ' ') lastSpace = i;
            width += advance;
        }
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length) - lineStart, TrimmedWidth(text, lineStart, text.Length, font, bold, size)));
    }

    public static float Measure(string text, int start, int end, FontMetrics font, bool bold, float size)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] != '\r') w += font.Advance(text[i], bold) * size;
        }
        return w;
    }

    internal static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end;
    }

    private static float TrimmedWidth(string text, int start, int end, FontMetrics font, bool bold, float size) =>
        Measure(text, start, TrimEnd(text, start, end), font, bold, size);

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }
}
