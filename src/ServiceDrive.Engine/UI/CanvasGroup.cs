namespace ServiceDrive.Engine;

/// <summary>
/// Settings shared by a subtree of a canvas: the alpha multiplies with the groups above, and a group
/// that is not interactable or does not block raycasts switches that off for everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Off: buttons and toggles below look disabled and take no clicks.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through everything below to whatever lies underneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>On: the groups above this one no longer count for this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
