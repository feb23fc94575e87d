using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>What parking shows on the HUD: the sensors' front and rear bars above the speedometer, and how centred and straight the car stands under the lot's meter.</summary>
internal static class ParkingHud
{
    private const float BarWidth = 100f;

    public static void SensorBars(GameplayUi.Hud hud, IReadOnlyList<CarController> cars)
    {
        // The bars' behaviour sits on a group that stays active, so that it can show the panel again.
        var group = UiKit.Group(hud.Layer, "ParkingSensorsHud");
        var panel = UiKit.Panel(group, "ParkingSensors", UiKit.BottomRight, new Vector2(-40f, -310f), new Vector2(170f, 72f));
        var bars = group.AddComponent<ParkingSensorBars>();
        bars.Panel = panel;
        bars.FrontBar = Bar(panel, "Front", 12f);
        bars.RearBar = Bar(panel, "Rear", 42f);
        var sensors = new List<ParkingSensors>();
        foreach (var car in cars)
        {
            if (car.SceneObject.GetComponent<ParkingSensors>() is { } s) sensors.Add(s);
        }
        bars.Sensors = sensors.ToArray();
        panel.SetActive(false);
    }

    public static void Accuracy(ParkingLotBase lot)
    {
        if (lot.FullImage is not { } meter) return;
        var card = UiKit.Panel(meter, "ParkAccuracy", UiKit.Bottom, Vector2.Zero, new Vector2(260f, 60f));
        // Hung under the meter's bottom edge.
        card.GetComponent<UiRect>()!.Place(UiKit.Bottom, UiKit.Top, new Vector2(0f, 6f), new Vector2(260f, 60f));
        var readout = card.AddComponent<ParkAccuracyReadout>();
        readout.Lot = lot.SceneObject;
        readout.Offset = UiKit.Label(card, "Offset", "", UiTheme.SmallSize - 2f, UiKit.Top, new Vector2(0f, 4f), new Vector2(240f, 26f), bold: true);
        readout.Angle = UiKit.Label(card, "Angle", "", UiTheme.SmallSize - 2f, UiKit.Top, new Vector2(0f, 30f), new Vector2(240f, 26f), bold: true);
    }

    private static Image Bar(SceneObject panel, string caption, float y)
    {
        UiKit.Label(panel, caption + "Caption", caption, UiTheme.SmallSize - 2f, UiKit.TopLeft, new Vector2(10f, y - 2f), new Vector2(50f, 24f), TextAlignment.Left, color: UiTheme.MutedText);
        var fill = UiKit.FillBar(panel, caption + "Track", "Fill", UiKit.TopLeft, new Vector2(60f, y + 2f), new Vector2(BarWidth, 16f), new Color(1f, 1f, 1f, 0.15f), Color.White);
        fill.FillAmount = 0f;
        return fill;
    }
}
