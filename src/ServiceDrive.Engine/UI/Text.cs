namespace ServiceDrive.Engine;

/// <summary>
/// A label. The renderer measures with its font at <see cref="WindowFontSize"/>, wraps at the rect's
/// width when <see cref="Wrap"/> is on, and places the block at <see cref="AlignX"/>, <see cref="AlignY"/>
/// of the free space (0 left/top, 0.5 centre, 1 right/bottom). Text takes no clicks by default, so a
/// label never hides the button under it.
/// </summary>
public sealed class Text : Graphic
{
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
}
