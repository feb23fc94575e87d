using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The root of a user interface, laid out in reference pixels (1280×720 by default) and scaled to
/// the window. Canvases draw in <see cref="SortOrder"/> (higher on top), then in the order they
/// became active. Everything under it is drawn and hit-tested in hierarchy order, later children on top.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    /// <summary>The scale of the default layout at an 800 × 600 window, the smallest it is made for:
    /// a smaller interface size never takes a canvas below it.</summary>
    public const float SmallestScale = 0.72f;

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private float _match = 0.5f;
    private CanvasScaleMode _scaleMode;
    private int _sortOrder;
    private int _cachedGeneration = -1;
    private float _scale = 1f;
    private Vector2 _offset;
    private Vector2 _size = DefaultReferenceResolution;

    /// <summary>Set by the UI system when the canvas becomes active: breaks ties between equal sort orders.</summary>
    internal int ActivationOrder { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "A reference resolution needs a positive width and height.");
            _referenceResolution = value;
            UiLayoutVersion.Bump();
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, between blends the two.</summary>
    public float Match
    {
        get => _match;
        set { _match = float.IsNaN(value) ? 0.5f : MathUtil.Clamp01(value); UiLayoutVersion.Bump(); }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; UiLayoutVersion.Bump(); }
    }

    public int SortOrder
    {
        get => _sortOrder;
        set { _sortOrder = value; UiLayoutVersion.Bump(); }
    }

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get { Refresh(); return _scale; } }

    /// <summary>Where the canvas's reference origin sits in the window, in window pixels.</summary>
    public Vector2 Offset { get { Refresh(); return _offset; } }

    /// <summary>The canvas's extent in reference pixels (wider than the reference when the window is wider).</summary>
    public Vector2 Size { get { Refresh(); return _size; } }

    /// <summary>The rect children lay out in: (0, 0) to <see cref="Size"/>, in reference pixels.</summary>
    public Rect Rect => new(0f, 0f, Size.X, Size.Y);

    public Vector2 WindowToReference(Vector2 windowPixel)
    {
        Refresh();
        return (windowPixel - _offset) / _scale;
    }

    public Vector2 ReferenceToWindow(Vector2 referencePixel)
    {
        Refresh();
        return referencePixel * _scale + _offset;
    }

    public Rect ReferenceToWindow(Rect rect)
    {
        Refresh();
        return new Rect(rect.X * _scale + _offset.X, rect.Y * _scale + _offset.Y, rect.Width * _scale, rect.Height * _scale);
    }

    internal override void InternalEnable() => Runtime.Ui.AddCanvas(this);

    internal override void InternalDisable() => Runtime.Ui.RemoveCanvas(this);

    internal override void InternalDestroy() => Runtime.Ui.RemoveCanvas(this);

    private void Refresh()
    {
        var generation = UiLayoutVersion.Current;
        if (generation == _cachedGeneration) return;
        var window = Runtime.Ui.WindowSize;
        var reference = _referenceResolution;
        if (_scaleMode == CanvasScaleMode.Fit)
        {
            _scale = MathF.Min(window.X / reference.X, window.Y / reference.Y);
            _size = reference;
            _offset = (window - reference * _scale) * 0.5f;
        }
        else
        {
            // Blending in log space keeps a window twice as wide and half as tall at scale 1 when Match is 0.5.
            var byWidth = MathF.Log2(window.X / reference.X);
            var byHeight = MathF.Log2(window.Y / reference.Y);
            _scale = MathF.Pow(2f, byWidth + (byHeight - byWidth) * _match);
            // The player's interface size takes it down from there (more of the view, smaller
            // panels), but never below the scale of the smallest window, where text is still legible.
            var size = Runtime.Ui.InterfaceScale;
            if (size < 1f) _scale = MathF.Max(_scale * size, MathF.Min(_scale, SmallestScale));
            _size = window / _scale;
            _offset = Vector2.Zero;
        }
        _cachedGeneration = generation;
    }
}
