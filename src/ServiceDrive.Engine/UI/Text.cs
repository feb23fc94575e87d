namespace ServiceDrive.Engine;

/// <summary>
/// A label. It is drawn at <see cref="DrawFontSize"/>, measured with the interface's
/// <see cref="UiSystem.Font"/>, wrapped at the rect's width when <see cref="Wrap"/> is on, and placed at
/// <see cref="AlignX"/>, <see cref="AlignY"/> of the free space (0 left/top, 0.5 centre, 1 right/bottom);
/// <see cref="TextLayout.Lay"/> does all of that. Text takes no clicks by default, so a label never
/// hides the button under it.
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>No text is drawn smaller than this many window pixels, whatever the window's size.</summary>
    public const float MinWindowFontSize = 12f;

    private string _value = "";
    private float _fontSize = 24f;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Line height in reference pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value >= 1f ? value : 1f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the font, down to <see cref="MinWindowFontSize"/>, until every line as written
    /// (broken only at new lines) fits the rect's width and the block fits its height. Text that
    /// wraps keeps its size: it fits its width by breaking lines instead.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>A dark rim that keeps text readable over the 3D view.</summary>
    public bool Outline { get; set; }
    public Color OutlineColor { get; set; } = new(0f, 0f, 0f, 0.85f);

    /// <summary>Rim thickness in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;

    public float AlignX => (int)Alignment % 3 * 0.5f;
    public float AlignY => (int)Alignment / 3 * 0.5f;

    /// <summary>The font size in window pixels: canvas scale and the rects' scale applied.</summary>
    public float WindowFontSize => _fontSize * (Canvas?.Scale ?? 1f) * Scale.Y;

    /// <summary>The size the label is drawn at, in whole window pixels (so glyphs can be made for it):
    /// <see cref="WindowFontSize"/>, shrunk to fit when <see cref="ShrinkToFit"/> is on, and never under
    /// <see cref="MinWindowFontSize"/>.</summary>
    public float DrawFontSize
    {
        get
        {
            var size = MathF.Max(WindowFontSize, MinWindowFontSize);
            if (!ShrinkToFit || Wrap || _value.Length == 0) return Whole(size);
            var rect = WindowRect;
            var widest = Runtime.Ui.Font.WidestLine(_value, Bold);
            if (widest > 0f) size = MathF.Min(size, rect.Width / widest);
            size = MathF.Min(size, rect.Height / (1f + (LineCount(_value) - 1) * LineSpacing));
            return Whole(MathF.Max(size, MinWindowFontSize));
        }
    }

    // A hair of slack so that a size computed as 16 from 15.9999 stays 16.
    private static float Whole(float size) => MathF.Floor(size + 0.001f);

    private static int LineCount(string value)
    {
        var count = 1;
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\n') count++;
        }
        return count;
    }
}
