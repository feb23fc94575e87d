namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>One <c>Gamma</c> show: hands its result to the show's callback in a later frame.</summary>
internal sealed class GammaShow : IAdEvent, IClosableAd
{
    private readonly AdDispatch _dispatch;
    private readonly Action<GammaShowResult>? _callback;
    private readonly GammaShowResult? _forced;

    public GammaShow(AdDispatch dispatch, Action<GammaShowResult>? callback, GammaShowResult? forced)
    {
        _dispatch = dispatch;
        _callback = callback;
        _forced = forced;
    }

    /// <summary>Its line in the show log, which takes the result when it arrives.</summary>
    public AdShowRecord? Record { get; set; }

    public void Report(GammaShowResult result) => _dispatch.Post(this, (int)result);

    public void Closed(bool watchedToEnd) =>
        Report(_forced ?? (watchedToEnd ? GammaShowResult.Finished : GammaShowResult.Skipped));

    public void Fire(int code, string? text)
    {
        var result = (GammaShowResult)code;
        Record?.Result = ResultNames[(int)result];
        _callback?.Invoke(result);
    }

    private static readonly string[] ResultNames = { "failed", "skipped", "finished" };
}
