namespace ServiceDrive.Engine;

/// <summary>A round collider along the local Y axis (capsule, cylinder): a radius and a full height.</summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    private protected AxialCollider(float height) => _height = height;

    public float Radius
    {
        get => _radius;
        set { _radius = value; GeometryDirty = true; }
    }

    public float Height
    {
        get => _height;
        set { _height = value; GeometryDirty = true; }
    }

    /// <summary>The radius in world units: the object's wider horizontal scale applies.</summary>
    private protected float ScaledRadius(System.Numerics.Vector3 scale) => Positive(_radius * MathF.Max(scale.X, scale.Z));

    private protected float ScaledHeight(System.Numerics.Vector3 scale) => Positive(_height * scale.Y);
}
