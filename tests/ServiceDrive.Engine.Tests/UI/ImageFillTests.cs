/*
 * Checks the fill arithmetic of Image: the clamping of FillAmount, the part of the picture a
 * linear fill shows, and the start and sweep of a radial one. The tests set properties on a bare
 * Image and read the derived values, with no canvas or runtime. Loading bars and gates step the
 * amount by small floats, so rounding near 0 and 1 is tested closely.
 */
namespace ServiceDrive.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// NaN needs its own care: comparisons with it are false, so a plain clamp would let it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void Fill_amount_is_clamped_on_every_write(float written, float expected)
    {
        var image = new Image { FillAmount = written };
        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// 333 steps of 0.003 reach about 0.999 and the 334th passes 1, which must read as exactly 1 so
    /// that callers can compare with it.
    /// </summary>
    [Theory]
    [InlineData(0.003f, 334)] // the menu's loading bar
    [InlineData(0.004f, 250)] // the level's loading bar
    [InlineData(0.25f, 4)]    // a parking lot's four wheels
    [InlineData(0.1f, 10)]
    public void Steps_that_pass_one_read_exactly_full(float step, int stepsToFill)
    {
        var image = new Image { FillAmount = 0f };
        for (var i = 0; i < stepsToFill - 1; i++) image.FillAmount += step;
        Assert.True(image.FillAmount < 1f);

        image.FillAmount += step;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount += step;
        Assert.Equal(1f, image.FillAmount);
    }

    [Fact]
    public void A_tiny_remainder_stays_above_empty()
    {
        // Fifty steps of 0.02 down from 1 leave a few ten-millionths in single precision; the
        // title gate relies on needing the 51st step to reach empty.
        var image = new Image { FillAmount = 1f };
        // The running value is kept outside the image, so the last subtraction goes below zero and
        // the clamp brings it to exactly 0.
        var level = 1f;
        for (var i = 0; i < 50; i++)
        {
            level -= 0.02f;
            image.FillAmount = level;
        }
        Assert.True(image.FillAmount > 0f);
        image.FillAmount = level - 0.02f;
        Assert.Equal(0f, image.FillAmount);
    }

    /// <summary>
    /// With a quarter filled, a vertical Auto fill gives y 0.75 and so starts at the bottom. An
    /// origin that does not fit the axis, such as Top on a horizontal fill, acts like Auto. Radial
    /// keeps the full rectangle, since its cut is made by angle.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Auto, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Right, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Top, 0f, 0f, 0.25f, 1f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Auto, 0f, 0.75f, 1f, 0.25f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Top, 0f, 0f, 1f, 0.25f)]
    [InlineData(ImageFillMethod.Radial, FillOrigin.Auto, 0f, 0f, 1f, 1f)]
    public void Linear_fills_show_the_part_next_to_their_origin(ImageFillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        var image = new Image { FillMethod = method, FillOrigin = origin, FillAmount = 0.25f };
        Assert.Equal(new Rect(x, y, w, h), image.FilledUv);
    }

    /// <summary>
    /// A quarter of 360 degrees is a sweep of 90. Turning Clockwise off changes its sign, while the
    /// origin moves the start.
    /// </summary>
    [Fact]
    public void Radial_fill_starts_at_its_origin_and_sweeps_its_share_of_a_turn()
    {
        var image = new Image { FillMethod = ImageFillMethod.Radial, FillAmount = 0.25f };
        Assert.Equal(-90f, image.RadialStartDegrees);
        Assert.Equal(90f, image.RadialSweepDegrees);

        image.FillOrigin = FillOrigin.Left;
        image.Clockwise = false;
        Assert.Equal(180f, image.RadialStartDegrees);
        Assert.Equal(-90f, image.RadialSweepDegrees);
    }
}
