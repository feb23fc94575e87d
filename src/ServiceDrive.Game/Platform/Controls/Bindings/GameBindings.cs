/*
 * Builds the starting set of actions as one BindingMap, each entry joining a fixed name, a
 * caption, a heading, the screens it answers on and its first keys and pad inputs. The name
 * constants tie the parts together: CreateDefaults registers actions under them, BindingMap.Get
 * finds actions by them, and Save and Load use them in the preference keys. Each Binding keeps its
 * starting inputs as defaults, so what is written here also decides what a reset restores and
 * which actions Save leaves out of the store.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>The game's actions and the keys and pad inputs they start with.</summary>
public static class GameBindings
{
    /// <summary>
    /// The text is the stored identity, as in "controls.SteerLeft": changing it would leave a
    /// player's saved binding unread. It must also be unique, or Add throws.
    /// </summary>
    public const string SteerLeft = "SteerLeft";
    public const string SteerRight = "SteerRight";
    public const string Accelerate = "Accelerate";
    public const string Brake = "Brake";
    public const string Handbrake = "Handbrake";
    public const string Engine = "Engine";
    public const string Recover = "Recover";
    public const string Camera = "Camera";
    public const string Pause = "Pause";
    public const string Help = "Help";
    public const string Day = "Day";
    public const string Night = "Night";
    public const string Rain = "Rain";
    public const string Ghost = "Ghost";
    public const string Map = "Map";

    public const string ThrottleUp = "ThrottleUp";
    public const string ThrottleDown = "ThrottleDown";
    public const string PitchUp = "PitchUp";
    public const string PitchDown = "PitchDown";
    public const string RollLeft = "RollLeft";
    public const string RollRight = "RollRight";
    public const string YawLeft = "YawLeft";
    public const string YawRight = "YawRight";
    public const string WheelBrake = "WheelBrake";
    public const string FlightEngine = "FlightEngine";

    public const string Confirm = "Confirm";
    public const string Back = "Back";
    public const string Previous = "Previous";
    public const string Next = "Next";
    public const string Photo = "Photo";
    public const string FreeDrive = "FreeDrive";
    public const string Start = "Start";
    public const string NextPage = "NextPage";
    public const string Achievements = "Achievements";

    /// <summary>
    /// Driving (1) and Flying (2) make 3, so an action here clashes with a driving or a flying
    /// action on the same key, but not with a panel action (3 &amp; 4 = 0). That lets Pause and
    /// Back both hold Escape.
    /// </summary>
    private const BindingContext Level = BindingContext.Driving | BindingContext.Flying;

    public static BindingMap CreateDefaults()
    {
        // Add leaves Version at 0 and checks only names, not keys; a clash between defaults would
        // show only through ConflictOf.
        var map = new BindingMap();
        const BindingGroup drive = BindingGroup.Driving;
        const BindingContext driving = BindingContext.Driving;
        // Left and right take opposite halves of one stick axis, -1 and 1, so each half can be
        // rebound alone.
        map.Add(new Binding(SteerLeft, "Steer left", drive, driving, Key.A, Key.Left, PadInput.Of(GamepadAxis.LeftX, -1), PadInput.Of(GamepadButton.DpadLeft)));
        map.Add(new Binding(SteerRight, "Steer right", drive, driving, Key.D, Key.Right, PadInput.Of(GamepadAxis.LeftX, 1), PadInput.Of(GamepadButton.DpadRight)));
        map.Add(new Binding(Accelerate, "Accelerate", drive, driving, Key.W, Key.Up, PadInput.Of(GamepadAxis.RightTrigger, 1), PadInput.Of(GamepadButton.A)));
        map.Add(new Binding(Brake, "Brake / reverse", drive, driving, Key.S, Key.Down, PadInput.Of(GamepadAxis.LeftTrigger, 1), PadInput.Of(GamepadButton.B)));
        // Naming the pad argument skips the second key, which stays Key.None.
        map.Add(new Binding(Handbrake, "Handbrake", drive, driving, Key.Space, pad: PadInput.Of(GamepadButton.X)));
        // With no pad input, its prompt keeps showing the key even while a gamepad is in use.
        map.Add(new Binding(Engine, "Engine on / off", drive, driving, Key.E));
        // Listed under Driving but answering in flight too, so R must stay free among the flying
        // actions as well.
        map.Add(new Binding(Recover, "Back on the road", drive, Level, Key.R));
        map.Add(new Binding(Camera, "Camera view", drive, Level, Key.C));

        const BindingGroup fly = BindingGroup.Flying;
        const BindingContext flying = BindingContext.Flying;
        map.Add(new Binding(ThrottleUp, "Throttle up", fly, flying, Key.W, Key.LeftShift, PadInput.Of(GamepadAxis.RightTrigger, 1)));
        map.Add(new Binding(ThrottleDown, "Throttle down", fly, flying, Key.S, Key.LeftControl, PadInput.Of(GamepadAxis.LeftTrigger, 1)));
        // The arrows work like a control stick: Down raises the nose and Up lowers it.
        map.Add(new Binding(PitchUp, "Nose up", fly, flying, Key.Down, pad: PadInput.Of(GamepadAxis.LeftY, 1)));
        map.Add(new Binding(PitchDown, "Nose down", fly, flying, Key.Up, pad: PadInput.Of(GamepadAxis.LeftY, -1)));
        map.Add(new Binding(RollLeft, "Roll left", fly, flying, Key.A, Key.Left, PadInput.Of(GamepadAxis.LeftX, -1)));
        map.Add(new Binding(RollRight, "Roll right", fly, flying, Key.D, Key.Right, PadInput.Of(GamepadAxis.LeftX, 1)));
        map.Add(new Binding(YawLeft, "Yaw left", fly, flying, Key.Q, pad: PadInput.Of(GamepadButton.LeftShoulder)));
        map.Add(new Binding(YawRight, "Yaw right", fly, flying, Key.E, pad: PadInput.Of(GamepadButton.RightShoulder)));
        map.Add(new Binding(WheelBrake, "Wheel brakes", fly, flying, Key.Space, pad: PadInput.Of(GamepadButton.B)));
        // Not E: in the air that key yaws.
        map.Add(new Binding(FlightEngine, "Engine on / off", fly, flying, Key.I));

        const BindingGroup ui = BindingGroup.Interface;
        const BindingContext panels = BindingContext.Panels;
        map.Add(new Binding(Pause, "Pause", ui, Level, Key.Escape, pad: PadInput.Of(GamepadButton.Start)));
        map.Add(new Binding(Help, "Level help", ui, Level, Key.H));
        map.Add(new Binding(Day, "Day", ui, Level, Key.Digit1));
        map.Add(new Binding(Night, "Night", ui, Level, Key.Digit2));
        map.Add(new Binding(Rain, "Rain", ui, Level, Key.Digit3));
        map.Add(new Binding(Ghost, "Show / hide the ghost", ui, Level, Key.G));
        map.Add(new Binding(Map, "Full map (free drive)", ui, Level, Key.M));
        map.Add(new Binding(Confirm, "Confirm", ui, panels, Key.Enter, pad: PadInput.Of(GamepadButton.A)));
        map.Add(new Binding(Back, "Back / close", ui, panels, Key.Escape, pad: PadInput.Of(GamepadButton.B)));
        // The arrow comes first and the letter second, the reverse of steering, because a paired
        // prompt names only the first filled slot.
        map.Add(new Binding(Previous, "Previous car", ui, panels, Key.Left, Key.A, PadInput.Of(GamepadButton.LeftShoulder)));
        map.Add(new Binding(Next, "Next car", ui, panels, Key.Right, Key.D, PadInput.Of(GamepadButton.RightShoulder)));
        map.Add(new Binding(Photo, "Photo", ui, panels, Key.Space, pad: PadInput.Of(GamepadButton.Y)));
        map.Add(new Binding(FreeDrive, "Free drive", ui, panels, Key.F, pad: PadInput.Of(GamepadButton.X)));
        map.Add(new Binding(Achievements, "Achievements", ui, panels, Key.T));
        map.Add(new Binding(NextPage, "Next page", ui, panels, Key.Tab, pad: PadInput.Of(GamepadButton.Back)));
        // The gate has its own context, so Enter and pad A can also serve Confirm, and Space can
        // serve Photo.
        map.Add(new Binding(Start, "Press to start", ui, BindingContext.Gate, Key.Enter, Key.Space, PadInput.Of(GamepadButton.A)));
        // Stored bindings can be loaded only now, since Load walks the actions already in the map.
        return map;
    }
}
