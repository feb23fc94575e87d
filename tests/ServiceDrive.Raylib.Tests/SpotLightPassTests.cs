using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class SpotLightPassTests
{
    private const int Width = 1920, Height = 1080;

    // A chase camera 6 m behind and 2.5 m above the origin, looking down the street (-Z) a little downwards.
    private static readonly Matrix4x4 ViewProjection =
        Matrix4x4.CreateLookAt(new Vector3(0f, 2.5f, 6f), new Vector3(0f, 0.5f, -20f), Vector3.UnitY)
        * Matrix4x4.CreatePerspectiveFieldOfView(60f * MathF.PI / 180f, Width / (float)Height, 0.1f, 400f);

    // A headlight at the front of a car standing at the origin: 0.7 m up, 55° wide, 28 m long, dipped 8°.
    private static readonly LightCandidate Headlight = Spot(new Vector3(0.7f, 0.7f, -2f), Dipped(-Vector3.UnitZ), 55f, 28f);

    [Theory]
    [InlineData(0f, 0f, -15f, true)]     // the road ahead, in the beam
    [InlineData(4f, 0f, -12f, true)]     // the kerb inside its edge
    [InlineData(0f, 8f, -27f, true)]     // a facade at the far end
    [InlineData(0f, 0f, 4f, false)]      // the road behind the car
    [InlineData(0f, 18f, -15f, false)]   // high above the beam
    public void The_rectangle_holds_every_pixel_the_beam_lights_and_leaves_out_what_it_cannot(float x, float y, float z, bool inside)
    {
        Assert.True(SpotLightPass.ScreenRect(Headlight, ViewProjection, Width, Height, float.NegativeInfinity, out var rect, out var beam));

        var (px, py) = Pixel(new Vector3(x, y, z));
        Assert.Equal(inside, px >= rect.X && px < rect.X + rect.Width && py >= rect.Y && py < rect.Y + rect.Height);
        if (inside) Assert.True(beam.Overlaps(new Bounds(new Vector3(x, y, z), new Vector3(x, y, z))));
        Assert.InRange(rect.Area, 1, (long)Width * Height / 2);
    }

    [Fact]
    public void Nothing_below_the_lowest_surface_widens_the_rectangle()
    {
        SpotLightPass.ScreenRect(Headlight, ViewProjection, Width, Height, float.NegativeInfinity, out var open, out var openBeam);
        SpotLightPass.ScreenRect(Headlight, ViewProjection, Width, Height, 0f, out var floored, out var flooredBeam);

        Assert.True(floored.Area < open.Area * 0.9, $"{floored} against {open}");
        Assert.Equal(0f, flooredBeam.Min.Y, 3);
        Assert.True(openBeam.Min.Y < -5f);
        // The road where the beam is brightest is still inside.
        var (px, py) = Pixel(new Vector3(0f, 0f, -15f));
        Assert.InRange(px, floored.X, floored.X + floored.Width);
        Assert.InRange(py, floored.Y, floored.Y + floored.Height);
    }

    [Theory]
    [InlineData(0f, 0f, 30f, false)]   // pointing away behind the camera, all of it behind
    [InlineData(0f, 2.5f, 8f, true)]   // from behind the camera past it: part behind, so the whole view
    [InlineData(60f, 0.7f, -10f, false)] // far off to the side, pointing further out
    public void A_beam_out_of_view_is_skipped_and_one_round_the_camera_takes_the_whole_view(float x, float y, float z, bool drawn)
    {
        var direction = z > 0f && !drawn ? Vector3.UnitZ : x > 0f ? Vector3.UnitX : -Vector3.UnitZ;
        var spot = Spot(new Vector3(x, y, z), direction, 55f, 10f);

        Assert.Equal(drawn, SpotLightPass.ScreenRect(spot, ViewProjection, Width, Height, float.NegativeInfinity, out var rect, out _));
        if (drawn) Assert.Equal(new PixelRect(0, 0, Width, Height), rect);
    }

    [Fact]
    public void A_cars_pair_of_headlights_is_one_group_and_a_far_car_is_another_and_a_beam_on_nothing_is_none()
    {
        var right = Headlight;
        var left = Spot(new Vector3(-0.7f, 0.7f, -2f), Dipped(-Vector3.UnitZ), 55f, 28f);
        // A car far down the street facing this one, and one whose beam falls where nothing is drawn.
        var oncoming = Spot(new Vector3(30f, 0.7f, -120f), Dipped(Vector3.UnitX), 55f, 28f);
        var overTheField = Spot(new Vector3(-30f, 0.7f, -150f), Dipped(-Vector3.UnitX), 55f, 28f);
        var lamp = new LightCandidate(Light(), new Vector3(0f, 5f, -10f), 14f, 1f);
        List<LightCandidate> lights = [right, lamp, left, oncoming, overTheField];
        DrawItem[] street = [Item(new Bounds(new Vector3(-10f, 0f, -200f), new Vector3(40f, 0.2f, 10f)))];
        var pass = new SpotLightPass();

        pass.Plan(lights, street, ViewProjection, Width, Height);

        Assert.Equal(2, pass.Groups.Count);
        Assert.Equal((2, 0ul | 2ul << 8), (pass.Groups[0].Count, pass.Groups[0].Lights));
        Assert.Equal((1, 3ul), (pass.Groups[1].Count, pass.Groups[1].Lights));
        Assert.True(pass.Groups[1].Rect.Area < pass.Groups[0].Rect.Area);
    }

    [Fact]
    public void Opaque_surfaces_leave_the_spots_to_their_pass_and_keep_the_lamps()
    {
        List<LightCandidate> lights = [Headlight, new LightCandidate(Light(), new Vector3(0f, 3f, -10f), 14f, 1f)];
        var road = new Bounds(new Vector3(-5f, 0f, -30f), new Vector3(5f, 0.2f, 0f));

        Assert.Equal(2, LightSelector.ChooseFor(road, lights.ToArray(), 8, out _));
        Assert.Equal((1, 1ul), (LightSelector.ChooseFor(road, lights.ToArray(), 8, out var packed, skipSpots: true), packed));
    }

    private static (float X, float Y) Pixel(Vector3 p)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), ViewProjection);
        return ((clip.X / clip.W * 0.5f + 0.5f) * Width, (clip.Y / clip.W * 0.5f + 0.5f) * Height);
    }

    private static Vector3 Dipped(Vector3 forward) => Vector3.Normalize(forward + new Vector3(0f, -MathF.Tan(8f * MathF.PI / 180f), 0f));

    private static LightCandidate Spot(Vector3 at, Vector3 direction, float angle, float range)
    {
        var half = angle * 0.5f * MathF.PI / 180f;
        return new LightCandidate(Light(), at, range, 1f, Vector3.Normalize(direction), MathF.Cos(half), MathF.Sin(half));
    }

    private static Light Light() => GameRuntime.CreateHeadless().CreateObject("Light").AddComponent<Light>();

    private static DrawItem Item(Bounds bounds) => new() { WorldBounds = bounds, Material = new Material("street", Color.White) };
}
