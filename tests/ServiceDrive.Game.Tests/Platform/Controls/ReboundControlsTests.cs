/*
 * Checks that control choices take effect in a running headless game. Tests that need the yard or
 * its control set use DriveFixture, while those for shortcuts, capture and storage build a bare
 * runtime. Choices are changed through GameControls.Of(runtime), input is fed through an input
 * layer, and frames are then run before the result is read from the car, a widget or the camera.
 * MemoryControlPreferences stands in for the saved settings where a test needs their stored text.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Platform.Controls;

/// <summary>What the player's choices change in play: rebound keys, prompts, the dead zone, steering and the camera.</summary>
public class ReboundControlsTests
{
    [Fact]
    public void A_rebound_accelerator_drives_with_its_new_key_at_once_and_no_longer_with_the_old_one()
    {
        using var f = new DriveFixture();
        var bindings = GameControls.Of(f.Runtime).Bindings;
        // Slot 0 held W, so this replaces W and leaves the second key, Up, in place.
        bindings.SetKey(bindings.Get(GameBindings.Accelerate), 0, Key.K);

        f.Hold(Key.W);
        f.Seconds(1f);
        Assert.True(f.Car.SpeedKmh < 1f, $"W still drives: {f.Car.SpeedKmh} km/h");
        // Hold releases W before pressing K, so the speed that follows comes from K alone.
        f.Hold(Key.K);
        f.Seconds(2f);
        Assert.True(f.Car.SpeedKmh > 10f, $"K does not drive: {f.Car.SpeedKmh} km/h");
    }

    [Fact]
    public void Two_actions_on_one_key_click_only_the_button_a_player_could_reach_first()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var keys = rt.Input.AddLayer("keys");
        var canvas = UiKit.Canvas(rt, "Ui");
        var router = canvas.AddComponent<ShortcutRouter>();
        var confirmed = 0;
        var photos = 0;
        var confirm = UiKit.Button(canvas, "Ok", "OK", UiKit.Center, Vector2.Zero, new Vector2(200f, 60f), () => confirmed++, keyHint: "Enter");
        var photo = UiKit.Button(canvas, "Photo", "Photo", UiKit.Top, new Vector2(0f, 40f), new Vector2(200f, 60f), () => photos++);
        // Confirm gets priority 1 and Photo the default, which settles who answers when one key
        // serves both.
        router.Bind(GameBindings.Confirm, confirm, priority: 1);
        router.Bind(GameBindings.Photo, photo);
        var bindings = GameControls.Of(rt).Bindings;
        rt.Frame();

        bindings.SetKey(bindings.Get(GameBindings.Confirm), 0, Key.Space);
        keys.Tap(rt, Key.Space);
        keys.Tap(rt, Key.Enter);
        // The Space tap must click confirm once and photo not at all. The Enter tap must add
        // nothing, because slot 0 no longer holds it.
        Assert.Equal((1, 0), (confirmed, photos));

        // The key cap says what now confirms.
        Assert.Equal("Space", confirm.SceneObject.FindChild("KeyHint")!.FindChild("Key")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// The stored text lists the key slots, then after the semicolon the pad slots, with commas
    /// between slots. K replaces W in the first key slot, Delete empties that slot, and Y or the
    /// stick replaces RightTrigger+ in the first pad slot. Escape cancels, so nothing is stored.
    /// </summary>
    [Theory]
    [InlineData("key K", "K,Up;RightTrigger+,A")]
    [InlineData("key Escape", "")]
    [InlineData("key Delete", ",Up;RightTrigger+,A")]
    [InlineData("pad Y", "W,Up;Y,A")]
    [InlineData("stick up", "W,Up;RightY-,A")]
    public void A_capture_takes_the_next_press_for_its_slot_and_nothing_else_sees_it(string press, string stored)
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var keys = rt.Input.AddLayer("keys");
        keys.GamepadConnected = true;
        var canvas = UiKit.Canvas(rt, "Ui");
        var router = canvas.AddComponent<ShortcutRouter>();
        var backs = 0;
        var back = UiKit.Button(canvas, "Back", "Back", UiKit.Center, Vector2.Zero, new Vector2(200f, 60f), () => backs++);
        router.Bind(GameBindings.Back, back);
        var capture = canvas.AddComponent<BindingCapture>();
        var ended = new List<bool>();
        capture.Ended = ended.Add;
        var controls = GameControls.Of(rt);
        rt.Frame();

        // The prefix of the press picks the half of the binding being captured: "pad" and "stick"
        // rows wait for a pad control, "key" rows for a key.
        capture.Begin(controls.Bindings.Get(GameBindings.Accelerate), slot: 0, pad: press.StartsWith("pad", StringComparison.Ordinal) || press.StartsWith("stick", StringComparison.Ordinal));
        rt.Frame();
        switch (press)
        {
            case "pad Y": keys.Tap(rt, GamepadButton.Y); break;
            case "stick up":
                // Up on the stick is negative RightY, hence the stored "RightY-". The axis then
                // goes back to zero so that the stick is at rest before the checks.
                keys.SetGamepadAxis(GamepadAxis.RightY, -0.9f);
                rt.Frame();
                keys.SetGamepadAxis(GamepadAxis.RightY, 0f);
                rt.Frame();
                break;
            // Dropping the first four characters, "key ", leaves the name of the enum member, such
            // as "Delete".
            default: keys.Tap(rt, Enum.Parse<Key>(press[4..])); break;
        }

        // Ended must fire exactly once, with true when the binding was changed and false when it
        // was cancelled. Clearing a slot with Delete counts as a change.
        Assert.Equal(new[] { stored.Length > 0 }, ended);
        Assert.Null(capture.Waiting);
        Assert.Equal(0, backs);
        var saved = new MemoryControlPreferences();
        controls.Save(saved);
        // An absent entry reads as an empty text, so the Escape row passes when Save writes
        // nothing for a binding left at its default.
        Assert.Equal(stored, saved.Values.GetValueOrDefault(BindingMap.KeyPrefix + GameBindings.Accelerate, ""));

        // Once it is over, the keys reach the interface again.
        keys.Tap(rt, Key.Escape);
        Assert.Equal(1, backs);
    }

    [Fact]
    public void Prompts_show_pad_buttons_once_a_pad_is_used_and_keys_again_once_a_key_is_pressed()
    {
        using var f = new DriveFixture(withCar: false);
        var hint = f.Controls.Find(ControlSet.AccelerateName)!.Widget!.SceneObject.FindChild("Keys")!.GetComponent<Text>()!;
        f.Runtime.Frame();
        Assert.Equal("W / Up", hint.Value);

        // A pad merely plugged in, or a stick resting in its dead zone, changes nothing.
        f.Keys.GamepadConnected = true;
        f.Keys.SetGamepadAxis(GamepadAxis.LeftX, 0.05f);
        f.Runtime.Frames(2);
        Assert.Equal("W / Up", hint.Value);

        // Y is not an accelerator control, yet the accelerator's prompt changes: the prompt
        // follows the kind of device last used, not the control pressed. Q does the same for the
        // keyboard below.
        f.Keys.Tap(f.Runtime, GamepadButton.Y);
        Assert.Equal("RT", hint.Value);
        f.Keys.Tap(f.Runtime, Key.Q);
        Assert.Equal("W / Up", hint.Value);

        var bindings = GameControls.Of(f.Runtime).Bindings;
        // Key.None empties the second slot, and the prompt then drops the separator along with the
        // key.
        bindings.SetKey(bindings.Get(GameBindings.Accelerate), 1, Key.None);
        f.Runtime.Frame();
        Assert.Equal("W", hint.Value);
    }

    /// <summary>
    /// Travel beyond the dead zone is stretched to fill the whole range: (stick - zone) / (1 -
    /// zone). With a zone of 0.1 a stick at 0.55 reads 0.45 / 0.9 = 0.5, and with 0.3 a stick at
    /// 0.65 reads 0.35 / 0.7 = 0.5. Below the zone it reads 0.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.08f, 0f)]
    [InlineData(0.1f, 0.55f, 0.5f)]
    [InlineData(0.3f, 0.25f, 0f)]
    [InlineData(0.3f, 0.65f, 0.5f)]
    [InlineData(0f, 0.02f, 0.02f)]
    public void The_dead_zone_swallows_small_stick_travel_and_rescales_the_rest(float deadZone, float stick, float reads)
    {
        using var f = new DriveFixture(withCar: false);
        GameControls.Of(f.Runtime).Options.DeadZone = deadZone;
        // Left is negative on LeftX, while SteerLeft reads as a positive amount.
        f.Keys.SetGamepadAxis(GamepadAxis.LeftX, -stick);
        f.Runtime.Frame();
        Assert.Equal(reads, f.Controls.Read(f.Controls.SteerLeft), 3);
    }

    [Fact]
    public void A_keener_steering_sensitivity_turns_the_wheels_in_sooner()
    {
        // Reads the steering after six frames with D held, while the wheels are still turning in.
        // At full lock the sensitivities would no longer differ. A new fixture per call starts the
        // wheels from straight.
        float SteeringAfterAFifth(float sensitivity)
        {
            using var f = new DriveFixture();
            GameControls.Of(f.Runtime).Options.SteeringSensitivity = sensitivity;
            f.Hold(Key.D);
            f.Runtime.Frames(6);
            return f.Car.Steering;
        }

        var tuned = SteeringAfterAFifth(1f);
        Assert.True(SteeringAfterAFifth(2f) > tuned * 1.5f);
        Assert.True(SteeringAfterAFifth(0.5f) < tuned * 0.75f);
    }

    [Fact]
    public void Options_out_of_range_are_reported_and_left_at_their_defaults()
    {
        var rt = GameRuntime.CreateHeadless();
        var store = new MemoryControlPreferences();
        store.Values[ControlOptions.SteeringKey] = "9";
        store.Values[ControlOptions.DeadZoneKey] = "0.25";
        store.Values[ControlOptions.CameraViewKey] = "sideways";
        store.Values[ControlOptions.NorthUpKey] = "false";
        store.Values[ControlOptions.OnScreenKey] = "sometimes";
        var controls = GameControls.Of(rt);
        controls.Load(store);

        Assert.Equal(1f, controls.Options.SteeringSensitivity);
        // The loaded dead zone must reach the runtime's input as well as the options.
        Assert.Equal(0.25f, rt.Input.DeadZone);
        Assert.Equal(CameraViewMode.Chase, controls.Options.DefaultView);
        Assert.False(controls.Options.NorthUp);
        Assert.Equal(OnScreenControls.Auto, controls.Options.OnScreen);
        // The three are the steering "9", "sideways" and "sometimes". The dead zone and north-up
        // texts are valid and must not be counted.
        Assert.Equal(3, store.Rejected.Count);

        controls.Options.DefaultView = CameraViewMode.Hood;
        controls.Options.OnScreen = OnScreenControls.Off;
        controls.Save(store);
        // A second runtime starts from defaults, so the values checked below can only have come
        // through the store.
        var again = GameControls.Of(GameRuntime.CreateHeadless());
        again.Load(store);
        Assert.Equal(CameraViewMode.Hood, again.Options.DefaultView);
        Assert.Equal(OnScreenControls.Off, again.Options.OnScreen);
        Assert.Equal(0.25f, again.Options.DeadZone);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_top_down_view_keeps_north_up_or_turns_with_the_car_as_chosen_and_a_camera_starts_in_the_chosen_view(bool northUp)
    {
        using var f = new DriveFixture();
        var options = GameControls.Of(f.Runtime).Options;
        options.NorthUp = northUp;
        options.DefaultView = CameraViewMode.TopDown;
        // Turned a quarter, the car's forward lies at right angles to north (-Z), so a view
        // following the wrong one would give a dot product near 0.
        f.Car.SceneObject.Transform.Rotation = MathUtil.FromHeading(90f);
        var o = f.Runtime.CreateObject("Main Camera");
        o.AddComponent<Camera>();
        var chase = o.AddComponent<ChaseCamera>();
        // The default view is chosen before the camera is created, as the test is about the view
        // it starts in.
        chase.Target = f.Car.SceneObject;
        f.Runtime.Frames(3);

        Assert.Equal(CameraViewMode.TopDown, chase.View);
        var screenUp = chase.Transform.Up;
        var wanted = northUp ? -Vector3.UnitZ : Vector3.Normalize(f.CarTransform.Forward with { Y = 0f });
        // A dot product above 0.99 allows about 8 degrees between the two directions.
        Assert.True(Vector3.Dot(screenUp, wanted) > 0.99f, $"screen up is {screenUp}, wanted {wanted}");
    }
}
