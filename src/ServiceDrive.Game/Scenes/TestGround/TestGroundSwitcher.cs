using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// Hands the player the car or the aircraft (Tab or the switch button). The one not driven is
/// untagged, its controls hidden and its autopilot off; the camera follows the one driven.
/// </summary>
public sealed class TestGroundSwitcher : Behaviour
{
    public CarController? Car { get; set; }
    public AircraftController? Aircraft { get; set; }
    public ControlSet? DriveControls { get; set; }
    public FlightControlSet? FlightControls { get; set; }
    public ChaseCamera? ChaseCamera { get; set; }
    public FlightCamera? FlightCamera { get; set; }

    public bool Flying { get; private set; }

    /// <summary>The vehicle the player has now.</summary>
    public SceneObject? Current => Flying ? Aircraft?.SceneObject : Car?.SceneObject;

    public void Switch() => Select(!Flying);

    /// <summary>Cycles the view of whichever camera follows the player now.</summary>
    public void CycleView()
    {
        if (Flying) FlightCamera?.CycleView();
        else ChaseCamera?.CycleView();
    }

    public void Select(bool flying)
    {
        Flying = flying;
        if (Car is { } car)
        {
            car.SceneObject.Tag = flying ? "Untagged" : GameTags.Player;
            if (car.GetComponent<CarAutopilot>() is { } pilot && flying) pilot.Enabled = false;
        }
        if (Aircraft is { } aircraft)
        {
            aircraft.SceneObject.Tag = flying ? GameTags.Player : "Untagged";
            if (aircraft.GetComponent<FlightAutopilot>() is { } pilot && !flying) pilot.Enabled = false;
        }
        DriveControls?.SceneObject.SetActive(!flying);
        FlightControls?.SceneObject.SetActive(flying);
        if (ChaseCamera is not null) ChaseCamera.Enabled = !flying;
        if (FlightCamera is not null) FlightCamera.Enabled = flying;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Tab) || Input.GetGamepadButtonDown(GamepadButton.Y)) Switch();
    }
}
