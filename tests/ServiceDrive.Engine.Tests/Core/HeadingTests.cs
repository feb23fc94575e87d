using System.Numerics;

namespace ServiceDrive.Engine.Tests.Core;

public class HeadingTests
{
    [Theory]
    [InlineData(0f, 0f, -1f, 0f)]     // along -Z
    [InlineData(-1f, 0f, 0f, 90f)]    // along -X, a quarter turn counter-clockwise seen from above
    [InlineData(1f, 0f, 0f, -90f)]
    [InlineData(0f, 0f, 1f, -180f)]  // half a turn: as far one way round as the other
    [InlineData(3f, 7f, -3f, -45f)]   // the height of the direction does not count
    public void The_heading_of_a_direction_is_the_one_that_turns_forward_onto_it(float x, float y, float z, float heading)
    {
        var direction = new Vector3(x, y, z);

        Assert.Equal(heading, MathUtil.HeadingOf(direction), 1e-4f);
        var forward = Vector3.Transform(-Vector3.UnitZ, MathUtil.FromHeading(MathUtil.HeadingOf(direction)));
        var flat = Vector3.Normalize(direction with { Y = 0f });
        Assert.Equal(flat.X, forward.X, 1e-5f);
        Assert.Equal(flat.Z, forward.Z, 1e-5f);
    }
}
