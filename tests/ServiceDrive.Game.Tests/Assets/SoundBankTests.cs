/*
 * Checks the sound bank's clips through their raw samples: unique names, lookup by name, length,
 * loudness and, for looping clips, a smooth join from end to start. The first test walks
 * SoundBank.All, the second looks clips up by name.
 */
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Tests.Assets;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_is_built_once_audible_and_within_range()
    {
        var names = new HashSet<string>();
        foreach (var clip in SoundBank.All)
        {
            // HashSet.Add returns false for a repeated name, so a duplicate fails here.
            Assert.True(names.Add(clip.Name), $"two clips are named '{clip.Name}'");
            Assert.Same(clip, SoundBank.Get(clip.Name));
            Assert.InRange(clip.Length, 0.03f, clip == SoundBank.MenuMusic ? 12f : 3f);
            var peak = 0f;
            foreach (var s in clip.Samples)
            {
                Assert.True(float.IsFinite(s), $"'{clip.Name}' has a non-finite sample");
                peak = MathF.Max(peak, MathF.Abs(s));
            }
            // The lower bound catches near-silent clips, the upper one samples beyond full scale.
            Assert.InRange(peak, 0.3f, 1f);
        }
        Assert.Equal(15, names.Count);
        Assert.Same(SoundBank.EngineHum, SoundBank.EngineHum);
    }

    [Theory]
    [InlineData("engine-hum")]
    [InlineData("water")]
    [InlineData("tyre-squeal")]
    [InlineData("machine-hum")]
    [InlineData("menu-music")]
    [InlineData("stall-horn")]
    public void Looping_sounds_join_without_a_jump(string name)
    {
        var samples = SoundBank.Get(name)!.Samples;

        // The step across the loop point is no bigger than the clip's ordinary steps.
        var largestStep = 0f;
        // Only steps within the clip count here; the join from last sample to first is measured
        // against them.
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"jump {MathF.Abs(samples[0] - samples[^1])} > {largestStep}");
    }
}
