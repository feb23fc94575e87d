using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The "%" after a loading bar's number, which the bar writes bare while it fills and with its own sign when full.</summary>
internal sealed class PercentSign : Behaviour
{
    public Text? Number { get; set; }
    public SceneObject? Sign { get; set; }

    protected override void LateUpdate()
    {
        if (Number is null || Sign is null) return;
        var bare = !Number.Value.EndsWith('%');
        if (Sign.ActiveSelf != bare) Sign.SetActive(bare);
    }
}
