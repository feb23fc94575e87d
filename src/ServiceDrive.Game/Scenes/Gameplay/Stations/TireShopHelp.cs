using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>
/// The tire shop explains itself on the HUD. A car that has stopped short of the striped bar is
/// told to drive on until it touches it (the change starts only at the touch), and while the crew
/// works a bar fills and counts down the seconds left, so the wait reads as work, not a stall.
/// </summary>
public sealed class TireShopHelp : Behaviour
{
    /// <summary>How close to the bar (metres, on the ground) a stopped car counts as having stopped short of it: anywhere in the shop or at its door.</summary>
    public const float NearDistance = 16f;

    /// <summary>Below this speed (m/s), held for <see cref="StillSeconds"/>, the car counts as standing.</summary>
    public const float StillSpeed = 0.5f;
    public const float StillSeconds = 0.6f;

    private static readonly string[] SecondsLeft = Enumerable.Range(0, (int)TireShop.ChangeSeconds + 2)
        .Select(s => string.Create(CultureInfo.InvariantCulture, $"{s} s left")).ToArray();

    private float _still;
    private int _shownSeconds = -1;

    public SceneObject? Bar { get; set; }
    public SceneObject? Approach { get; set; }
    public SceneObject? Work { get; set; }
    public Image? Fill { get; set; }
    public Text? Left { get; set; }

    public static TireShopHelp Build(SceneObject hud, SceneObject bar)
    {
        var approach = StationPrompts.Prompt(hud, "TireShopApproach", "Keep going", "Drive up to the striped bar until you touch it.", Icons.ArrowUp);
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
            var offset = bar.Transform.Position - player.Transform.Position;
            var near = new Vector2(offset.X, offset.Z).Length() < NearDistance;
            _still = near && body.Velocity.Length() < StillSpeed ? _still + Time.DeltaTime : 0f;
            standing = _still >= StillSeconds;
        }
        else
        {
            _still = 0f;
        }
        Show(Approach, standing);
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
