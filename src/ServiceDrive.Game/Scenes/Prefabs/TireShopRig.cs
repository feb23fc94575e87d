using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>The parts of a built tire shop that the tire-shop behaviour on a car is given.</summary>
public sealed record TireShopRig(
    SceneObject Root,
    SceneObject TirePoint,
    SceneObject Stand,
    SceneObject Changer,
    SceneObject Changer1,
    SceneObject CarPos,
    SceneObject Tire1,
    SceneObject Tire2,
    SceneObject WorkingSet,
    SceneObject Arrow,
    SceneObject RainZone);
