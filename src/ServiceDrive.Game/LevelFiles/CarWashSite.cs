using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// A car wash: a mud patch on the road at <see cref="Mud"/> (lying along <see cref="MudHeading"/>)
/// and a drive-through wash arch centred on <see cref="Position"/>, entered along <see cref="Heading"/>.
/// </summary>
public sealed record CarWashSite(Vector2 Mud, float MudHeading, Vector2 Position, float Heading);
