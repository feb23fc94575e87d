namespace ServiceDrive.Engine;

/// <summary>What a collision-enter hook learns about the contact (placeholder).</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    public Collider Collider { get; }
    public SceneObject SceneObject => Collider.SceneObject;
}
