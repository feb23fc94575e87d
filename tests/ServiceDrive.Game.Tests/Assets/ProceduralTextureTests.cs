/*
 * Checks generated textures by name: a seed must give repeatable pixels, the left and right edges
 * must meet without a jump, and two overlays must have both clear and covered areas. The theories
 * name the textures, and Make turns a name and a seed into a texture of size 64. Each test builds
 * its own textures, so none depends on another.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Tests.Assets;

public class ProceduralTextureTests
{
    public static TheoryData<string> Names => new() { "asphalt", "lanes", "tarmac", "grass", "dirt", "soap", "paint", "concrete", "checker", "noise" };

    /// <summary>
    /// A new entry in Names needs its own arm here, because an unlisted name falls through to plain
    /// noise.
    /// </summary>
    private static Texture Make(string name, int seed) => name switch
    {
        "asphalt" => ProceduralTextures.Asphalt(seed, 64),
        "lanes" => ProceduralTextures.LaneMarkings(seed, 64),
        "tarmac" => ProceduralTextures.Tarmac(seed, 64),
        "grass" => ProceduralTextures.Grass(seed, 64),
        "dirt" => ProceduralTextures.Dirt(seed, 64),
        "soap" => ProceduralTextures.Soap(seed, 64),
        "paint" => ProceduralTextures.Paint(seed, Color.Red, 64),
        "concrete" => ProceduralTextures.Concrete(seed, 64),
        "checker" => ProceduralTextures.Checker(seed, Color.White, Color.Black, 8, 64),
        _ => NoiseTexture.Noise(seed, 64),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Textures_are_the_same_for_a_seed_and_differ_between_seeds(string name)
    {
        Assert.Equal(Make(name, 5).Pixels, Make(name, 5).Pixels);
        Assert.NotEqual(Make(name, 5).Pixels, Make(name, 6).Pixels);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Textures_tile_without_a_seam(string name)
    {
        // Across the wrap, neighbouring columns differ no more than neighbours inside do (markings aside).
        var t = Make(name, 9);
        // Mean change per row between two columns, summed over the four channels.
        double Step(int a, int b)
        {
            var sum = 0.0;
            for (var y = 0; y < t.Height; y++)
            {
                var p = t.GetPixel(a, y);
                var q = t.GetPixel(b, y);
                sum += MathF.Abs(p.R - q.R) + MathF.Abs(p.G - q.G) + MathF.Abs(p.B - q.B) + MathF.Abs(p.A - q.A);
            }
            return sum / t.Height;
        }
        var inside = 0.0;
        for (var x = 0; x < t.Width - 1; x++) inside = Math.Max(inside, Step(x, x + 1));
        // The wrap may exceed the largest inner step by a tenth: with 0.20 inside, up to 0.22
        // passes.
        Assert.True(Step(t.Width - 1, 0) <= inside * 1.1 + 1e-6, $"the seam steps {Step(t.Width - 1, 0):F3}, the largest step inside {inside:F3}");
    }

    [Theory]
    [InlineData("dirt")]
    [InlineData("soap")]
    public void Overlays_are_clear_in_places_and_covered_in_others(string name)
    {
        var t = Make(name, 2);
        // Pixels holds four values per pixel with alpha last, so pixel 2 has its alpha at index
        // 11.
        var alphas = Enumerable.Range(0, t.Width * t.Height).Select(i => t.Pixels[i * 4 + 3]).ToArray();
        Assert.Contains(alphas, a => a < 10);
        Assert.Contains(alphas, a => a > 150);
    }
}
