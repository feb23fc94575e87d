/*
 * Tests how lamps are picked for each surface. Gather turns lights into candidates, leaving out
 * those faded away with distance from the camera; ChooseFor then picks the ones that reach a box,
 * up to a limit, and packs their indices into one number that Unpack reads back. Indices refer to
 * the candidate array, so they hold only for the array they were chosen from. The last test covers
 * the step after this, finding the shader variant with enough light slots for the count.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class LightSelectorTests
{
    /// <summary>
    /// Its middle is 0.5 m up, level with most lamps below, so the distance from a lamp on an axis
    /// is its x or z less 0.5.
    /// </summary>
    private static readonly Bounds UnitBox = new(new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f));

    [Fact]
    public void A_surface_gets_the_nearest_lamps_that_reach_its_bounds_up_to_the_limit()
    {
        var runtime = GameRuntime.CreateHeadless();
        LightCandidate[] lamps =
        [
            Candidate(runtime, new Vector3(9f, 0.5f, 0f), range: 10f),    // 0: reaches the box's edge only, not its middle
            Candidate(runtime, new Vector3(2f, 0.5f, 0f), range: 3f),     // 1: nearest
            Candidate(runtime, new Vector3(20f, 0.5f, 0f), range: 5f),    // 2: out of reach
            Candidate(runtime, new Vector3(0f, 0.5f, 0f), range: 1f),     // 3: inside the box
            Candidate(runtime, new Vector3(0f, 0.5f, 30f), range: 40f),   // 4: far but wide
        ];

        // Reach is measured to the nearest point of the box: lamp 1 is 1.5 m away with a range of
        // 3 and counts, lamp 2 is 19.5 m away with a range of 5 and does not.
        Assert.Equal(new[] { 0, 1, 3, 4 }, Choose(UnitBox, lamps, 8));
        // Capped: the farthest reaching ones (0 at 8.5 m, 4 at 29.5 m) go; indices still come in order.
        Assert.Equal(new[] { 1, 3 }, Choose(UnitBox, lamps, 2));
        Assert.Empty(Choose(UnitBox, lamps, 0));
        Assert.Empty(Choose(new Bounds(new Vector3(100f), new Vector3(101f)), lamps, 8));
    }

    [Fact]
    public void A_surface_that_carries_the_street_lamps_baked_in_is_lit_per_pixel_only_by_what_moves()
    {
        var runtime = GameRuntime.CreateHeadless();
        LightCandidate[] lamps =
        [
            Candidate(runtime, new Vector3(1f, 0.5f, 0f), range: 5f),   // 0: a street lamp
            Candidate(runtime, new Vector3(2f, 0.5f, 0f), range: 5f),   // 1: a headlight
        ];
        lamps[0].Light.Baked = true;

        // Without skipBaked a baked lamp is chosen like the others; leaving it out is up to the
        // caller.
        Assert.Equal(new[] { 0, 1 }, Choose(UnitBox, lamps, 8));
        var count = LightSelector.ChooseFor(UnitBox, lamps, 8, out var packed, skipBaked: true);
        // One lamp, index 1, packs to the value 1. The index still counts the skipped lamp, so it
        // can be used on the full array.
        Assert.Equal((1, 1ul), (count, packed));
    }

    [Fact]
    public void Surfaces_under_the_same_lamps_get_the_same_choice_whatever_the_nearest()
    {
        var runtime = GameRuntime.CreateHeadless();
        LightCandidate[] lamps = [Candidate(runtime, new Vector3(-3f, 0f, 0f), 10f), Candidate(runtime, new Vector3(3f, 0f, 0f), 10f)];
        var nearFirst = LightSelector.ChooseFor(new Bounds(new Vector3(-2f, 0f, 0f), new Vector3(-1f, 1f, 1f)), lamps, 8, out var a);
        var nearSecond = LightSelector.ChooseFor(new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 1f, 1f)), lamps, 8, out var b);
        // Each box has a different lamp nearest, 1 m away against 4 m for the other. The packed
        // values agree because indices are stored in array order, not by distance, which lets such
        // surfaces compare equal and share a draw.
        Assert.Equal((2, a), (nearSecond, b));
        Assert.Equal(2, nearFirst);
    }

    [Theory]
    [InlineData(14f, 10f, 1f)]        // near: whole
    [InlineData(14f, 70f, 1f)]        // where fading starts
    [InlineData(14f, 84f, 0.5f)]      // half way
    [InlineData(14f, 98f, 0f)]        // gone
    [InlineData(60f, 1000f, 1f)]      // a wide light never fades
    public void Small_lamps_fade_out_with_distance_from_the_camera(float range, float distance, float expected)
    {
        // For the 14 m lamp the fade runs from 70 m, five times its range, to 98 m, seven times;
        // 84 m lies in the middle and gives 0.5.
        Assert.Equal(expected, LightSelector.Fade(range, distance), 3);
    }

    [Fact]
    public void Gathering_leaves_out_faded_lamps_and_keeps_how_much_of_the_others_is_left()
    {
        var runtime = GameRuntime.CreateHeadless();
        var near = Lamp(runtime, new Vector3(5f, 0f, 0f), 10f);
        var fading = Lamp(runtime, new Vector3(60f, 0f, 0f), 10f);
        var gone = Lamp(runtime, new Vector3(75f, 0f, 0f), 10f);
        var gathered = new List<LightCandidate>();

        // The faded lamp stands between the other two, so the result also shows that dropping it
        // leaves no gap in the list.
        LightSelector.Gather([near, gone, fading], Vector3.Zero, gathered);

        Assert.Equal(new[] { near, fading }, gathered.Select(c => c.Light));
        Assert.Equal(1f, gathered[0].Fade);
        Assert.InRange(gathered[1].Fade, 0.01f, 0.99f);
    }

    // A headlight 0.5 m up with a 40° beam reaching 20 m; boxes 1 m across, placed by how far ahead and how far aside.
    [Theory]
    [InlineData(10f, 0f, true)]      // in the beam
    [InlineData(10f, 3.4f, true)]    // its near edge inside the 20° half angle (18°), its middle outside
    [InlineData(10f, 5.5f, false)]   // beside the beam, though well within range
    [InlineData(-3f, 0f, false)]     // behind the lamp: the car it is fixed to
    [InlineData(0f, 3f, false)]      // level with the lamp, aside: the kerb next to the car
    [InlineData(0.3f, 0f, true)]     // round the lamp itself
    public void A_spot_lights_only_the_surfaces_its_cone_touches(float ahead, float aside, bool lit)
    {
        var runtime = GameRuntime.CreateHeadless();
        var (spot, forward, side) = Spot(runtime, new Vector3(0f, 0.5f, 0f), angle: 40f, range: 20f);
        var gathered = new List<LightCandidate>();
        LightSelector.Gather([spot], Vector3.Zero, gathered);
        // Forward and side are unit vectors at right angles, so ahead and aside are metres from
        // the lamp. At 10 ahead and 5.5 aside, the box corner closest to the beam is 10.5 ahead
        // and 5 aside, about 25° off the axis and outside the 20° half angle.
        var center = spot.Transform.Position + forward * ahead + side * aside;
        var box = new Bounds(center - new Vector3(0.5f), center + new Vector3(0.5f));

        Assert.Equal(lit ? 1 : 0, LightSelector.ChooseFor(box, CollectionsMarshal.AsSpan(gathered), 8, out _));
    }

    [Fact]
    public void A_big_ground_block_under_the_beam_keeps_the_headlight_and_a_point_lamp_has_no_cone()
    {
        var runtime = GameRuntime.CreateHeadless();
        var (spot, _, _) = Spot(runtime, new Vector3(0f, 0.5f, 0f), angle: 40f, range: 20f);
        var lamp = Lamp(runtime, new Vector3(0f, 3f, 0f), 10f);
        var gathered = new List<LightCandidate>();
        LightSelector.Gather([spot, lamp], Vector3.Zero, gathered);
        // The middle of this block is almost straight below the headlight, far outside the cone,
        // yet the beam's lower edge meets its top about 0.8 m ahead. Judging the block by its
        // middle would leave the road dark.
        var ground = new Bounds(new Vector3(-32f, 0f, -32f), new Vector3(32f, 0.2f, 32f));

        Assert.True(gathered[0].IsSpot);
        Assert.False(gathered[1].IsSpot);
        Assert.Equal(2, LightSelector.ChooseFor(ground, CollectionsMarshal.AsSpan(gathered), 8, out _));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 8)]
    [InlineData(8, 8)]
    public void A_batch_is_drawn_with_the_smallest_variant_that_holds_its_lamps(int lamps, int slots)
    {
        // LightSlotIndex gives a position in LightSlotCounts, not a number of slots: three lamps
        // lead to the entry that holds 4.
        Assert.Equal(slots, ShaderSources.LightSlotCounts[ShaderSources.LightSlotIndex(lamps)]);
    }

    /// <summary>
    /// Returns the chosen indices in the order they were packed, so callers can compare against an
    /// ascending list.
    /// </summary>
    private static int[] Choose(in Bounds bounds, LightCandidate[] lamps, int max)
    {
        var count = LightSelector.ChooseFor(bounds, lamps, max, out var packed);
        var indices = new int[count];
        LightSelector.Unpack(packed, count, indices);
        return indices;
    }

    /// <summary>
    /// Builds a candidate without Gather, at full strength, so the distance to a camera plays no
    /// part in the choice.
    /// </summary>
    private static LightCandidate Candidate(GameRuntime runtime, Vector3 at, float range) => new(Lamp(runtime, at, range), at, range, 1f);

    private static (Light Spot, Vector3 Forward, Vector3 Side) Spot(GameRuntime runtime, Vector3 at, float angle, float range)
    {
        var light = Lamp(runtime, at, range);
        light.Type = LightType.Spot;
        light.SpotAngle = angle;
        var forward = light.Transform.Forward;
        // The cross product needs a forward that is not vertical; for one straight up or down it
        // would be zero and normalising it would give NaN.
        return (light, forward, Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY)));
    }

    private static Light Lamp(GameRuntime runtime, Vector3 at, float range)
    {
        var o = runtime.CreateObject("Lamp");
        o.Transform.Position = at;
        var l = o.AddComponent<Light>();
        l.Type = LightType.Point;
        l.Range = range;
        return l;
    }
}
