/*
 * Carries one solid contact from ContactTracker's BeginCollide to its Dispatch, with both
 * colliders' generations copied at the start so that a stale report can be told apart.
 */
using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>A solid contact that started during the step, measured before the solver touched it.</summary>
internal readonly struct CollisionEvent
{
    public CollisionEvent(Collider a, Collider b, Vector3 point, Vector3 normalAToB, Vector3 velocityAMinusB)
    {
        A = a;
        B = b;
        GenerationA = a.Generation;
        GenerationB = b.Generation;
        Point = point;
        NormalAToB = normalAToB;
        VelocityAMinusB = velocityAMinusB;
    }

    public Collider A { get; }
    public Collider B { get; }
    public int GenerationA { get; }
    public int GenerationB { get; }
    public Vector3 Point { get; }
    public Vector3 NormalAToB { get; }
    public Vector3 VelocityAMinusB { get; }

    /// <summary>
    /// Being attached is not enough: a contact noted at generation 3 stays stale after a detach (4)
    /// and a new attach (5).
    /// </summary>
    public bool IsCurrent => A.Generation == GenerationA && B.Generation == GenerationB && A.IsAttached && B.IsAttached;
}
