using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>The test ground's driving widgets: view and vehicle buttons, the speed readout, the parking state.</summary>
internal static class TestGroundDriveHud
{
    public static void Build(SceneObject hud, TestGroundSwitcher switcher, TestGroundLot lot, TestGroundLot stand)
    {
        // The driving pedals take the bottom-right corner; the drop button moves up out of their way.
        if (hud.FindChild("DropAgain")?.GetComponent<UiRect>() is { } drop)
            drop.Place(UiKit.TopRight, new Vector2(-24f, 24f), new Vector2(220f, 56f));

        UiKit.Button(hud, "CameraView", "View", UiKit.TopRight, new Vector2(-24f, 96f), new Vector2(220f, 56f),
            switcher.CycleView, keyHint: "C", icon: Icons.Camera);
        UiKit.Button(hud, "SwitchVehicle", "Vehicle", UiKit.TopRight, new Vector2(-24f, 168f), new Vector2(220f, 56f),
            switcher.Switch, keyHint: "Tab", icon: Icons.Swap);

        var status = UiKit.Panel(hud, "ParkingPanel", UiKit.TopLeft, new Vector2(24f, 172f), new Vector2(360f, 84f));
        lot.Label = UiKit.Label(status, "LotState", "", UiTheme.BodySize, UiKit.TopLeft, new Vector2(20f, 8f), new Vector2(320f, 32f), TextAlignment.Left);
        stand.Label = UiKit.Label(status, "StandState", "", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(20f, 44f), new Vector2(320f, 28f), TextAlignment.Left, color: UiTheme.MutedText);

        var speedPanel = UiKit.Panel(hud, "SpeedPanel", UiKit.Bottom, new Vector2(0f, -40f), new Vector2(240f, 96f));
        var readout = speedPanel.AddComponent<TestGroundReadout>();
        readout.Switcher = switcher;
        readout.Speed = UiKit.Label(speedPanel, "Speed", "0", 44f, UiKit.TopLeft, new Vector2(16f, 6f), new Vector2(120f, 56f), TextAlignment.Right, bold: true);
        UiKit.Label(speedPanel, "Unit", "km/h", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(142f, 26f), new Vector2(80f, 28f), TextAlignment.Left, color: UiTheme.MutedText);

        var drive = speedPanel.CreateChild("DrivePart");
        drive.AddComponent<UiRect>().Stretch();
        readout.DrivePart = drive;
        readout.Gear = UiKit.Label(drive, "Gear", "Drive", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(16f, 62f), new Vector2(208f, 26f), color: UiTheme.MutedText);

        var flight = speedPanel.CreateChild("FlightPart");
        flight.AddComponent<UiRect>().Stretch();
        readout.FlightPart = flight;
        readout.Height = UiKit.Label(flight, "Height", "0", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(16f, 62f), new Vector2(60f, 26f), TextAlignment.Right, bold: true);
        UiKit.Label(flight, "HeightUnit", "m", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(80f, 62f), new Vector2(24f, 26f), TextAlignment.Left, color: UiTheme.MutedText);
        var fill = UiKit.FillBar(flight, "ThrottleTrack", "Throttle", UiKit.TopLeft, new Vector2(110f, 68f), new Vector2(112f, 14f), new Color(1f, 1f, 1f, 0.15f), UiTheme.Accent);
        fill.FillAmount = 0f;
        readout.ThrottleBar = fill;
        flight.SetActive(false);
    }
}
