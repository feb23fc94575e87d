using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The layout of a user-interface object inside its parent's rect, in reference pixels with Y
/// growing downward. Anchors are fractions of the parent's rect ((0, 0) its top-left corner, (1, 1)
/// its bottom-right); equal anchors pin a point, different anchors stretch with the parent. The
/// pivot is the point of this rect (as fractions of its size) that sits at the anchor point plus
/// <see cref="AnchoredPosition"/>; <see cref="SizeDelta"/> is the size beyond the anchors' span.
/// The transform's local scale (X, Y) scales the rect and its children about the pivot.
/// </summary>
public sealed class UiRect : Component
{
    private static readonly Vector2 Half = new(0.5f);

    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f);
    private int _cachedGeneration = -1;
    private int _cachedTransformVersion = -1;
    private Rect _rect;
    private Vector2 _scale = Vector2.One;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; UiLayoutVersion.Bump(); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; UiLayoutVersion.Bump(); }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; UiLayoutVersion.Bump(); }
    }

    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; UiLayoutVersion.Bump(); }
    }

    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; UiLayoutVersion.Bump(); }
    }

    /// <summary>The rect as drawn, in the canvas's reference pixels, scale included.</summary>
    public Rect Rect
    {
        get { Refresh(); return _rect; }
    }

    /// <summary>The product of the local scales of this rect and the rects above it.</summary>
    public Vector2 Scale
    {
        get { Refresh(); return _scale; }
    }

    /// <summary>Degrees clockwise on screen about the pivot, from the transform's rotation about Z.
    /// It turns this object's drawing only, not the layout of its children.</summary>
    public float DrawAngle
    {
        get
        {
            var axis = Vector3.Transform(Vector3.UnitX, Transform.LocalRotation);
            var counterClockwise = MathF.Atan2(axis.Y, axis.X) * MathUtil.Rad2Deg;
            return counterClockwise == 0f ? 0f : -counterClockwise;
        }
    }

    /// <summary>Fills the parent's rect less the given margins.</summary>
    public UiRect Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = new Vector2(-(left + right), -(top + bottom));
        _anchoredPosition = new Vector2(left + _pivot.X * _sizeDelta.X, top + _pivot.Y * _sizeDelta.Y);
        UiLayoutVersion.Bump();
        return this;
    }

    /// <summary>Pins the rect by the same point of itself and of its parent: (1, 0) puts its top-right
    /// corner at the parent's top-right corner, moved by <paramref name="position"/>.</summary>
    public UiRect Place(Vector2 anchor, Vector2 position, Vector2 size) => Place(anchor, anchor, position, size);

    public UiRect Place(Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        _anchorMin = anchor;
        _anchorMax = anchor;
        _pivot = pivot;
        _anchoredPosition = position;
        _sizeDelta = size;
        UiLayoutVersion.Bump();
        return this;
    }

    internal override void InternalAwake() => UiLayoutVersion.Bump();

    internal override void InternalDestroy() => UiLayoutVersion.Bump();

    private void Refresh()
    {
        // Transform.Version moves when this transform or any ancestor changes (scale, parent);
        // the layout version when any rect, canvas or the window changes.
        var generation = UiLayoutVersion.Current;
        var version = Transform.Version;
        if (generation == _cachedGeneration && version == _cachedTransformVersion) return;

        var owner = SceneObject;
        if (owner.GetComponent<Canvas>() is { } canvas)
        {
            _rect = canvas.Rect;
            _scale = Vector2.One;
        }
        else
        {
            UiHierarchy.GetParentFrame(owner, out var parent, out var parentScale);
            var anchorMin = parent.Min + _anchorMin * parent.Size;
            var anchorMax = parent.Min + _anchorMax * parent.Size;
            var pivotPoint = Vector2.Lerp(anchorMin, anchorMax, _pivot) + _anchoredPosition * parentScale;
            var localScale = Transform.LocalScale;
            var ownScale = new Vector2(localScale.X, localScale.Y);
            var size = (anchorMax - anchorMin + _sizeDelta * parentScale) * ownScale;
            _rect = Rect.FromMinMax(pivotPoint - _pivot * size, pivotPoint + (Vector2.One - _pivot) * size);
            _scale = parentScale * ownScale;
        }
        _cachedGeneration = generation;
        _cachedTransformVersion = version;
    }
}
