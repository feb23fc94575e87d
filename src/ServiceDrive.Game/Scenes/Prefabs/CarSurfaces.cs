using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The materials a car is painted and lit with.</summary>
internal sealed record CarSurfaces(Material Paint, Material BrakeLights, Material ReverseLights, Material HeadLamps);
