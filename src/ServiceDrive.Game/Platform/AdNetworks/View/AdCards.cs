/*
 * Turns one shown ad into scene objects under a given parent and returns the AdView that AdOverlay
 * keeps for it. A banner is finished once built, while a full-window card also hands its bar,
 * texts, waiting note and end button to the view, whose Refresh then drives them from the elapsed
 * time. Presses go back through the callbacks with the same ShownAd, so the caller decides what a
 * click or an ending means. No state is kept here between calls, and everything built hangs under
 * the view's Root, so destroying that object removes the whole ad.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>
/// Builds the card of one test ad in the network's colour, plainly marked "Test ad" with its network
/// and kind: a banner at its corner that takes clicks, or a full-window card over a dark cover that
/// keeps every click from what lies under it, with its close or skip button.
/// </summary>
internal static class AdCards
{
    /// <summary>
    /// In reference pixels. Inner widths derive from the card's width (hero 760 - 40 = 720, bar 760
    /// - 80 = 680), but the vertical offsets below are fixed numbers and must be moved by hand if
    /// the height changes.
    /// </summary>
    private static readonly Vector2 CardSize = new(760f, 440f);
    private static readonly Vector2 EndSize = new(188f, 56f);
    private static readonly Color Cover = new(0.02f, 0.03f, 0.06f, 0.82f);
    private static readonly Color CardBackground = new(0.07f, 0.09f, 0.13f, 0.98f);

    /// <summary>
    /// The root object is both the coloured face and the button, so the labels and pills are its
    /// children and a press anywhere on the face reports this ad.
    /// </summary>
    public static AdView Banner(SceneObject parent, ShownAd ad, Action<ShownAd> clicked)
    {
        var colour = AdLook.Colour(ad.Network);
        // Both sides must be positive, or the standard 320 × 50 is used whole: an ad of 300 × 0
        // becomes 320 × 50, not 300 × 50.
        var size = ad.Width > 0 && ad.Height > 0 ? new Vector2(ad.Width, ad.Height) : AdBannerSlot.StandardSize;
        var anchor = AdBannerSlot.Anchor(ad.Position);
        var root = parent.CreateChild(AdOverlay.BannerButton);
        root.AddComponent<UiRect>().Place(anchor, Vector2.Zero, size);
        var face = root.AddComponent<Image>();
        face.Color = colour;
        face.CornerRadius = 10f;
        face.BorderWidth = 1.5f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        var button = root.AddComponent<Button>();
        button.Focusable = false;
        button.OnClick.AddListener(() => clicked(ad));

        var name = AdLook.NetworkName(ad.Network);
        var kind = AdLook.KindName(ad.Kind, ad.Height);
        // Low banners get a single row, taller ones a stack. At 320 × 50 the badge spans 10 to 84,
        // the title 92 to 242 (320 - 170 = 150 wide) and the visit pill 248 to 310, so widening
        // one means narrowing another.
        if (size.Y < 100f)
        {
            Badge(root, colour, UiKit.Left, new Vector2(10f, 0f));
            UiKit.Label(root, "Title", name + " · " + kind, UiTheme.SmallSize + 1f, UiKit.Left, new Vector2(92f, 0f), new Vector2(size.X - 170f, size.Y - 8f), TextAlignment.Left, bold: true);
            Pill(root, "Visit", "Visit", UiKit.Right, new Vector2(-10f, 0f), new Vector2(62f, 30f), new Color(1f, 1f, 1f, 0.2f), UiTheme.Text);
        }
        else
        {
            Badge(root, colour, UiKit.TopLeft, new Vector2(14f, 14f));
            UiKit.Label(root, "Title", name, UiTheme.TitleSize, UiKit.Top, new Vector2(0f, 62f), new Vector2(size.X - 32f, 60f), bold: true);
            UiKit.Label(root, "Kind", kind, UiTheme.SmallSize, UiKit.Top, new Vector2(0f, 124f), new Vector2(size.X - 32f, 28f), color: new Color(1f, 1f, 1f, 0.85f));
            Pill(root, "Visit", "Tap to visit", UiKit.Bottom, new Vector2(0f, -18f), new Vector2(size.X - 48f, 48f), Color.White, colour);
        }
        // With infinite length the overlay's clock does not close a banner, and with End left null
        // Refresh returns at once.
        return new AdView(ad, root, 0f, float.PositiveInfinity);
    }

    /// <summary>
    /// Pressing the end button just calls the callback; the widgets stay until the overlay's Sync
    /// finds the ad gone from the networks' screen and destroys the root.
    /// </summary>
    public static AdView FullWindow(SceneObject parent, ShownAd ad, AdTimings timings, Action<ShownAd> ended)
    {
        var colour = AdLook.Colour(ad.Network);
        var video = ad.Kind == AdKind.RewardedVideo;
        var root = UiKit.Screen(parent, "Ad" + AdLook.NetworkName(ad.Network) + ad.Kind, ad.Kind == AdKind.Splash ? Shade(colour, 0.35f) : Cover);

        var card = UiKit.Panel(root, "Card", UiKit.Center, Vector2.Zero, CardSize, CardBackground);
        var cardFace = card.GetComponent<Image>()!;
        cardFace.CornerRadius = 22f;
        cardFace.BorderWidth = 2f;
        cardFace.BorderColor = colour.WithAlpha(0.9f);

        var hero = UiKit.Panel(card, "Hero", UiKit.Top, new Vector2(0f, 20f), new Vector2(CardSize.X - 40f, 190f), colour);
        var heroFace = hero.GetComponent<Image>()!;
        heroFace.CornerRadius = 14f;
        heroFace.BorderWidth = 0f;
        heroFace.RaycastTarget = false;
        Badge(hero, colour, UiKit.TopLeft, new Vector2(16f, 16f));
        UiKit.Label(hero, "Network", AdLook.NetworkName(ad.Network), 64f, UiKit.Center, new Vector2(0f, -14f), new Vector2(CardSize.X - 120f, 76f), bold: true);
        UiKit.Label(hero, "Kind", AdLook.KindName(ad.Kind, ad.Height), UiTheme.BodySize + 2f, UiKit.Center, new Vector2(0f, 46f), new Vector2(CardSize.X - 120f, 32f), color: new Color(1f, 1f, 1f, 0.9f));

        var body = UiKit.Label(card, "Body", "A test ad from the " + AdLook.NetworkName(ad.Network) + " network. Nothing is downloaded and nothing is sent.",
            UiTheme.BodySize - 2f, UiKit.Top, new Vector2(0f, float.IsFinite(timings.Length(ad.Kind)) ? 232f : 268f), new Vector2(CardSize.X - 80f, 30f), color: UiTheme.MutedText);
        body.Wrap = false;

        // Both times depend on the ad's kind: by default a rewarded video can be skipped after 5 s
        // and ends at 15 s, while an interstitial can be closed after 2 s and has infinite length,
        // so it gets no progress bar.
        var view = new AdView(ad, root, timings.EndableAfter(ad.Kind), timings.Length(ad.Kind));
        // Ads that end by themselves show how far along they are.
        if (float.IsFinite(view.Length))
        {
            var track = UiKit.Panel(card, "Track", UiKit.Top, new Vector2(0f, 290f), new Vector2(CardSize.X - 80f, 12f), new Color(1f, 1f, 1f, 0.12f));
            Plain(track, 6f);
            // Same size as its track and centred on it, so the fill amount alone shows progress: 6
            // s into a 15 s video Refresh sets 0.4.
            var fill = UiKit.Panel(track, "Played", UiKit.Center, Vector2.Zero, new Vector2(CardSize.X - 80f, 12f), colour);
            var fillFace = Plain(fill, 6f);
            fillFace.FillMethod = ImageFillMethod.Horizontal;
            fillFace.FillAmount = 0f;
            view.Progress = fillFace;
        }
        if (video)
        {
            view.Remaining = UiKit.Label(card, "Remaining", "", UiTheme.SmallSize, UiKit.BottomLeft, new Vector2(40f, -34f), new Vector2(300f, 40f), TextAlignment.Left, bold: true);
        }
        else
        {
            UiKit.Label(card, "Note", "Test ads keep the game free to play.", UiTheme.SmallSize, UiKit.BottomLeft, new Vector2(40f, -34f), new Vector2(360f, 40f), TextAlignment.Left, color: UiTheme.MutedText);
        }

        // The note and the end button share this place and size, so one replaces the other without
        // the layout moving.
        var endPosition = new Vector2(-28f, -26f);
        var wait = UiKit.Panel(card, "EndWait", UiKit.BottomRight, endPosition, EndSize, new Color(1f, 1f, 1f, 0.06f));
        // The border is set after Plain, which resets it to zero.
        Plain(wait, EndSize.Y / 2f).BorderWidth = 1.5f;
        wait.GetComponent<Image>()!.BorderColor = new Color(1f, 1f, 1f, 0.2f);
        view.Wait = wait;
        view.WaitText = UiKit.FillLabel(wait, "Text", "", UiTheme.SmallSize, bold: true, color: UiTheme.MutedText, margin: 6f);

        var endName = video ? AdOverlay.SkipButton : AdOverlay.CloseButton;
        var end = UiKit.Button(card, endName, video ? "Skip" : "Close", UiKit.BottomRight, endPosition, EndSize,
            () => ended(ad), ButtonStyle.Primary, keyHint: "Esc", icon: video ? Icons.ArrowRight : Icons.Close);
        // Starts hidden while the note starts visible. Refresh switches the note only when the
        // button's own state changes, so the two must begin opposite or they could end up shown or
        // hidden together.
        end.SceneObject.SetActive(false);
        view.End = end;
        // Must follow the assignments above, as Refresh does nothing while End is null. It fills
        // in the first texts and, with a delay of 0, shows the button at once, which
        // DismissWhenAllowed relies on when it builds a card and looks for its button in the same
        // call.
        view.Refresh(0);
        return view;
    }

    /// <summary>The "Test ad" mark every card carries.</summary>
    private static void Badge(SceneObject parent, Color colour, Vector2 anchor, Vector2 position) =>
        Pill(parent, "TestAd", AdLook.TestAd, anchor, position, new Vector2(74f, 28f), Color.White, Shade(colour, 0.8f));

    /// <summary>
    /// A radius of half the height makes the ends round: the 28 high badge gets 14.
    /// </summary>
    private static void Pill(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color fill, Color text)
    {
        var pill = UiKit.Panel(parent, name, anchor, position, size, fill);
        Plain(pill, size.Y / 2f);
        UiKit.FillLabel(pill, "Text", caption, UiTheme.SmallSize - 2f, bold: true, color: text, margin: 4f);
    }

    /// <summary>A borderless face that lets the pointer through to the card or banner it sits on.</summary>
    private static Image Plain(SceneObject o, float radius)
    {
        // The object must already carry an Image, as the panels passed in here do.
        var face = o.GetComponent<Image>()!;
        face.CornerRadius = radius;
        face.BorderWidth = 0f;
        face.RaycastTarget = false;
        return face;
    }

    private static Color Shade(Color c, float f) => c * f;
}
