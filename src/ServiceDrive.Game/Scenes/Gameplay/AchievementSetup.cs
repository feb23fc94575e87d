using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// The level's achievement keeper and its toast, a line under the clock's row that names each new one:
/// above the end-of-level panels, where most achievements are won.
/// </summary>
internal static class AchievementSetup
{
    public static void Add(GameRuntime runtime, GameplayUi.Hud hud, GamePlay controller, int carIndex, int carCount, bool freeDrive)
    {
        var keeper = runtime.CreateObject("Achievements").AddComponent<AchievementKeeper>();
        keeper.CarIndex = carIndex;
        keeper.CarCount = carCount;
        keeper.Night = controller.night;
        var panel = UiKit.Panel(hud.Canvas, "AchievementToast", UiKit.Top, new Vector2(0f, 114f), new Vector2(420f, 44f));
        var toast = panel.AddComponent<TimedNotice>();
        toast.Panel = panel;
        toast.Text = UiKit.FillLabel(panel, "Text", "", UiTheme.BodySize, bold: true, color: UiTheme.Accent);
        panel.SetActive(false);
        keeper.Toast = toast;
        if (!freeDrive) return;
        const float e = FreeDriveTown.Edge;
        keeper.Corners = [new Vector2(-e, -e), new Vector2(e, -e), new Vector2(e, e), new Vector2(-e, e)];
    }
}
