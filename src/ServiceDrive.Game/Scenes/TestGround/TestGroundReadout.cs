/*
 * Every LateUpdate takes the vehicle the switcher hands the player, shows its speed in km/h, and
 * turns on either the flight part or the drive part. Driving then fills the gear caption, while
 * flying fills height and throttle. Show remembers the last number per label and writes only when
 * the rounded value changes.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>The test ground's speed (and, flying, height and throttle) readout. Texts come from a table, so nothing is built per frame.</summary>
public sealed class TestGroundReadout : Behaviour
{
    private static readonly string[] Numbers = BuildNumbers(1000);
    /// <summary>
    /// No reading is negative, so -1 makes the first value get written, even a 0.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownHeight = -1;

    public TestGroundSwitcher? Switcher { get; set; }
    public Text? Speed { get; set; }
    public Text? Height { get; set; }
    public Image? ThrottleBar { get; set; }
    public SceneObject? FlightPart { get; set; }
    public SceneObject? DrivePart { get; set; }
    public Text? Gear { get; set; }

    protected override void LateUpdate()
    {
        if (Switcher?.Current is not { } vehicle) return;
        var body = vehicle.GetComponent<RigidBody>();
        // Metres per second times 3.6: 10 m/s shows 36. A vehicle without a body reads 0.
        var kmh = (int)MathF.Round((body?.Velocity.Length() ?? 0f) * 3.6f);
        Show(Speed, kmh, ref _shownSpeed);
        var flying = Switcher.Flying;
        if (FlightPart is not null && FlightPart.ActiveSelf != flying) FlightPart.SetActive(flying);
        if (DrivePart is not null && DrivePart.ActiveSelf == flying) DrivePart.SetActive(!flying);
        if (!flying && Switcher.Car is { } car && Gear is not null)
        {
            var caption = car.Gear == Platform.Vehicles.DriveGear.Reverse ? "Reverse" : car.IsBraking ? "Braking" : "Drive";
            if (!ReferenceEquals(Gear.Value, caption)) Gear.Value = caption;
        }
        if (!flying || Switcher.Aircraft is not { } aircraft) return;
        Show(Height, (int)MathF.Round(MathF.Max(0f, vehicle.Transform.Position.Y)), ref _shownHeight);
        if (ThrottleBar is not null) ThrottleBar.FillAmount = aircraft.Throttle;
    }

    private static void Show(Text? text, int value, ref int shown)
    {
        // Leaving on a null label keeps shown unchanged, so a label assigned later still gets its
        // number.
        if (text is null || value == shown) return;
        shown = value;
        // The table ends at 999, so 1200 would show as 999.
        text.Value = Numbers[Math.Clamp(value, 0, Numbers.Length - 1)];
    }

    private static string[] BuildNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++) numbers[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return numbers;
    }
}
