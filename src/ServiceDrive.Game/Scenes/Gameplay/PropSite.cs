using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay.Places;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Where a prop is built: its level's place, the level's layout (null for a prop on its own) and a seed that varies its look.</summary>
public readonly record struct PropSite(LevelPlace Place, PlaceLayout? Layout, int Seed);
