using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// The visible parts of a built aircraft: the propeller, the gear wheels, the paint and the dirt
/// overlay a wash takes off. Each aircraft owns its dirt material, so washing one leaves the
/// others as they are.
/// </summary>
public sealed class AircraftModel : Component
{
    private float _dirt;

    public Transform? Propeller { get; internal set; }

    /// <summary>Gear wheels in the order FL, FR, RR, RL.</summary>
    public Transform[] GearWheels { get; internal set; } = Array.Empty<Transform>();

    public AircraftLivery? Livery { get; internal set; }

    public Material? Paint { get; internal set; }
    public Material? Stripe { get; internal set; }
    public Material? DirtOverlay { get; internal set; }
    public MeshRenderer[] DirtRenderers { get; internal set; } = Array.Empty<MeshRenderer>();

    /// <summary>How dirty it looks, 0 clean .. 1 as dirty as it comes.</summary>
    public float Dirt
    {
        get => _dirt;
        set
        {
            _dirt = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
            if (DirtOverlay is { } overlay) overlay.Color = overlay.Color.WithAlpha(_dirt);
            foreach (var r in DirtRenderers) r.Enabled = _dirt > 0.001f;
        }
    }

    public bool IsDirty => _dirt > 0.001f;
}
