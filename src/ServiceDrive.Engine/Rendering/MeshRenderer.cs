namespace ServiceDrive.Engine;

/// <summary>Draws a mesh with a material at its object's transform while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = Mesh.Cube;
    public Material? Material { get; set; }
    public bool Enabled { get; set; } = true;
    public bool CastShadow { get; set; } = true;

    public override bool IsEnabledSelf => Enabled;
}
