namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The <c>Gamma</c> test network: no load step. After initialise and after each show a placement
/// tries once, under its fill and latency, to become ready. A show reports its result in a later
/// frame: how the player ended the video, or what the show-result setting forces.
/// </summary>
public sealed class GammaNetwork : AdNetworkBase
{
    private readonly GammaPlacement _default = new(AdKind.Interstitial);
    private readonly GammaPlacement _rewarded = new(AdKind.RewardedVideo);
    private readonly string _rewardedName;
    private readonly GammaShowResult? _forced;

    internal GammaNetwork(AdNetworkContext context) : base(AdNetwork.Gamma, context)
    {
        _rewardedName = context.Config.GetString(AdNetworkSettings.GammaRewardedPlacement);
        _forced = Enum.TryParse<GammaShowResult>(context.Config.GetString(AdNetworkSettings.GammaShowResult), true, out var r) ? r : null;
    }

    public bool Initialized { get; private set; }
    public string GameId { get; private set; } = "";
    public bool TestMode { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        Initialized = true;
        // Every manager start initialises again: what is ready stays ready.
        if (!_default.Ready) Ready(_default);
        if (!_rewarded.Ready) Ready(_rewarded);
    }

    public bool IsReady() => _default.Ready;

    public bool IsReady(string placementId) => Find(placementId)?.Ready ?? false;

    /// <summary>Shows the default placement, with no result callback.</summary>
    public void Show() => Show(_default, null);

    public void Show(string placementId, GammaShowOptions options) => Show(Find(placementId), options.ResultCallback);

    private void Show(GammaPlacement? placement, Action<GammaShowResult>? callback)
    {
        var show = new GammaShow(Context.Dispatch, callback, _forced);
        if (placement is null || !placement.Ready || !Online || _forced == GammaShowResult.Failed)
        {
            show.Record = Context.Shows.Add(Network, placement?.Kind ?? AdKind.RewardedVideo, Context.Placement, AdShowRecord.NotShown);
            show.Report(GammaShowResult.Failed);
            return;
        }
        PutOnScreen(placement.Kind, AdPosition.FullWindow, 0, 0, show);
        show.Record = Context.Shows.Last;
        Ready(placement);
    }

    private void Ready(GammaPlacement placement)
    {
        if (placement.Trying) return;
        PostLoad(placement, placement.Kind, placement.StartTry());
    }

    private GammaPlacement? Find(string placementId) =>
        placementId == _rewardedName ? _rewarded : placementId.Length == 0 ? _default : null;
}
