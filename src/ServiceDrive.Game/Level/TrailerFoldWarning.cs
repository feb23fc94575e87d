using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Level;

/// <summary>
/// While the car backs its trailer, a notice warns once the hitch has folded further than backing
/// on can straighten: it says to pull forward, and goes once the pair is nearly in line again.
/// </summary>
public sealed class TrailerFoldWarning : Behaviour
{
    public const string Warning = "Folding! Pull forward to straighten up";

    /// <summary>Backing past this hitch angle (degrees) brings the notice up; below <see cref="ClearAngle"/> it goes.</summary>
    public const float WarnAngle = 50f, ClearAngle = 30f;

    private bool _shown;

    public TowedTrailer? Trailer { get; set; }
    public SceneObject? Notice { get; set; }
    public Text? NoticeText { get; set; }

    protected override void Update()
    {
        if (Trailer?.Car is not { } car || Notice is null) return;
        var folded = MathF.Abs(Trailer.HitchAngle);
        if (!_shown && folded > WarnAngle && car.ForwardSpeed < -0.3f) Show(true);
        else if (_shown && folded < ClearAngle) Show(false);
    }

    private void Show(bool on)
    {
        _shown = on;
        if (on && NoticeText is not null) NoticeText.Value = Warning;
        Notice!.SetActive(on);
    }
}
