using ServiceDrive.Raylib.Resources;

namespace ServiceDrive.Bench;

/// <summary>What one garage → level → garage round trip left behind.</summary>
internal sealed record TripFigures(int Trip, double ResidentMb, double ManagedMb, double HeapCommittedMb, long JitMethods, ResourceReport Resources);
