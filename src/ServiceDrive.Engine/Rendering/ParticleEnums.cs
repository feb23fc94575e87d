namespace ServiceDrive.Engine;

/// <summary>Where new particles appear, in the system's local space.</summary>
public enum ParticleShape
{
    /// <summary>At the origin.</summary>
    Point,

    /// <summary>Anywhere inside <see cref="ParticleSystem.BoxSize"/> centred on the origin (rain over an area).</summary>
    Box,

    /// <summary>On a disc of <see cref="ParticleSystem.Radius"/> across the emission direction (a nozzle).</summary>
    Cone,
}

public enum ParticleRenderMode
{
    /// <summary>A round dot facing the camera.</summary>
    Billboard,

    /// <summary>A streak along the velocity, longer the faster it moves (rain, jets).</summary>
    Stretched,
}

public enum ParticleBlend
{
    /// <summary>Over what is behind it (rain, foam, smoke).</summary>
    Alpha,

    /// <summary>Adds light (fire, sparks).</summary>
    Additive,
}
