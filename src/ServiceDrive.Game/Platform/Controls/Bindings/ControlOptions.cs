using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// How the controls feel: steering sensitivity, the gamepad's dead zone (given to the input state
/// at once), the camera view a level starts in and whether the view from above keeps north up.
/// </summary>
public sealed class ControlOptions
{
    public const string SteeringKey = "controls.steeringSensitivity";
    public const string DeadZoneKey = "controls.deadZone";
    public const string CameraViewKey = "controls.cameraView";
    public const string NorthUpKey = "controls.northUp";
    public const string OnScreenKey = "controls.onScreen";

    public const float MinSteering = 0.5f;
    public const float MaxSteering = 2f;
    public const float MaxDeadZone = 0.5f;

    private readonly InputState _input;
    private float _steering = 1f;

    public ControlOptions(InputState input)
    {
        _input = input;
        _input.DeadZone = InputState.DefaultDeadZone;
    }

    /// <summary>How quickly steering reaches full lock: 1 as tuned, 0.5 half as quick, 2 twice.</summary>
    public float SteeringSensitivity
    {
        get => _steering;
        set => _steering = float.IsFinite(value) ? Math.Clamp(value, MinSteering, MaxSteering) : 1f;
    }

    /// <summary>Stick and trigger travel that reads as nothing (0 .. 0.5).</summary>
    public float DeadZone
    {
        get => _input.DeadZone;
        set => _input.DeadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, MaxDeadZone) : InputState.DefaultDeadZone;
    }

    public CameraViewMode DefaultView { get; set; } = CameraViewMode.Chase;

    /// <summary>True: the view from above keeps north at the top of the screen; false: it turns with the vehicle.</summary>
    public bool NorthUp { get; set; } = true;

    /// <summary>Whether the driving controls' on-screen buttons are drawn.</summary>
    public OnScreenControls OnScreen { get; set; } = OnScreenControls.Auto;

    public void ResetToDefaults()
    {
        SteeringSensitivity = 1f;
        DeadZone = InputState.DefaultDeadZone;
        DefaultView = CameraViewMode.Chase;
        NorthUp = true;
        OnScreen = OnScreenControls.Auto;
    }

    /// <summary>Takes the stored options; one out of its range or of the wrong kind is reported and left at its default.</summary>
    public void Load(IControlPreferences store)
    {
        if (store.TryGetFloat(SteeringKey, 1f, MinSteering, MaxSteering, out var steering)) SteeringSensitivity = steering;
        if (store.TryGetFloat(DeadZoneKey, InputState.DefaultDeadZone, 0f, MaxDeadZone, out var deadZone)) DeadZone = deadZone;
        if (store.TryGetText(CameraViewKey, out var view))
        {
            if (TryParseView(view, out var mode)) DefaultView = mode;
            else store.Reject(CameraViewKey, "is not one of \"chase\", \"hood\", \"topDown\"");
        }
        if (store.TryGetBool(NorthUpKey, out var northUp)) NorthUp = northUp;
        if (store.TryGetText(OnScreenKey, out var onScreen))
        {
            if (TryParseOnScreen(onScreen, out var shown)) OnScreen = shown;
            else store.Reject(OnScreenKey, "is not one of \"auto\", \"on\", \"off\"");
        }
    }

    /// <summary>Stores the options the player changed and forgets the others.</summary>
    public void Save(IControlPreferences store)
    {
        if (SteeringSensitivity != 1f) store.SetFloat(SteeringKey, SteeringSensitivity);
        else store.Remove(SteeringKey);
        if (DeadZone != InputState.DefaultDeadZone) store.SetFloat(DeadZoneKey, DeadZone);
        else store.Remove(DeadZoneKey);
        if (DefaultView != CameraViewMode.Chase) store.SetText(CameraViewKey, ViewName(DefaultView));
        else store.Remove(CameraViewKey);
        if (!NorthUp) store.SetBool(NorthUpKey, false);
        else store.Remove(NorthUpKey);
        if (OnScreen != OnScreenControls.Auto) store.SetText(OnScreenKey, OnScreen == OnScreenControls.On ? "on" : "off");
        else store.Remove(OnScreenKey);
    }

    public static string ViewName(CameraViewMode view) => view switch
    {
        CameraViewMode.Hood => "hood",
        CameraViewMode.TopDown => "topDown",
        _ => "chase",
    };

    private static bool TryParseOnScreen(string text, out OnScreenControls shown)
    {
        shown = text switch
        {
            "auto" => OnScreenControls.Auto,
            "on" => OnScreenControls.On,
            "off" => OnScreenControls.Off,
            _ => (OnScreenControls)(-1),
        };
        return shown >= 0;
    }

    private static bool TryParseView(string text, out CameraViewMode view)
    {
        view = text switch
        {
            "chase" => CameraViewMode.Chase,
            "hood" => CameraViewMode.Hood,
            "topDown" => CameraViewMode.TopDown,
            _ => (CameraViewMode)(-1),
        };
        return view >= 0;
    }
}
