using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class RenderScaleGovernorTests
{
    private const double Budget = 1.0 / 60;

    /// <summary>Feeds frames whose work grows with the pixels drawn (a fixed part plus a part by the
    /// scale's square, or by <paramref name="power"/> of it), the pixel part reported as the wait for
    /// them; returns the scale after each frame.</summary>
    private static List<int> Run(RenderScaleGovernor governor, int frames, double fixedMs, double fullPixelsMs, Func<int, double>? extraMs = null, double power = 2)
    {
        var scales = new List<int>(frames);
        for (var f = 0; f < frames; f++)
        {
            var pixelsMs = fullPixelsMs * Math.Pow(governor.Percent / 100.0, power);
            var ms = fixedMs + pixelsMs + (extraMs?.Invoke(f) ?? 0);
            scales.Add(governor.Observe(ms / 1000, pixelsMs / 1000, Budget));
        }
        return scales;
    }

    private static int DirectionChanges(List<int> scales)
    {
        var changes = 0;
        var last = 0;
        for (var i = 1; i < scales.Count; i++)
        {
            var step = Math.Sign(scales[i] - scales[i - 1]);
            if (step == 0) continue;
            if (last != 0 && step != last) changes++;
            last = step;
        }
        return changes;
    }

    private static int LargestStep(List<int> scales)
    {
        var largest = 0;
        for (var i = 1; i < scales.Count; i++) largest = Math.Max(largest, Math.Abs(scales[i] - scales[i - 1]));
        return largest;
    }

    [Theory]
    // Heavy: settles where the frame fits, in 5-point steps, and stays there without breathing.
    [InlineData(4.0, 20.0, 70, 90)]
    [InlineData(6.0, 14.0, 75, 85)]
    // Light: never leaves the full resolution.
    [InlineData(2.0, 8.0, 100, 100)]
    // Hopeless: the fixed part alone misses; it goes no lower than half.
    [InlineData(20.0, 10.0, 50, 50)]
    public void Auto_settles_where_the_frame_fits_and_holds_there(double fixedMs, double fullPixelsMs, int lowest, int highest)
    {
        var governor = new RenderScaleGovernor();
        var scales = Run(governor, 6000, fixedMs, fullPixelsMs);
        var settled = scales[^1];
        Assert.InRange(settled, lowest, highest);
        Assert.True(LargestStep(scales) <= RenderScaleGovernor.Step);
        Assert.True(DirectionChanges(scales) == 0, "the scale went down and back up: " + string.Join(",", scales.Distinct()));
        // The second half of the run holds one scale.
        Assert.All(scales.Skip(3000), s => Assert.Equal(settled, s));
        var share = settled / 100.0;
        if (settled > RenderScaleGovernor.MinPercent) Assert.True(fixedMs + fullPixelsMs * share * share <= 1000 * Budget);
    }

    [Fact]
    public void A_lone_hitch_a_window_or_one_late_window_moves_nothing()
    {
        var governor = new RenderScaleGovernor();
        // A 40 ms frame in every window of comfortable ones (a load, a collection).
        var hitches = Run(governor, 2000, 3, 6, f => f % RenderScaleGovernor.WindowFrames == 7 ? 40 : 0);
        Assert.All(hitches, s => Assert.Equal(100, s));
        // One whole late window between good ones.
        var window = RenderScaleGovernor.WindowFrames;
        var burst = Run(governor, 2000, 3, 6, f => f / window % 10 == 3 ? 15 : 0);
        Assert.All(burst, s => Assert.Equal(100, s));
    }

    [Theory]
    // After a heavy stretch of the level it climbs back to the highest scale that holds, not short of it.
    [InlineData(6.0, 14.0, 80)]
    [InlineData(4.0, 20.0, 75)]
    [InlineData(8.0, 10.0, 85)]
    public void After_a_heavy_stretch_it_climbs_back_to_the_highest_scale_that_holds(double fixedMs, double fullPixelsMs, int highestThatHolds)
    {
        var governor = new RenderScaleGovernor();
        Run(governor, 3000, fixedMs, fullPixelsMs);
        Assert.Equal(highestThatHolds, governor.Percent);
        Run(governor, 1500, fixedMs + 4, fullPixelsMs);
        Assert.True(governor.Percent < highestThatHolds);
        var back = Run(governor, 6000, fixedMs, fullPixelsMs);
        Assert.Equal(highestThatHolds, back[^1]);
        Assert.True(DirectionChanges(back) == 0, "it went up and down again: " + string.Join(",", back.Distinct()));
    }

    [Fact]
    public void A_step_up_that_turns_out_late_is_not_tried_again_at_once()
    {
        // The pixels cost more than their count says (the step up is priced too low): the scale above
        // the one that holds looks affordable and is not. It may try it, but seldom: no breathing.
        var governor = new RenderScaleGovernor();
        var frames = 12000;
        var scales = Run(governor, frames, 6, 14, power: 4);
        var longestCeiling = RenderScaleGovernor.CeilingWindows * RenderScaleGovernor.WindowFrames;
        Assert.True(DirectionChanges(scales) <= 2 * frames / longestCeiling, "it swung " + DirectionChanges(scales) + " times");
        Assert.True(LargestStep(scales) <= RenderScaleGovernor.Step);
    }

    [Fact]
    public void It_comes_back_up_once_the_load_is_gone_and_starts_over_at_full_on_reset()
    {
        var governor = new RenderScaleGovernor();
        Run(governor, 3000, 4, 30);
        Assert.InRange(governor.Percent, 55, 65);
        var recovering = Run(governor, 6000, 2, 6);
        Assert.Equal(100, recovering[^1]);
        Assert.True(LargestStep(recovering) <= RenderScaleGovernor.Step);

        Run(governor, 3000, 4, 30);
        governor.Reset();
        Assert.Equal(100, governor.Percent);
    }
}
