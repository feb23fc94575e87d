/*
 * Checks which cameras InsetPictures.IsInset counts as small insets, from their place in the
 * camera order and the share of the window their viewport covers.
 */
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class InsetPicturesTests
{
    [Theory]
    [InlineData("the map in its corner", 1, 0.16f, 0.28f, true)]
    [InlineData("the first camera, whatever its size", 0, 0.16f, 0.28f, false)]
    [InlineData("a split screen's other half", 1, 0.5f, 1f, false)]
    [InlineData("just under a quarter of the window", 1, 0.48f, 0.5f, true)]
    [InlineData("just over a quarter", 1, 0.52f, 0.5f, false)]
    [InlineData("a viewport squeezed to nothing", 1, 0f, 0.28f, false)]
    public void Only_later_cameras_that_cover_a_small_part_of_the_window_are_drawn_at_half_rate(string what, int index, float width, float height, bool inset)
    {
        using var runtime = GameRuntime.CreateHeadless();
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        // Width times height decides: 0.48 by 0.5 covers 0.24 of the window and counts, 0.52 by
        // 0.5 covers 0.26 and does not, and an empty viewport is refused although its share is
        // below a quarter.
        camera.Viewport = (0.1f, 0.1f, width, height);
        Assert.True(InsetPictures.IsInset(camera, index, 1920, 1080) == inset, what);
    }
}
