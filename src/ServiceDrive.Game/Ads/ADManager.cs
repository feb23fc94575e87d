#pragma warning disable IDE1006, CA2211 // the ad manager's names and class-wide flags are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Ads;

/// <summary>
/// The one ad manager: lives on an object of the menu scene that survives scene loads, starts the
/// four networks, keeps an <c>Alpha</c> interstitial and rewarded video and a <c>Beta</c>
/// interstitial loaded, and shows the splash and the top banners when it starts. Callers find it by
/// type once and keep it in their field <c>admanager</c>; every operation takes no arguments,
/// returns nothing and never fails. A stored "RemoveAD" other than 0 turns the banners, the
/// gameplay ad and the one-instance rule off.
/// </summary>
public partial class ADManager : Behaviour
{
    // Class-wide: the handles every manager shares.
    private static AlphaAd? Top_RightbannerView, Top_LeftbannerView, Large_RightbannerView, Large_LeftbannerView, Bottom_RightbannerView, Bottom_LeftbannerView;
    private static AlphaAd? interstitial;
    private static bool shown;
    private static AlphaAd? videoad;
    private static bool showv;

    /// <summary>The player has gone back from a level to the menu at least once in this run.</summary>
    public static bool home;

    /// <summary>Cleared at every start; nothing reads it.</summary>
    public static bool showInterstitial;

    // What the class-wide operations reach: the networks and the store of the newest manager's game.
    private static AdNetworkSet? _networks;
    private static SettingsStore? _store;
    private static Configuration? _config;

    private BetaAd? adView;
#pragma warning disable CS0414 // set whenever the Beta banner is made, never read
    private BetaBannerPosition currentAdViewPosition;
#pragma warning restore CS0414
    private BetaAd? rewardedVideoAd;
    private bool isLoadedVideoBeta;
    private BetaAd? interstitialAd;
    private bool isLoadedinterBeta;

    private LiveManagers? _alive;
    private AdNetworkSet? _ownNetworks;

    /// <summary>The networks of this manager's own game.</summary>
    private AdNetworkSet Networks => _ownNetworks!;

    /// <summary>Managers alive in <paramref name="runtime"/>, oldest first: the first is the one callers find.</summary>
    public static int CountAlive(GameRuntime runtime) => runtime.Services.Find<LiveManagers>()?.Count ?? 0;

    /// <summary>The oldest live manager of <paramref name="runtime"/>, or null.</summary>
    public static ADManager? Oldest(GameRuntime runtime) => runtime.Services.Find<LiveManagers>() is { Count: > 0 } list ? list[0] : null;

    protected override void Awake()
    {
        _alive = Runtime.Services.GetOrAdd(static _ => new LiveManagers());
        _alive.Add(this);
        _ownNetworks = AdNetworkSet.For(Runtime);
        _networks = _ownNetworks;
        _store = Settings;
        _config = Runtime.Config;
        _resultOptions = new GammaShowOptions { ResultCallback = HandleShowResult };
    }

    protected override void Start()
    {
        Runtime.DontDestroyOnLoad(SceneObject);
        LoadInterstitialBeta();
        showInterstitial = false;
        Networks.Alpha.Initialize(Id(AdNetworkSettings.AlphaApplicationId));
        Networks.Gamma.Initialize(Id(AdNetworkSettings.GammaGameId), false);
        RequestVideo();
        RequestInterstitial();
        ShowDeltaSplash();
        if (home) return;
        ShowBannerTop_Left();
        ShowBannerTop_Right();
    }

    protected override void Update()
    {
        // Every manager tests the rule in the same frame; only the newer ones give way, so the
        // oldest, which every lookup by type finds first, is the one left.
        if (!AdsRemoved && _alive!.Count > 1 && _alive[0] != this) Runtime.Destroy(SceneObject);
        if (shown && !IsLoaded(interstitial))
        {
            RequestInterstitial();
            shown = false;
        }
        if (showv && !IsLoaded(videoad))
        {
            RequestVideo();
            showv = false;
        }
    }

    protected override void OnDestroy() => _alive?.Remove(this);

    /// <summary>The managers alive in one runtime, oldest first.</summary>
    private sealed class LiveManagers : List<ADManager>;

    /// <summary>Does exactly what the start's interstitial request does.</summary>
    public void loadinterstitial() => RequestInterstitial();

    /// <summary>Does exactly what the start's rewarded-video request does.</summary>
    public void loadvideoAlpha() => RequestVideo();

    /// <summary>Puts the class-wide state back as a new process has it (for a harness running several games).</summary>
    internal static void ResetClassWide()
    {
        Top_RightbannerView = Top_LeftbannerView = Large_RightbannerView = Large_LeftbannerView = Bottom_RightbannerView = Bottom_LeftbannerView = null;
        interstitial = videoad = null;
        shown = showv = false;
        _networks = null;
        _store = null;
        _config = null;
    }

    /// <summary>"RemoveAD", read afresh at every use.</summary>
    private static bool AdsRemoved => _store is { } store && store.GetInt(ProgressKeys.RemoveAd) != 0;

    private static bool IsLoaded(AlphaAd? ad) => ad is not null && _networks is { } networks && networks.Alpha.IsLoaded(ad);

    private static string Id(string setting) => _config?.GetString(setting) ?? "";

    private void RequestVideo()
    {
        videoad = Networks.Alpha.CreateRewardedVideo();
        Networks.Alpha.Load(videoad, new AlphaAdRequest(), Id(AdNetworkSettings.AlphaRewardedVideoId));
    }

    private void RequestInterstitial()
    {
        interstitial = Networks.Alpha.CreateInterstitial(Id(AdNetworkSettings.AlphaInterstitialId));
        Networks.Alpha.Load(interstitial, new AlphaAdRequest());
    }

    private void ShowDeltaSplash()
    {
        Networks.Placement = "Start";
        Networks.Delta.ShowSplash();
    }
}
