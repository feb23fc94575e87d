namespace ServiceDrive.Game.Progress;

/// <summary>What a won run was like, for the achievements it may earn.</summary>
public readonly record struct WinFacts(
    int Level,
    int Car,
    int CarCount,
    bool PerfectPark,
    bool Touched,
    float ShareLeft,
    bool NormalClock,
    float Time,
    float? GhostTime,
    bool Night,
    bool Rain);
