using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>Walks up from a user-interface object to find its frame, its canvas and its groups.</summary>
internal static class UiHierarchy
{
    private static readonly Rect DefaultFrame = new(0f, 0f, Canvas.DefaultReferenceResolution.X, Canvas.DefaultReferenceResolution.Y);

    /// <summary>The rect an object draws in: its own rect, its canvas's, or (with neither) its parent's.</summary>
    public static void GetFrame(SceneObject o, out Rect rect, out Vector2 scale)
    {
        if (o.GetComponent<UiRect>() is { } own)
        {
            rect = own.Rect;
            scale = own.Scale;
            return;
        }
        if (o.GetComponent<Canvas>() is { } canvas)
        {
            rect = canvas.Rect;
            scale = Vector2.One;
            return;
        }
        GetParentFrame(o, out rect, out scale);
    }

    public static void GetParentFrame(SceneObject o, out Rect rect, out Vector2 scale)
    {
        if (o.Parent is { } parent)
        {
            GetFrame(parent, out rect, out scale);
            return;
        }
        rect = DefaultFrame;
        scale = Vector2.One;
    }

    public static Canvas? FindCanvas(SceneObject o)
    {
        for (var current = o; current is not null; current = current.Parent)
        {
            if (current.GetComponent<Canvas>() is { } canvas) return canvas;
        }
        return null;
    }

    /// <summary>The combined canvas groups from this object up: alpha multiplied, switches and-ed,
    /// up to and including the first group that ignores its parents.</summary>
    public static void ResolveGroups(SceneObject? o, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (var current = o; current is not null; current = current.Parent)
        {
            var stop = false;
            var components = current.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup group || group.IsDestroyed) continue;
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocksRaycasts &= group.BlocksRaycasts;
                stop |= group.IgnoreParentGroups;
            }
            if (stop) return;
        }
    }

    /// <summary>Applies the groups on one object to values inherited from above (walking down).</summary>
    public static void ApplyGroups(SceneObject o, ref float alpha, ref bool interactable, ref bool blocksRaycasts)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not CanvasGroup group || group.IsDestroyed) continue;
            if (group.IgnoreParentGroups)
            {
                alpha = group.Alpha;
                interactable = group.Interactable;
                blocksRaycasts = group.BlocksRaycasts;
            }
            else
            {
                alpha *= group.Alpha;
                interactable &= group.Interactable;
                blocksRaycasts &= group.BlocksRaycasts;
            }
        }
    }
}
