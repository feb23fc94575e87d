using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Level;

/// <summary>
/// The parking sensors on the HUD: a front and a rear bar that fill as the gap closes, green far,
/// amber nearer, red at the bumper, shown while the driven car's sensors hear something.
/// </summary>
public sealed class ParkingSensorBars : Behaviour
{
    private static readonly Color Far = Color.FromHex("#3FBF6E");
    private static readonly Color Near = Color.FromHex("#F2A33A");
    private static readonly Color Close = Color.FromHex("#E0524A");

    /// <summary>Every car's sensors; the driven car's are the ones shown.</summary>
    public ParkingSensors[] Sensors { get; set; } = Array.Empty<ParkingSensors>();

    public SceneObject? Panel { get; set; }
    public Image? FrontBar { get; set; }
    public Image? RearBar { get; set; }

    protected override void Update()
    {
        ParkingSensors? driven = null;
        for (var i = 0; i < Sensors.Length && driven is null; i++)
        {
            if (Sensors[i].SceneObject.ActiveInHierarchy) driven = Sensors[i];
        }
        var sensing = driven is { Sensing: true };
        if (Panel is not null && Panel.ActiveSelf != sensing) Panel.SetActive(sensing);
        if (!sensing) return;
        Fill(FrontBar, driven!.Front);
        Fill(RearBar, driven.Rear);
    }

    /// <summary>How full a bar stands at a gap: empty at the sensors' range, full at the bumper.</summary>
    public static float Fullness(float gap) => float.IsFinite(gap) ? Math.Clamp(1f - gap / ParkingSensors.Range, 0f, 1f) : 0f;

    private static void Fill(Image? bar, float gap)
    {
        if (bar is null) return;
        bar.FillAmount = Fullness(gap);
        bar.Color = gap <= ParkingSensors.SteadyGap ? Close : gap < ParkingSensors.Range / 2f ? Near : Far;
    }
}
