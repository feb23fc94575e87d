using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// The garage's confirm button keeps its words ("Watch Ad To Unlock" on a locked car) and shows the
/// car's price beside them ("Watch Ad To Unlock · 1000"), the pair centred where the words stood:
/// the car is bought with score, and the player should see how much before pressing.
/// </summary>
internal sealed class PriceBeside : Behaviour
{
    private const float Gap = 10f;

    /// <summary>The words and the price share the caption's room: both a little smaller than the caption alone.</summary>
    private const float LockedScale = 0.88f;
    private string _shownCaption = "";
    private string _shownCost = "";
    private Vector2 _home;
    private float _homeSize;
    private bool _placed;

    /// <summary>The button's own caption, which the menu controller writes.</summary>
    public Text? Caption { get; set; }

    /// <summary>The price the controller shows for the locked car.</summary>
    public Text? Cost { get; set; }

    /// <summary>The price beside the caption, a child of it.</summary>
    public Text? Price { get; set; }

    /// <summary>The caption that means the car is locked.</summary>
    public string LockedCaption { get; set; } = "Watch Ad To Unlock";

    protected override void LateUpdate()
    {
        if (Caption is null || Cost is null || Price is null) return;
        if (Caption.Value == _shownCaption && Cost.Value == _shownCost) return;
        _shownCaption = Caption.Value;
        _shownCost = Cost.Value;
        var rect = Caption.SceneObject.GetComponent<UiRect>()!;
        if (!_placed)
        {
            _home = rect.AnchoredPosition;
            _homeSize = Caption.FontSize;
            _placed = true;
        }
        var locked = _shownCaption == LockedCaption && _shownCost.Length > 0;
        Price.SceneObject.SetActive(locked);
        if (!locked)
        {
            rect.AnchoredPosition = _home;
            Caption.FontSize = _homeSize;
            return;
        }
        Caption.FontSize = Price.FontSize = _homeSize * LockedScale;
        Price.Value = "· " + _shownCost;
        var font = Runtime.Ui.Font;
        var captionWidth = font.WidestLine(_shownCaption, Caption.Bold) * Caption.FontSize;
        var priceWidth = font.WidestLine(Price.Value, Price.Bold) * Price.FontSize;
        rect.AnchoredPosition = _home - new Vector2((priceWidth + Gap) / 2f, 0f);
        Price.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Center, new Vector2((captionWidth + Gap + priceWidth) / 2f, 0f), new Vector2(priceWidth + 4f, 40f));
    }
}
