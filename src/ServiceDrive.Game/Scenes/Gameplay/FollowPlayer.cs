using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// Keeps its object floating just ahead of the active vehicle (the guidance arrow's holder), low
/// enough that the chase camera looks down on it and high enough to clear the tallest van. From the
/// driver's seat it floats further up the road, over the bonnet, drawn small enough to see the road
/// past it, and it shrinks when the camera comes close so it never fills the view. Over an aircraft
/// it floats high above the wing and is drawn large, so the flight camera, far behind, sees it
/// clear of the aircraft. While a station's own camera shows the car (the main camera resting), the
/// arrow keeps out of that picture.
/// </summary>
public sealed class FollowPlayer : Behaviour
{
    public float Ahead { get; set; } = 3.4f;
    public float Height { get; set; } = 1.7f;
    public float HoodAhead { get; set; } = 9f;
    public float HoodHeight { get; set; } = 1.1f;

    /// <summary>The arrow's size from the driver's seat, against its size in the chase view.</summary>
    public float HoodScale { get; set; } = 0.5f;

    public float FlightHeight { get; set; } = 4.2f;
    public float FlightScale { get; set; } = 1.7f;

    /// <summary>From the cockpit the arrow floats this far ahead of the aircraft (metres), in sight over the nose.</summary>
    public float CockpitAhead { get; set; } = 14f;

    /// <summary>The room the arrow keeps from a wall in front of the car (metres).</summary>
    public float Clearance { get; set; } = 1f;

    /// <summary>Closer to the camera than this (metres), the arrow is drawn smaller in proportion.</summary>
    public float FullSizeDistance { get; set; } = 6f;

    /// <summary>The camera whose view decides the placement; without one the arrow keeps the chase placement.</summary>
    public ChaseCamera? Camera { get; set; }

    /// <summary>The camera the arrow was placed for in the last frame: the flight camera over an aircraft, else <see cref="Camera"/>'s.</summary>
    public SceneObject? Viewer { get; private set; }

    private SceneObject? _player;
    private FlightCamera? _flightCamera;
    private Camera? _mainView;

    protected override void LateUpdate()
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        if (player is null) return;
        if (player != _player)
        {
            _player = player;
            _flightCamera = player.GetComponent<AircraftController>() is null ? null : Runtime.Scene.FindObjectOfType<FlightCamera>();
        }
        if (_flightCamera is { IsActiveAndEnabled: true } flight)
        {
            ShowArrow(true);
            Viewer = flight.SceneObject;
            var cockpit = flight.View == CameraViewMode.Hood;
            var nose = player.Transform.Forward with { Y = 0f };
            var overNose = cockpit && nose.LengthSquared() > 1e-6f ? Vector3.Normalize(nose) * CockpitAhead : Vector3.Zero;
            Transform.Position = player.Transform.Position + overNose + new Vector3(0f, cockpit ? 2.6f : FlightHeight, 0f);
            Transform.LocalScale = new Vector3(cockpit ? FlightScale * HoodScale : FlightScale);
            return;
        }
        Viewer = Camera?.SceneObject;
        _mainView ??= Camera?.SceneObject.GetComponent<Camera>();
        ShowArrow(_mainView is not { Enabled: false });
        var forward = player.Transform.Forward;
        forward.Y = 0f;
        if (forward.LengthSquared() > 1e-6f) forward = Vector3.Normalize(forward);
        var hood = Camera is { View: CameraViewMode.Hood };
        var lift = player.Transform.Position + new Vector3(0f, hood ? HoodHeight : Height, 0f);
        var ahead = hood ? HoodAhead : Ahead;
        // Facing a wall, the arrow comes back toward the car rather than hide inside it.
        if (Runtime.Physics.Raycast(lift, forward, ahead + Clearance, out var hit, player.GetComponent<RigidBody>()))
            ahead = MathF.Max(0f, hit.Distance - Clearance);
        Transform.Position = lift + forward * ahead;
        var scale = 1f;
        if (Camera is not null && FullSizeDistance > 0f)
            scale = Math.Clamp(Vector3.Distance(Camera.Transform.Position, Transform.Position) / FullSizeDistance, 0.3f, 1f);
        if (hood) scale *= HoodScale;
        Transform.LocalScale = new Vector3(scale);
    }

    private void ShowArrow(bool shown)
    {
        if (Transform.ChildCount > 0 && SceneObject.GetChild(0) is { } arrow && arrow.ActiveSelf != shown) arrow.SetActive(shown);
    }
}
