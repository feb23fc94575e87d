using ServiceDrive.Engine;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Shows a button's hint while the pointer rests on the button, and hides it again when it leaves.</summary>
public sealed class HoverHint : Behaviour
{
    public Selectable? Button { get; set; }
    public SceneObject? Hint { get; set; }

    protected override void Update()
    {
        if (Button is null || Hint is null) return;
        var hovered = Button.IsHovered;
        if (Hint.ActiveSelf != hovered) Hint.SetActive(hovered);
    }
}
