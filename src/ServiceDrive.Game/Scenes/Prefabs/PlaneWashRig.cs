using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The parts of a built plane wash that the plane-wash behaviour on the truck is given.</summary>
public sealed record PlaneWashRig(SceneObject Root, SceneObject[] MudPlanes, Material Body, SceneObject CarPos, SceneObject WashPoint, SceneObject Water, SceneObject GroundWater);
