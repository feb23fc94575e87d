using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// The tire shop explains itself on the HUD. A car that has stopped anywhere in or by the shop
/// without touching the striped bar is told to drive up to it (the change starts only at the
/// touch), or back to it when it has gone past, and while the crew works a bar fills and counts
/// down the seconds left, so the wait reads as work, not a stall.
/// </summary>
public sealed class TireShopHelp : Behaviour
{
    /// <summary>How close to the bar (metres, on the ground) a stopped car counts as having stopped short of it: anywhere in the shop or at its door.</summary>
    public const float NearDistance = 16f;

    /// <summary>Below this speed over the ground (m/s), held for <see cref="StillSeconds"/>, the car counts as standing.</summary>
    public const float StillSpeed = 0.5f;
    public const float StillSeconds = 0.6f;

    /// <summary>
    /// Only above this speed over the ground (m/s) has a standing car moved off: a car idling or
    /// nudging against a wall creeps a little, and that must neither restart the wait nor make the prompt flicker.
    /// </summary>
    public const float MovingSpeed = 1.5f;

    public const string AheadTitle = "Keep going";
    public const string AheadBody = "Drive up to the striped bar until you touch it.";
    public const string BehindTitle = "Turn back";
    public const string BehindBody = "The bar is behind you: back up until you touch it.";

    private static readonly string[] SecondsLeft = Enumerable.Range(0, (int)TireShop.ChangeSeconds + 2)
        .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} s left")).ToArray();

    private float _still;
    private bool _behind;
    private int _shownSeconds = -1;

    public SceneObject? Bar { get; set; }
    public SceneObject? Approach { get; set; }
    public Text? ApproachTitle { get; set; }
    public Text? ApproachBody { get; set; }
    public SceneObject? Work { get; set; }
    public Image? Fill { get; set; }
    public Text? Left { get; set; }

    public static TireShopHelp Build(SceneObject hud, SceneObject bar)
    {
        var approach = StationPrompts.Prompt(hud, "TireShopApproach", AheadTitle, AheadBody, Icons.ArrowUp);
        var work = UiKit.Panel(hud, "TireChangeProgress", UiKit.Top, new Vector2(0f, 120f), new Vector2(560f, 104f));
        UiKit.Icon(work, "Icon", Icons.Tire, UiKit.Left, new Vector2(20f, 0f), new Vector2(52f, 52f), UiTheme.Accent);
        UiKit.Label(work, "Title", "The crew is changing your tires", UiTheme.BodySize, UiKit.Left, new Vector2(90f, -22f), new Vector2(450f, 34f), TextAlignment.Left, bold: true);
        var track = UiKit.Panel(work, "Track", UiKit.Left, new Vector2(90f, 18f), new Vector2(330f, 18f), UiTheme.Secondary);
        var fillObject = track.CreateChild("Fill");
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = fillObject.AddComponent<Image>();
        fill.Color = UiTheme.Accent;
        fill.CornerRadius = UiTheme.Radius / 2f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;
        var left = UiKit.Label(work, "SecondsLeft", SecondsLeft[(int)TireShop.ChangeSeconds], UiTheme.SmallSize, UiKit.Left, new Vector2(432f, 18f), new Vector2(110f, 26f), TextAlignment.Left, bold: true);
        work.SetActive(false);
        var help = hud.AddComponent<TireShopHelp>();
        help.Bar = bar;
        help.Approach = approach;
        help.ApproachTitle = approach.FindChild("Title")?.GetComponent<Text>();
        help.ApproachBody = approach.FindChild("Body")?.GetComponent<Text>();
        help.Work = work;
        help.Fill = fill;
        help.Left = left;
        return help;
    }

    protected override void Update()
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        var shop = player?.GetComponent<TireShop>();
        var working = shop is { State: StationState.Running, HoldsControls: true };
        Show(Work, working);
        if (working) ShowProgress((float)(shop!.SinceContact ?? 0.0));

        var standing = false;
        if (shop is { State: StationState.Idle } && Bar is { ActiveInHierarchy: true } bar && player!.GetComponent<RigidBody>() is { } body)
        {
            var offset = player.Transform.Position - bar.Transform.Position;
            var near = new Vector2(offset.X, offset.Z).Length() < NearDistance;
            var speed = new Vector2(body.Velocity.X, body.Velocity.Z).Length();
            if (!near || speed > MovingSpeed) _still = 0f;
            else if (speed < StillSpeed) _still += Time.DeltaTime;
            standing = _still >= StillSeconds;
            // The car comes in along the bar's -z: a car on the far side has driven past it.
            if (standing) SayWhichWay(Vector3.Dot(offset, bar.Transform.Forward) > 0f);
        }
        else
        {
            _still = 0f;
        }
        Show(Approach, standing);
    }

    private void SayWhichWay(bool behind)
    {
        if (behind == _behind && Approach is { ActiveSelf: true }) return;
        _behind = behind;
        if (ApproachTitle is not null) ApproachTitle.Value = behind ? BehindTitle : AheadTitle;
        if (ApproachBody is not null) ApproachBody.Value = behind ? BehindBody : AheadBody;
    }

    private void ShowProgress(float since)
    {
        if (Fill is not null) Fill.FillAmount = Math.Clamp(since / TireShop.ChangeSeconds, 0f, 1f);
        var seconds = Math.Clamp((int)MathF.Ceiling(TireShop.ChangeSeconds - since), 0, SecondsLeft.Length - 1);
        if (seconds == _shownSeconds || Left is null) return;
        _shownSeconds = seconds;
        Left.Value = SecondsLeft[seconds];
    }

    private static void Show(SceneObject? o, bool shown)
    {
        if (o is not null && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
