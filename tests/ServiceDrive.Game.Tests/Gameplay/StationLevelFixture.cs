using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The real gameplay scene on one level, started, with the autopilot driving when asked.</summary>
internal sealed class StationLevelFixture
{
    public StationLevelFixture(int level, int vehicle = 0, bool autopilot = true)
    {
        Store = SettingsStore.InMemory();
        Store.SetString("Level", level.ToString(CultureInfo.InvariantCulture));
        Store.SetInt("SelectedVehicle", vehicle);
        Runtime = new GameRuntime(Store, new Log()) { ThrowOnHookFailure = true };
        Runtime.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        Runtime.Scenes.LoadNow(Runtime.Scenes.Get(GameplayScene.Index)!);
        Runtime.Frame();
        Click("TimeScale");
        if (autopilot) Assert.Null(GameHooks.SwitchAutopilot(Runtime, on: true));
    }

    public SettingsStore Store { get; }
    public GameRuntime Runtime { get; }

    /// <summary>An object by name, inside the running level first (every level has its own "truck", "Wash" …), else anywhere.</summary>
    public SceneObject Find(string name) =>
        (Runtime.Scene.FindWithTag("level") is { } level ? Inside(level, name) : null) ?? Runtime.Scene.FindIncludingInactive(name)!;

    private static SceneObject? Inside(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            if (Inside(o.GetChild(i), name) is { } found) return found;
        }
        return null;
    }

    public void Click(string button) => Runtime.Ui.Click(Runtime.Ui.FindButton(button)!);

    /// <summary>Runs frames until <paramref name="done"/> holds; fails after <paramref name="seconds"/>.</summary>
    public void RunUntil(Func<bool> done, float seconds, string what)
    {
        for (var i = 0; i < seconds * 60f; i++)
        {
            if (done()) return;
            Runtime.Frame();
        }
        Assert.Fail($"{what} did not happen within {seconds} s; the player is at {Runtime.Scene.FindWithTag("Player")?.Transform.Position}");
    }
}
