/*
 * Build lays out the hidden panel once and attaches the behaviour to the HUD object; Update then
 * decides each frame whether the panel shows and what it reads. Both numbers are rounded and
 * clamped to index a table of ready-made strings, so flying formats no text per frame. The last
 * value shown is kept for each label, which is rewritten only on a change.
 */
using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>The pilot's two numbers on the HUD, under the speed, while the aircraft flies: its height above the ground and its airspeed.</summary>
public sealed class FlightReadout : Behaviour
{
    /// <summary>
    /// The index is the value itself, so the table's length also sets the highest reading: 999 m
    /// here.
    /// </summary>
    private static readonly string[] Metres = Enumerable.Range(0, 1000).Select(m => string.Create(CultureInfo.InvariantCulture, $"{m} m")).ToArray();
    private static readonly string[] Kmh = Enumerable.Range(0, 400).Select(v => string.Create(CultureInfo.InvariantCulture, $"{v} km/h")).ToArray();

    /// <summary>
    /// -1 lies outside the clamped range, so the first flying frame fills both labels, which start
    /// empty.
    /// </summary>
    private int _altitude = -1;
    private int _speed = -1;

    public AircraftController? Aircraft { get; set; }
    public SceneObject? Panel { get; set; }
    public Text? Altitude { get; set; }
    public Text? Airspeed { get; set; }

    public static FlightReadout Build(SceneObject hud, AircraftController aircraft)
    {
        var panel = UiKit.Panel(hud, "FlightReadout", UiKit.BottomRight, new Vector2(-40f, -120f), new Vector2(230f, 80f));
        UiKit.Label(panel, "AltitudeCaption", "Altitude", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(14f, 8f), new Vector2(90f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        var altitude = UiKit.Label(panel, "Altitude", "", UiTheme.BodySize, UiKit.TopRight, new Vector2(-14f, 8f), new Vector2(120f, 30f), TextAlignment.Right, bold: true);
        UiKit.Label(panel, "AirspeedCaption", "Airspeed", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(14f, 42f), new Vector2(90f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        var airspeed = UiKit.Label(panel, "Airspeed", "", UiTheme.BodySize, UiKit.TopRight, new Vector2(-14f, 42f), new Vector2(120f, 30f), TextAlignment.Right, bold: true);
        panel.SetActive(false);
        // Sits on the HUD object rather than the panel, so hiding the panel does not deactivate
        // it.
        var readout = hud.AddComponent<FlightReadout>();
        readout.Aircraft = aircraft;
        readout.Panel = panel;
        readout.Altitude = altitude;
        readout.Airspeed = airspeed;
        return readout;
    }

    protected override void Update()
    {
        var flying = Aircraft is { IsActiveAndEnabled: true } a && a.SceneObject.CompareTag(GameTags.Player);
        if (Panel is not null && Panel.ActiveSelf != flying) Panel.SetActive(flying);
        if (!flying) return;
        // Height is world Y, with the ground taken as zero: -0.4 reads 0 m and 1234.6 reads 999 m.
        var altitude = Math.Clamp((int)MathF.Round(Aircraft!.Transform.Position.Y), 0, Metres.Length - 1);
        // Times 3.6 turns metres per second into km/h: 50 reads 180 km/h.
        var speed = Math.Clamp((int)MathF.Round(Aircraft.Airspeed * 3.6f), 0, Kmh.Length - 1);
        if (altitude != _altitude && Altitude is not null) Altitude.Value = Metres[_altitude = altitude];
        if (speed != _speed && Airspeed is not null) Airspeed.Value = Kmh[_speed = speed];
    }
}
