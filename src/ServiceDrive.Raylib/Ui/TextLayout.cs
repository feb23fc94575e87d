namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// Breaks text into lines: at new lines always, and when wrapping, at the last space that keeps a
/// line within the width (a single word longer than the width is broken where it overflows).
/// Spaces at a wrap point are dropped. Widths are in window pixels at the given scale.
/// </summary>
internal static class TextLayout
{
    public static void Lines(string text, FontFace face, float scale, float maxWidth, bool wrap, List<TextLine> lines)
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
                lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, i) - lineStart, TrimmedWidth(text, lineStart, i, face, scale)));
                lineStart = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            if (c == '\r') continue;
            var advance = face.Advance(c) * scale;
            if (wrap && c != ' ' && width + advance > maxWidth && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastSpace) - lineStart, TrimmedWidth(text, lineStart, lastSpace, face, scale)));
                    lineStart = SkipSpaces(text, lastSpace);
                    width = Measure(text, lineStart, i, face, scale);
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
        lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, text.Length) - lineStart, TrimmedWidth(text, lineStart, text.Length, face, scale)));
    }

    public static float Measure(string text, int start, int end, FontFace face, float scale)
    {
        var w = 0f;
        for (var i = start; i < end; i++)
        {
            if (text[i] != '\r') w += face.Advance(text[i]) * scale;
        }
        return w;
    }

    private static float TrimmedWidth(string text, int start, int end, FontFace face, float scale) =>
        Measure(text, start, TrimEnd(text, start, end), face, scale);

    private static int TrimEnd(string text, int start, int end)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r')) end--;
        return end;
    }

    private static int SkipSpaces(string text, int i)
    {
        while (i < text.Length && text[i] == ' ') i++;
        return i;
    }
}
