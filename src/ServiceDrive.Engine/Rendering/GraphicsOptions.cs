namespace ServiceDrive.Engine;

/// <summary>
/// What the window draws at the player's graphics quality: shadows or not, the share of each
/// particle system's particles drawn (rain), and how far the view reaches (the far plane, with the
/// fog drawn in before it so the edge melts into the sky). It lasts for the whole run, across scenes.
/// </summary>
public sealed class GraphicsOptions
{
    /// <summary>The view's reach at each quality; high keeps the cameras' own.</summary>
    public const float MediumDrawDistance = 260f;
    public const float LowDrawDistance = 170f;

    public GraphicsQuality Quality { get; private set; } = GraphicsQuality.High;

    public bool Shadows { get; private set; } = true;

    /// <summary>0..1 of each particle system's particles drawn.</summary>
    public float ParticleShare { get; private set; } = 1f;

    /// <summary>The farthest the view reaches, in metres; infinity leaves each camera's far plane as it is.</summary>
    public float DrawDistance { get; private set; } = float.PositiveInfinity;

    public void Set(GraphicsQuality quality)
    {
        Quality = quality;
        (Shadows, ParticleShare, DrawDistance) = quality switch
        {
            GraphicsQuality.Low => (false, 0.35f, LowDrawDistance),
            GraphicsQuality.Medium => (true, 0.65f, MediumDrawDistance),
            _ => (true, 1f, float.PositiveInfinity),
        };
    }
}
