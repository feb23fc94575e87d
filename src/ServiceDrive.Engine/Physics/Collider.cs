namespace ServiceDrive.Engine;

/// <summary>A collision shape on a scene object (placeholder).</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
