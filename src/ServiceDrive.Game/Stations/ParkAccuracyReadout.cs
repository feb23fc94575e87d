using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// Under a lot's fill meter, while it shows: how far the car (or the trailer the lot wants) stands from the lot's centre and how
/// askew, each in green once it is within a perfect park. The texts are made once, so that a
/// frame of parking builds no strings.
/// </summary>
public sealed class ParkAccuracyReadout : Behaviour
{
    private const int MostCentimetres = 300;
    private const int MostDegrees = 90;
    private static readonly string[] Centimetres = Texts(MostCentimetres, n =>
        n < 100 ? $"{n} cm off centre" : string.Create(CultureInfo.InvariantCulture, $"{n / 100f:0.0} m{(n == MostCentimetres ? "+" : "")} off centre"));
    private static readonly string[] Degrees = Texts(MostDegrees, n => $"{n}\u00B0 askew");
    private static readonly Color Good = Color.FromHex("#3FBF6E");
    private static readonly Color Plain = Color.FromHex("#C9D1DC");

    private ParkingLotBase? _parking;

    public SceneObject? Lot { get; set; }
    public Text? Offset { get; set; }
    public Text? Angle { get; set; }

    protected override void Update()
    {
        if (Lot is null || Runtime.Scene.FindWithTag(GameTags.Player) is not { } car) return;
        _parking ??= Lot.GetComponent<ParkingLotBase>();
        var park = ParkAccuracy.Of(_parking?.Parked(car.Transform) ?? car.Transform, Lot);
        if (Offset is not null)
        {
            Offset.Value = Centimetres[Math.Clamp((int)MathF.Round(park.Offset * 100f), 0, MostCentimetres)];
            Offset.Color = park.Offset <= ParkAccuracy.PerfectOffset ? Good : Plain;
        }
        if (Angle is not null)
        {
            Angle.Value = Degrees[Math.Clamp((int)MathF.Round(park.Angle), 0, MostDegrees)];
            Angle.Color = park.Angle <= ParkAccuracy.PerfectAngle ? Good : Plain;
        }
    }

    private static string[] Texts(int most, Func<int, string> text)
    {
        var texts = new string[most + 1];
        for (var i = 0; i <= most; i++) texts[i] = text(i);
        return texts;
    }
}
