namespace ServiceDrive.Engine;

/// <summary>
/// A coloured rect, optionally textured by a <see cref="Sprite"/>, with rounded corners and a border
/// for panels, and a fill for bars and timers. Without a sprite the renderer draws a solid
/// (rounded) rect in <see cref="Graphic.DrawColor"/>; with one it tints the sprite by it.
/// For linear fills it draws <see cref="FilledRect"/> with the sprite's <see cref="FilledUv"/>;
/// for radial fills a pie from <see cref="RadialStartDegrees"/> sweeping <see cref="RadialSweepDegrees"/>.
/// </summary>
public sealed class Image : Graphic
{

    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageFillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise on screen when true.</summary>
    public bool Clockwise { get; set; } = true;

    /// <summary>The shown part, clamped to 0..1 on every write (NaN reads as 0). The clamp is exact:
    /// a bar that steps past 1 reads exactly 1, and a tiny positive remainder stays above 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value) || value <= 0f) _fillAmount = 0f;
            else if (value >= 1f) _fillAmount = 1f;
            else _fillAmount = value;
        }
    }

    /// <summary>Corner radius in reference pixels; 0 draws square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Border thickness in reference pixels, drawn inside the rect; 0 draws none.</summary>
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Fit the sprite inside the rect without stretching it.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>The border colour with the group alpha applied (button tints do not touch borders).</summary>
    public Color DrawBorderColor => BorderColor.WithAlpha(BorderColor.A * GroupAlpha);

    /// <summary>The side a fill starts from, with <see cref="FillOrigin.Auto"/> and misfits resolved.</summary>
    public FillOrigin ResolvedOrigin => FillMethod switch
    {
        ImageFillMethod.Horizontal => FillOrigin == FillOrigin.Right ? FillOrigin.Right : FillOrigin.Left,
        ImageFillMethod.Vertical => FillOrigin == FillOrigin.Top ? FillOrigin.Top : FillOrigin.Bottom,
        ImageFillMethod.Radial => FillOrigin == FillOrigin.Auto ? FillOrigin.Top : FillOrigin,
        _ => FillOrigin.Auto,
    };

    /// <summary>The part of <see cref="UiWidget.Rect"/> a linear fill shows (the whole rect otherwise).</summary>
    public Rect FilledRect
    {
        get
        {
            var r = Rect;
            var uv = FilledUv;
            return new Rect(r.X + uv.X * r.Width, r.Y + uv.Y * r.Height, uv.Width * r.Width, uv.Height * r.Height);
        }
    }

    /// <summary>The matching part of the sprite, in 0..1 texture coordinates with V growing downward.</summary>
    public Rect FilledUv
    {
        get
        {
            var f = _fillAmount;
            return FillMethod switch
            {
                ImageFillMethod.Horizontal when ResolvedOrigin == FillOrigin.Right => new Rect(1f - f, 0f, f, 1f),
                ImageFillMethod.Horizontal => new Rect(0f, 0f, f, 1f),
                ImageFillMethod.Vertical when ResolvedOrigin == FillOrigin.Top => new Rect(0f, 0f, 1f, f),
                ImageFillMethod.Vertical => new Rect(0f, 1f - f, 1f, f),
                _ => new Rect(0f, 0f, 1f, 1f),
            };
        }
    }

    /// <summary>Start of a radial fill in degrees clockwise from the right (screen +X): top is -90.</summary>
    public float RadialStartDegrees => ResolvedOrigin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Bottom => 90f,
        FillOrigin.Left => 180f,
        _ => -90f,
    };

    /// <summary>Signed sweep of a radial fill: positive turns clockwise on screen; 360 is full.</summary>
    public float RadialSweepDegrees => FillMethod == ImageFillMethod.Radial
        ? 360f * _fillAmount * (Clockwise ? 1f : -1f)
        : 360f;
}
