using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes;

/// <summary>The game's scenes by index and name, and where a player starts.</summary>
public static class GameScenes
{
    public const int TestGroundIndex = 2;
    public const string TestGroundName = "testground";

    /// <summary>The scene a player starts in.</summary>
    public static string StartScene => TestGroundName;

    public static void Register(GameRuntime runtime)
    {
        runtime.Scenes.Register(new SceneDefinition(TestGroundIndex, TestGroundName, TestGround.Build));
    }
}
