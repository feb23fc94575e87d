using ServiceDrive.Engine;

namespace ServiceDrive.Engine.Tests.UI;

public class ImageFillTests
{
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

    [Theory]
    [InlineData(0.1f, 10)]
    [InlineData(0.05f, 20)]
    [InlineData(1f / 3f, 3)]
    [InlineData(0.01f, 100)]
    [InlineData(0.07f, 15)]
    public void Repeated_steps_reach_exactly_full_and_exactly_empty(float step, int stepsToFill)
    {
        var image = new Image { FillAmount = 0f };
        for (var i = 0; i < stepsToFill - 1; i++) image.FillAmount += step;
        Assert.True(image.FillAmount < 1f);

        image.FillAmount += step;
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount += step;
        Assert.Equal(1f, image.FillAmount);

        for (var i = 0; i < stepsToFill; i++) image.FillAmount -= step;
        Assert.Equal(0f, image.FillAmount);
    }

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
