using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// Beside a following camera: gives it the player's reduced-motion choice when it wakes and again
/// whenever the preferences change (the choice can be made from the pause panel mid-level).
/// </summary>
public sealed class CalmCameraSwitch : Behaviour
{
    private int _seen = -1;

    protected override void Awake() => Apply();

    protected override void Update()
    {
        if (_seen != Preferences.Version) Apply();
    }

    private void Apply()
    {
        _seen = Preferences.Version;
        var calm = AccessibilityPreferences.ReducedMotion.Get(Preferences);
        if (SceneObject.GetComponent<FollowCamera>() is { } camera) camera.ReducedMotion = calm;
    }
}
