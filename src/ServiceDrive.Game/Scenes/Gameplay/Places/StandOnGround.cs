using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// Lifts a loose thing onto whatever it stands on (a pavement, a kerb) before the first physics
/// step, so that it starts at rest on top rather than buried in the slab and shot out of it.
/// </summary>
public sealed class StandOnGround : Behaviour
{
    /// <summary>How high above its base it looks for the ground, metres.</summary>
    public const float Reach = 0.5f;

    protected override void Start()
    {
        var body = GetComponent<RigidBody>();
        var at = Transform.Position;
        if (!Runtime.Physics.Raycast(at + new Vector3(0f, Reach, 0f), -Vector3.UnitY, Reach * 2f, out var hit, body)) return;
        if (MathF.Abs(hit.Point.Y - at.Y) > 1e-3f) Transform.Position = new Vector3(at.X, hit.Point.Y, at.Z);
    }
}
