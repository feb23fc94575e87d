using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Dresses the guidance chevron in the look the player chose, standard or high-contrast, when it
/// wakes and again whenever the preferences change (the choice can be made mid-level).
/// </summary>
public sealed class GuidanceArrowLook : Behaviour
{
    /// <summary>One way the chevron can look: its paint, its rim and the rim's outline, and its size.</summary>
    public sealed record Look(Material Paint, Material Rim, Mesh RimMesh, Vector3 Scale);

    public MeshRenderer? Body { get; set; }
    public MeshRenderer? RimRenderer { get; set; }
    public Look? Standard { get; set; }
    public Look? HighContrast { get; set; }

    /// <summary>Whether the high-contrast look is on now.</summary>
    public bool IsHighContrast { get; private set; }

    private int _seen = -1;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (_seen != Preferences.Version) Apply();
    }

    private void Apply()
    {
        _seen = Preferences.Version;
        IsHighContrast = AccessibilityPreferences.HighContrastArrow.Get(Preferences);
        if ((IsHighContrast ? HighContrast : Standard) is not { } look) return;
        if (Body is not null) Body.Material = look.Paint;
        if (RimRenderer is not null)
        {
            RimRenderer.Material = look.Rim;
            RimRenderer.Mesh = look.RimMesh;
        }
        Transform.LocalScale = look.Scale;
    }
}
