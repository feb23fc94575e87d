namespace ServiceDrive.Engine;

/// <summary>A view into the scene from its object's transform (looking along the object's forward, -Z).</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 1000f;

    /// <summary>Normalised viewport: X, Y from the top-left, width, height (0..1).</summary>
    public (float X, float Y, float Width, float Height) Viewport { get; set; } = (0f, 0f, 1f, 1f);

    /// <summary>Cameras draw in ascending depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Clear to the sky of <see cref="RenderSettings"/> (true) or only the depth buffer.</summary>
    public bool DrawSky { get; set; } = true;

    public override bool IsEnabledSelf => Enabled;

    public bool IsRendering => Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
