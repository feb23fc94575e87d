/*
 * Checks the text and colour of a split against the best time.
 */
using ServiceDrive.Game.Ghosts;

namespace ServiceDrive.Game.Tests.Ghosts;

public class SplitTextTests
{
    /// <summary>
    /// The colour follows the rounded figure: 0.03 s behind shows as zero and stays green, 0.06 s
    /// shows as +0.1 and does not.
    /// </summary>
    [Theory]
    [InlineData(10.0f, 11.2f, "\u22121.2 s", true)]
    [InlineData(12.0f, 11.2f, "+0.8 s", false)]
    [InlineData(11.23f, 11.2f, "\u00B10.0 s", true)]
    [InlineData(11.26f, 11.2f, "+0.1 s", false)]
    [InlineData(75.0f, 12.5f, "+62.5 s", false)]
    [InlineData(0.04f, 0.0f, "\u00B10.0 s", true)]
    public void A_split_reads_in_tenths_with_its_sign_and_is_green_only_when_not_behind(float run, float best, string text, bool ahead)
    {
        Assert.Equal(text, SplitText.Delta(run, best));
        Assert.Equal(ahead ? SplitText.Ahead : SplitText.Behind, SplitText.ColourOf(run, best));
    }
}
