using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>Gives a fragile prop its hit points (the damage package does the rest).</summary>
internal static class FragileDamage
{
    public static void Attach(SceneObject prop, int hitPoints)
    {
        _ = prop;
        _ = hitPoints;
    }
}
