namespace ServiceDrive.Bench.All;

/// <summary>The test ground with so many props and lights, and its uncapped median frame.</summary>
internal sealed record ScalingFigures(int Props, int Lights, double UncappedP50Ms);
