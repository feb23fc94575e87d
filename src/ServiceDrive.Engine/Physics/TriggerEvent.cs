namespace ServiceDrive.Engine;

/// <summary>A trigger report waiting for dispatch; the generations tell whether both shapes still exist.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(ColliderPair pair, TriggerPhase phase)
    {
        A = pair.A;
        B = pair.B;
        GenerationA = pair.A.Generation;
        GenerationB = pair.B.Generation;
        Phase = phase;
    }

    public Collider A { get; }
    public Collider B { get; }
    public int GenerationA { get; }
    public int GenerationB { get; }
    public TriggerPhase Phase { get; }

    public bool IsCurrent => A.Generation == GenerationA && B.Generation == GenerationB && A.IsAttached && B.IsAttached;
}
