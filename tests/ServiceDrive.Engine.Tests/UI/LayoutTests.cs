/*
 * Checks how nested UiRects are placed by anchor, stretch and scale, and how a Canvas maps them to
 * window pixels and back. Build makes a panel, a content area in it and a badge in that; the tests
 * then change the window, the canvas or a parent and compare the rectangles, in reference units
 * with y growing downwards. The badge is the one graphic in the tree, so hit tests find it or
 * nothing.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.UI;

public class LayoutTests
{
    private const float Tolerance = 1e-3f;

    /// <summary>A panel pinned 24 px from the canvas's top-right corner, an inset content area in it,
    /// and a badge centred in the content area, 20 px below the centre.</summary>
    private static (UiFixture Ui, UiRect Panel, UiRect Content, Image Badge) Build()
    {
        var f = new UiFixture();
        var panel = f.Runtime.CreateObject("Panel", f.Canvas.SceneObject);
        // (1, 0) is the top-right corner, used both on the canvas and on the panel itself. On a
        // canvas 1280 wide the left edge is 1280 - 24 - 400 = 856.
        var panelRect = panel.AddComponent<UiRect>().Place(new Vector2(1f, 0f), new Vector2(-24f, 24f), new Vector2(400f, 300f));
        var content = panel.CreateChild("Content");
        var contentRect = content.AddComponent<UiRect>().Stretch(10f, 10f, 10f, 10f);
        var badge = content.CreateChild("Badge");
        badge.AddComponent<UiRect>().Place(new Vector2(0.5f), new Vector2(0f, 20f), new Vector2(100f, 50f));
        var image = badge.AddComponent<Image>();
        f.Runtime.FlushIfPending();
        return (f, panelRect, contentRect, image);
    }

    /// <summary>
    /// The reference size is 1280 by 720. At 640 by 720 with match 0.5 the ratios 0.5 and 1 blend
    /// to their geometric mean 0.7071; the canvas is then 640 / 0.7071 = 905.1 units wide and the
    /// panel starts at 905.1 - 424 = 481.1. Fit takes the smaller ratio and centres the rest: 1920
    /// - 1280 leaves 640, so 320 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1f, 0f, 0f, 856f)]
    [InlineData(1920, 1080, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 1.5f, 0f, 0f, 856f)]
    [InlineData(2560, 720, CanvasScaleMode.MatchWidthOrHeight, 1f, 1f, 0f, 0f, 2136f)]
    [InlineData(2560, 720, CanvasScaleMode.MatchWidthOrHeight, 0f, 2f, 0f, 0f, 856f)]
    [InlineData(640, 720, CanvasScaleMode.MatchWidthOrHeight, 0.5f, 0.70710677f, 0f, 0f, 481.09668f)]
    [InlineData(1920, 720, CanvasScaleMode.Fit, 0.5f, 1f, 320f, 0f, 856f)]
    [InlineData(1280, 1080, CanvasScaleMode.Fit, 0.5f, 1f, 0f, 180f, 856f)]
    public void Nested_rects_follow_their_anchors_and_map_to_and_from_the_window(
        int width, int height, CanvasScaleMode mode, float match, float scale, float offsetX, float offsetY, float panelX)
    {
        var (f, panel, content, badge) = Build();
        // Mode, match and window size change after the tree is built, so the rectangles must
        // follow the canvas instead of keeping their first values.
        f.Canvas.ScaleMode = mode;
        f.Canvas.Match = match;
        f.Ui.SetWindowSize(width, height);

        Assert.Equal(scale, f.Canvas.Scale, Tolerance);
        Assert.Equal(new Vector2(offsetX, offsetY), f.Canvas.Offset);
        AssertRect(new Rect(panelX, 24f, 400f, 300f), panel.Rect);
        AssertRect(new Rect(panelX + 10f, 34f, 380f, 280f), content.Rect);
        // The content's centre lies at panelX + 200 and y 174. The badge sits 20 lower and is 100
        // by 50, so its corner is at panelX + 150 and 174 + 20 - 25 = 169.
        AssertRect(new Rect(panelX + 150f, 169f, 100f, 50f), badge.Rect);

        var window = badge.WindowRect;
        AssertRect(new Rect(badge.Rect.X * scale + offsetX, badge.Rect.Y * scale + offsetY, 100f * scale, 50f * scale), window);
        var back = f.Canvas.WindowToReference(window.Center);
        Assert.Equal(badge.Rect.Center.X, back.X, Tolerance);
        Assert.Equal(badge.Rect.Center.Y, back.Y, Tolerance);
        Assert.Same(badge, f.Ui.HitTest(window.Center));
        // One pixel beyond the badge's bottom-right corner is still inside the panel, but the
        // panel has no graphic to hit.
        Assert.Null(f.Ui.HitTest(window.Max + new Vector2(1f)));
    }

    [Fact]
    public void Rects_follow_later_changes_to_a_parent_and_scale_about_the_pivot()
    {
        var (_, panel, content, badge) = Build();
        AssertRect(new Rect(1006f, 169f, 100f, 50f), badge.Rect);

        panel.AnchoredPosition = new Vector2(-124f, 24f);
        AssertRect(new Rect(906f, 169f, 100f, 50f), badge.Rect);

        // Doubling the panel about its top-right pivot doubles everything inside, offsets included.
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // The pivot is at x 1280 - 124 = 1156, y 24, and stays put. The width of 800 puts the left
        // edge at 356, and the content's inset of 10 becomes 20, hence 376 and 44 below.
        AssertRect(new Rect(356f, 24f, 800f, 600f), panel.Rect);
        AssertRect(new Rect(376f, 44f, 760f, 560f), content.Rect);
        AssertRect(new Rect(656f, 314f, 200f, 100f), badge.Rect);
        Assert.Equal(new Vector2(2f), badge.Scale);

        // Half of the inherited 2 is a scale of 1, so the content returns to 380 by 280 around its
        // centre (756, 324), which gives the corner (566, 184).
        content.Transform.LocalScale = Vector3.One * 0.5f;
        AssertRect(new Rect(566f, 184f, 380f, 280f), content.Rect);
    }

    /// <summary>
    /// Compares the parts separately because Rect equality would be exact, and scaled floats can
    /// differ in their last digits.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
        Assert.Equal(expected.Width, actual.Width, Tolerance);
        Assert.Equal(expected.Height, actual.Height, Tolerance);
    }
}
