namespace ServiceDrive.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. The directional light shines along its object's forward (-Z); point and spot lights
/// (lamps, headlights) light what is within <see cref="Range"/>.
/// </summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;

    /// <summary>0 is dark (night for the sun), 1 is the usual brightness.</summary>
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle in degrees for spot lights.</summary>
    public float SpotAngle { get; set; } = 60f;
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// A street lamp that never moves and shines only after dark: the static world carries its light
    /// in its vertices (<see cref="StaticGeometry"/>), so only what moves is lit by it per pixel.
    /// </summary>
    public bool Baked { get; set; }

    public override bool IsEnabledSelf => Enabled;

    public bool IsShining => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy && Intensity > 0f;
}
