namespace ServiceDrive.Engine;

/// <summary>
/// A widget that draws: an <see cref="Image"/> or a <see cref="Text"/>. A renderer reads
/// <see cref="UiWidget.Rect"/> or <see cref="UiWidget.WindowRect"/>, <see cref="DrawColor"/> and <see cref="DrawAngle"/>.
/// </summary>
public abstract class Graphic : UiWidget
{
    private bool _enabled = true;

    /// <summary>Off: not drawn and not hit, while the object stays active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public override bool IsEnabledSelf => _enabled;

    /// <summary>The colour the game chose, before button tints and group alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this graphic (and so on the button or toggle above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button or toggle whose state tints this graphic.</summary>
    internal Selectable? TintSource { get; set; }

    /// <summary>Degrees clockwise on screen about the rect's pivot.</summary>
    public float DrawAngle => SceneObject.GetComponent<UiRect>()?.DrawAngle ?? 0f;

    /// <summary>What to draw with: <see cref="Color"/> times the button tint, alpha times the group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color;
            if (TintSource is { IsDestroyed: false } source && source.TargetGraphic == this) color *= source.CurrentTint;
            return color.WithAlpha(color.A * GroupAlpha);
        }
    }

    internal bool IsRaycastTargetNow => RaycastTarget && _enabled && !IsDestroyed;
}
