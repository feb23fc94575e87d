using System.Numerics;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// A tire shop: a drive-through garage centred on <see cref="Position"/>, entered along
/// <see cref="Heading"/>. The car stops on the lift in the middle. <see cref="RainZone"/> is where
/// the "TireRain" zone lies across the road (by default the shop's doorway).
/// </summary>
public sealed record TireShopSite(Vector2 Position, float Heading, Vector2? RainZone);
