using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Anything of a canvas the player sees or presses: graphics (<see cref="Image"/>, <see cref="Text"/>)
/// and selectables (<see cref="Button"/>, <see cref="Toggle"/>). Its geometry is the object's
/// <see cref="UiRect"/> or, without one, its parent's rect.
/// </summary>
public abstract class UiWidget : Component
{
    /// <summary>The rect in the canvas's reference pixels, scale included.</summary>
    public Rect Rect
    {
        get { UiHierarchy.GetFrame(SceneObject, out var rect, out _); return rect; }
    }

    /// <summary>The accumulated scale of the rects above, for sizes such as a font that scale with them.</summary>
    public Vector2 Scale
    {
        get { UiHierarchy.GetFrame(SceneObject, out _, out var scale); return scale; }
    }

    /// <summary>The nearest canvas at or above this object, or null outside any canvas.</summary>
    public Canvas? Canvas => UiHierarchy.FindCanvas(SceneObject);

    /// <summary>The rect in window pixels.</summary>
    public Rect WindowRect => Canvas is { } canvas ? canvas.ReferenceToWindow(Rect) : Rect;

    /// <summary>The alpha of the canvas groups above, multiplied.</summary>
    public float GroupAlpha
    {
        get { UiHierarchy.ResolveGroups(SceneObject, out var alpha, out _, out _); return alpha; }
    }
}
