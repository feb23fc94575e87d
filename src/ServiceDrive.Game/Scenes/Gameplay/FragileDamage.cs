using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Damage;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Gives a fragile prop its hit points: a car that hits it hard enough breaks it, and the level fails.</summary>
internal static class FragileDamage
{
    public static void Attach(SceneObject prop, int hitPoints, string description)
    {
        var damageable = prop.AddComponent<Damageable>();
        damageable.MaxHitPoints = hitPoints;
        damageable.Description = description;
        damageable.FailsLevel = true;
    }
}
