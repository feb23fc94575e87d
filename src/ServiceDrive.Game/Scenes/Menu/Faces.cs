using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>The garage confirm button's two faces: orange "select" and a striped "locked" face.</summary>
internal static class Faces
{
    private static Sprite? _select;
    private static Sprite? _locked;

    public static Sprite Select => _select ??= Sprite.Generate("face-select", 8, 8, (_, _) => UiTheme.Accent);

    public static Sprite Locked => _locked ??= Sprite.Generate("face-locked", 16, 16,
        (x, y) => (x + y) / 4 % 2 == 0 ? Color.FromHex("#D5DAE2") : Color.FromHex("#BCC3CE"));
}
