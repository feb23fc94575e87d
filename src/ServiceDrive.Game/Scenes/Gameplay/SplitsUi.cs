using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Where split times show: a tile under the clock that a gate's split lights for two seconds, and
/// a card beside the level-complete panel listing every gate's time against the best run's.
/// </summary>
internal static class SplitsUi
{
    /// <summary>Gates the card lists; a longer route lists its first ones.</summary>
    private const int Rows = 8;

    public static SplitTimes Add(GameRuntime runtime, GameplayUi.Hud hud, CheckpointController? route, TimeController timer)
    {
        var splits = runtime.CreateObject("SplitTimes").AddComponent<SplitTimes>();
        splits.Route = route;
        splits.Timer = timer;

        var tile = UiKit.Panel(hud.Layer, "Split", UiKit.Top, new Vector2(0f, 108f), new Vector2(160f, 44f));
        var notice = tile.AddComponent<TimedNotice>();
        notice.Panel = tile;
        notice.Text = UiKit.FillLabel(tile, "Text", "", UiTheme.BodySize, bold: true);
        tile.SetActive(false);
        splits.Hud = notice;

        // Beside the level-complete panel, on its screen, so that it comes and goes with it.
        var screen = hud.RunRecord.SceneObject.Transform.Parent!.SceneObject;
        var card = UiKit.Panel(screen, "Splits", UiKit.Center, new Vector2(460f, 0f), new Vector2(280f, 380f));
        UiKit.Label(card, "Title", "Splits", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 18f), new Vector2(240f, 34f), bold: true);
        UiKit.Label(card, "Caption", "against the best run", UiTheme.SmallSize - 2f, UiKit.Top, new Vector2(0f, 50f), new Vector2(240f, 24f), color: UiTheme.MutedText);
        var rows = new Text[Rows];
        for (var i = 0; i < Rows; i++)
            rows[i] = UiKit.Label(card, "Split" + (i + 1), "", UiTheme.SmallSize, UiKit.Top, new Vector2(0f, 86f + i * 34f), new Vector2(250f, 30f), TextAlignment.Left);
        card.SetActive(false);
        splits.Card = card;
        splits.Rows = rows;
        return splits;
    }
}
