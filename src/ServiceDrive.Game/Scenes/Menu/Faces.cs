using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The garage confirm button's two faces: orange "select" and a striped "locked" face.</summary>
internal static class Faces
{
    // Built with the class, so runtimes on several threads all get the same two sprites.
    public static Sprite Select { get; } = Sprite.Generate("face-select", 8, 8, (_, _) => UiTheme.Accent);

    public static Sprite Locked { get; } = Sprite.Generate("face-locked", 16, 16,
        (x, y) => (x + y) / 4 % 2 == 0 ? Color.FromHex("#D5DAE2") : Color.FromHex("#BCC3CE"));
}
