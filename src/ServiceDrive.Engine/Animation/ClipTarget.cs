using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The position a clip moves: a user-interface object's anchored position (reference pixels, Y down)
/// when it has a <see cref="UiRect"/>, its transform's local position otherwise.
/// </summary>
internal static class ClipTarget
{
    public static Vector3 GetPosition(Transform target) =>
        target.SceneObject.GetComponent<UiRect>() is { } rect
            ? new Vector3(rect.AnchoredPosition, target.LocalPosition.Z)
            : target.LocalPosition;

    public static void SetPosition(Transform target, Vector3 position)
    {
        if (target.SceneObject.GetComponent<UiRect>() is { } rect) rect.AnchoredPosition = new Vector2(position.X, position.Y);
        else target.LocalPosition = position;
    }
}
