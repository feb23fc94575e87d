using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>A HUD button beside the pause button, top right, with its bound key under it as the pause button has.</summary>
internal static class PauseSideButton
{
    public static Button Add(GameRuntime runtime, GameplayUi.Hud hud, string name, string caption, Sprite? icon, Action action, string binding, string key)
    {
        var button = UiKit.Button(hud.Layer, name, caption, UiKit.TopRight, new Vector2(-100f, UiTheme.BelowTopBanner), new Vector2(64f, 64f), action, icon: icon);
        UiKit.KeyHint(button.SceneObject, key, UiTheme.Text);
        var cap = button.SceneObject.FindChild("KeyHint")!;
        cap.GetComponent<UiRect>()!.Place(UiKit.Bottom, UiKit.Top, new Vector2(0f, 4f), new Vector2(48f, 24f));
        hud.Keys.Bind(binding, button);
        BindingPrompt.On(cap.FindChild("Key")!.GetComponent<Text>()!, GameControls.Of(runtime).Bindings.Get(binding));
        return button;
    }
}
