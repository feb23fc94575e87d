using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The parts of a built car wash that the car-wash behaviour on a car is given.</summary>
public sealed record CarWashRig(SceneObject MudZone, SceneObject MudPatch, SceneObject Arch, SceneObject WorkingSet, SceneObject OnZone, SceneObject OffZone);
