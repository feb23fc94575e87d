/*
 * Builds the gameplay scene for tests from in-memory settings, so no run reads or changes stored
 * progress. Start sets the static Trialbool and the level before loading, because the scene is
 * built from them. The level is left waiting; callers click TimeScale to begin.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The real gameplay scene, for a level or for the free drive, after its first frame.</summary>
internal static class GameplayRun
{
    public static GameRuntime Start(int level, bool freeDrive = false, PreferencesStore? preferences = null)
    {
        UI_Manager.Trialbool = freeDrive;
        var store = SettingsStore.InMemory();
        store.SetString("Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // A failing hook throws and so fails the test instead of passing unnoticed.
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, Preferences = preferences ?? PreferencesStore.InMemory() };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        return rt;
    }
}
