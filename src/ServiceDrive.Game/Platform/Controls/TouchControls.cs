using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Draws a driving set's on-screen buttons, or its keys' legend in their place, as the player's
/// <see cref="ControlOptions.OnScreen"/> says. Only the drawing and the buttons' hit areas follow it:
/// the set's object is shown and hidden by the level as before, and its keys drive either way. On
/// Auto a press of the mouse on the driving view (a touch) draws the buttons, a driving key hides them.
/// </summary>
public sealed class TouchControls : Behaviour
{
    private GameControls? _controls;
    private Binding?[]? _drivingKeys;
    private bool? _drawn;
    private bool? _pressable;

    /// <summary>The group over the on-screen buttons.</summary>
    public CanvasGroup? Touch { get; set; }

    /// <summary>The keys' legend, shown while the buttons are not drawn.</summary>
    public SceneObject? Legend { get; set; }

    /// <summary>The set whose keys hide the buttons again on Auto.</summary>
    public VirtualControls? Controls { get; set; }

    /// <summary>Whether the buttons are drawn now.</summary>
    public bool Drawn => _drawn ?? false;

    protected override void OnEnable() => Apply();

    protected override void Update()
    {
        var controls = _controls ??= GameControls.Of(Runtime);
        if (Input.GetMouseButtonDown(MouseButton.Left) && OnDrivingView()) controls.PointerDriving = true;
        else if (controls.PointerDriving && DrivingKeyWentDown()) controls.PointerDriving = false;
        Apply();
    }

    private void Apply()
    {
        if (Touch is null) return;
        var controls = _controls ??= GameControls.Of(Runtime);
        var mode = controls.Options.OnScreen;
        var drawn = mode == OnScreenControls.On || (mode == OnScreenControls.Auto && controls.PointerDriving);
        var pressable = mode != OnScreenControls.Off;
        if (drawn == _drawn && pressable == _pressable) return;
        _drawn = drawn;
        _pressable = pressable;
        Touch.Alpha = drawn ? 1f : 0f;
        Touch.BlocksRaycasts = pressable;
        Legend?.SetActive(!drawn);
    }

    /// <summary>Nothing of the interface lies under the pointer but this set's own buttons.</summary>
    private bool OnDrivingView()
    {
        var hit = Runtime.Ui.HitTest(Input.MousePosition);
        for (var o = hit?.SceneObject; o is not null; o = o.Parent)
        {
            if (o == Touch!.SceneObject) return true;
        }
        return hit is null;
    }

    private bool DrivingKeyWentDown()
    {
        if (Controls is null) return false;
        if (_drivingKeys is null)
        {
            var buttons = Controls.Buttons;
            _drivingKeys = new Binding?[buttons.Count];
            for (var i = 0; i < buttons.Count; i++) _drivingKeys[i] = _controls!.Bindings.Find(buttons[i].Name);
        }
        for (var i = 0; i < _drivingKeys.Length; i++)
        {
            if (_drivingKeys[i] is { } binding && binding.WentDown(Input)) return true;
        }
        return false;
    }
}
