namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>One <c>Gamma</c> placement, which readies itself: one try after initialise and after each show.</summary>
internal sealed class GammaPlacement : IAdEvent
{
    public GammaPlacement(AdKind kind) => Kind = kind;

    public AdKind Kind { get; }
    public bool Ready { get; set; }
    public bool Trying { get; private set; }
    public string LastError { get; private set; } = "";
    private int _try;

    public int StartTry()
    {
        Trying = true;
        Ready = false;
        return ++_try;
    }

    public void Fire(int code, string? text)
    {
        if (code != _try) return;
        Trying = false;
        Ready = text is null;
        LastError = text ?? "";
    }
}
