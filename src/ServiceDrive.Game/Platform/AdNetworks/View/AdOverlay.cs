using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>
/// Draws what the ad networks have on screen, on a surviving canvas above every other: banners at
/// their corners, full-window ads stacked over them, newest on top. It keeps in step with the
/// networks' screen every frame, building an ad's widgets when it comes up and destroying them when
/// it goes, and runs each full-window ad's clock on real time: the close or skip button once the
/// player may end it, a video gone by itself, watched to the end, once it has played out.
/// Esc and Enter (the gamepad's B and A) press the top ad's button while the ad holds the input.
/// </summary>
public sealed class AdOverlay : Behaviour
{
    public const string CloseButton = "AdClose";
    public const string SkipButton = "AdSkip";
    public const string BannerButton = "AdBanner";
    public const string CanvasName = "AdOverlay";
    public const int SortOrder = 1000;

    private readonly List<AdView> _views = new();
    private AdNetworkSet? _networks;
    private AdTimings? _timings;
    private SceneObject? _banners;
    private SceneObject? _fullWindow;
    private Action<ShownAd>? _clicked;
    private Action<ShownAd>? _ended;

    /// <summary>The surviving canvas that shows these networks' ads.</summary>
    internal static AdOverlay Create(GameRuntime runtime, AdNetworkSet networks)
    {
        var canvas = UiKit.Canvas(runtime, CanvasName, SortOrder);
        runtime.DontDestroyOnLoad(canvas);
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay._networks = networks;
        overlay._timings = new AdTimings(runtime.Config, runtime.Log);
        overlay._banners = UiKit.Group(canvas, "Banners");
        overlay._fullWindow = UiKit.Group(canvas, "FullWindow");
        overlay._clicked = networks.Click;
        overlay._ended = overlay.EndByPlayer;
        return overlay;
    }

    /// <summary>The button a player could press now to end the topmost full-window ad, or null.</summary>
    public Button? AvailableEnd
    {
        get
        {
            for (var i = _views.Count - 1; i >= 0; i--)
            {
                var view = _views[i];
                if (!view.IsFullWindow) continue;
                return view.End is { } end && Runtime.Ui.CanReach(end) ? end : null;
            }
            return null;
        }
    }

    /// <summary>
    /// Presses the top ad's close or skip button as soon as a player could, as scripts and the
    /// autopilot do. True while a full-window ad is still up afterwards.
    /// </summary>
    public bool DismissWhenAllowed()
    {
        if (_networks is null) return false;
        Sync();
        if (AvailableEnd is not { } end) return _networks.Screen.TopFullWindow is not null;
        Runtime.Ui.Click(end);
        // Gone from the window at once, so a tap in this same frame reaches what lay under it.
        Sync();
        return _networks.Screen.TopFullWindow is not null;
    }

    /// <summary>The same for whatever the runtime's networks have up; false when it has none (or no networks).</summary>
    public static bool DismissWhenAllowed(GameRuntime runtime) => AdNetworkSet.Existing(runtime)?.Overlay?.DismissWhenAllowed() ?? false;

    protected override void Update()
    {
        if (_networks?.Screen.TopFullWindow is null) return;
        var input = Input;
        var bindings = GameControls.Of(Runtime).Bindings;
        if (bindings.Get(GameBindings.Back).WentDown(input, uncaptured: true) || bindings.Get(GameBindings.Confirm).WentDown(input, uncaptured: true))
        {
            if (AvailableEnd is { } end) Runtime.Ui.Click(end);
        }
    }

    protected override void LateUpdate()
    {
        if (_networks is null) return;
        var now = Time.UnscaledTime;
        for (var i = 0; i < _views.Count; i++)
        {
            var view = _views[i];
            if (now - view.Ad.ShownAt >= view.Length - 1e-6) _networks.Close(view.Ad, watchedToEnd: true);
        }
        Sync();
        for (var i = 0; i < _views.Count; i++) _views[i].Refresh(now - _views[i].Ad.ShownAt);
    }

    /// <summary>Drops the widgets of ads that went, builds those of ads that came, in the screen's order.</summary>
    private void Sync()
    {
        var shown = _networks!.Screen.OnScreen;
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            var view = _views[i];
            if (Contains(shown, view.Ad)) continue;
            view.Root.SetActive(false);
            Runtime.Destroy(view.Root);
            _views.RemoveAt(i);
        }
        for (var i = 0; i < shown.Count; i++)
        {
            var ad = shown[i];
            if (HasView(ad)) continue;
            _views.Add(ad.Position == AdPosition.FullWindow
                ? AdCards.FullWindow(_fullWindow!, ad, _timings!, _ended!)
                : AdCards.Banner(_banners!, ad, _clicked!));
        }
    }

    /// <summary>A close ends an ad as seen; a skip ends a video before its end.</summary>
    private void EndByPlayer(ShownAd ad) => _networks?.Close(ad, watchedToEnd: ad.Kind != AdKind.RewardedVideo);

    private bool HasView(ShownAd ad)
    {
        for (var i = 0; i < _views.Count; i++)
        {
            if (_views[i].Ad == ad) return true;
        }
        return false;
    }

    private static bool Contains(IReadOnlyList<ShownAd> shown, ShownAd ad)
    {
        for (var i = 0; i < shown.Count; i++)
        {
            if (shown[i] == ad) return true;
        }
        return false;
    }
}
