/*
 * Names the scene a player starts in and registers the game's scenes with the runtime, each as an
 * index, a name and a build method.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Scenes.Editor;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.TestGround;
using ServiceDrive.Game.Scenes.Watch;

namespace ServiceDrive.Game.Scenes;

/// <summary>The game's scenes by index and name, and where a player starts.</summary>
public static class GameScenes
{
    /// <summary>
    /// The test ground's index and name are kept here, while the other scenes' come from their own
    /// classes.
    /// </summary>
    public const int TestGroundIndex = 2;
    public const string TestGroundName = "testground";

    /// <summary>The scene a player starts in.</summary>
    public static string StartScene => MenuScene.Name;

    public static void Register(GameRuntime runtime)
    {
        // Set on the runtime's shared interface, not per scene.
        runtime.Ui.ClickSound = SoundBank.Click;
        // Build is handed over as a method, not called here.
        runtime.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        runtime.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        runtime.Scenes.Register(new SceneDefinition(TestGroundIndex, TestGroundName, TestGroundScene.Build));
        runtime.Scenes.Register(new SceneDefinition(WatchScene.Index, WatchScene.Name, WatchScene.Build));
        runtime.Scenes.Register(new SceneDefinition(EditorScene.Index, EditorScene.Name, EditorScene.Build));
    }
}
