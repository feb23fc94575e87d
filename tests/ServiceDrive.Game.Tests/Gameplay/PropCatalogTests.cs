/*
 * Builds props of each listed kind and checks their name, position and cost against the catalog.
 * The standing kinds go through LevelProps.Build and the fragile ones through BuildFragile; a
 * barrier is in both lists. Measured totals come from LevelBuildCostTests.Count, and a kind asked
 * of the wrong builder must throw.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class PropCatalogTests
{
    /// <summary>
    /// Written out by hand, so a new standing kind is tested only once it is added here.
    /// </summary>
    public static TheoryData<string> StandingKinds => new("building", "hangar", "tree", "cone", "barrier", "lamp", "wall", "bench", "crate", "car", "van", "truck", "bin", "fence", "sign", "bollard", "pylon", "tower", "windsock", "aircraft");

    [Theory]
    [MemberData(nameof(StandingKinds))]
    public void Every_kind_a_level_may_name_is_built_as_itself_within_its_cost(string kind)
    {
        Assert.True(PropCatalog.Names.Knows(kind, fragile: false));
        using var runtime = GameRuntime.CreateHeadless();
        // The two ground coordinates become X and Z, so (4, -2) must stand at (4, 0, -2).
        var o = LevelProps.Build(runtime.CreateObject("Props"), new Prop(kind, new Vector2(4f, -2f), 90f, new Vector3(6f, 5f, 8f), "#3366AA", 0));
        Assert.Equal(char.ToUpperInvariant(kind[0]) + kind[1..], o.Name);
        Assert.Equal(new Vector3(4f, 0f, -2f), o.Transform.Position);
        Assert.NotNull(o.GetComponentInChildren<MeshRenderer>());

        // In every place and look, from the smallest size to the largest a file may give.
        foreach (var place in Enum.GetValues<LevelPlace>())
        {
            foreach (var size in new[] { new Vector3(0.1f), Vector3.One, new Vector3(6f, 5f, 8f), new Vector3(200f, 11f, 200f), new Vector3(LevelLimits.MaxSize) })
            {
                for (var seed = 0; seed < 6; seed++)
                {
                    var prop = new Prop(kind, Vector2.Zero, 0f, size, null, 0);
                    // Counts the prop that Build returns, without the "Props" parent made for it.
                    var (objects, triangles) = LevelBuildCostTests.Count(LevelProps.Build(runtime.CreateObject("Props"), prop, place, null, seed));
                    // The cost is worked out from the prop alone, without place or seed, so one
                    // figure has to cover all 30 builds of a place (5 sizes, 6 seeds).
                    var cost = PropCatalog.Standing(kind).Cost(prop);
                    Assert.True(objects <= cost.Objects && triangles <= cost.Triangles, $"{place} {size} {seed}: {objects} objects, {triangles} triangles; cost {cost}");
                }
            }
        }
    }

    [Theory]
    [InlineData("glass", "Glass")]
    [InlineData("vase", "Vase")]
    [InlineData("barrier", "Barrier")]
    public void Every_fragile_kind_takes_the_hit_points_its_file_gives(string kind, string name)
    {
        using var runtime = GameRuntime.CreateHeadless();
        // 37 is passed in the prop itself, so finding it on the Damageable shows that the value
        // came from there.
        var o = LevelProps.BuildFragile(runtime.CreateObject("Fragile"), new Prop(kind, new Vector2(1f, 1f), 0f, Vector3.One, null, 37));
        Assert.Equal(name, o.Name);
        Assert.Equal(37, o.GetComponentInChildren<Damageable>()!.MaxHitPoints);
    }

    [Fact]
    public void A_kind_made_in_code_that_the_catalog_lacks_is_an_error_naming_the_kinds()
    {
        using var runtime = GameRuntime.CreateHeadless();
        // A vase is a valid kind for BuildFragile, but Build takes standing kinds, so it must
        // refuse it and list those it accepts.
        var e = Assert.Throws<ArgumentException>(() => LevelProps.Build(runtime.CreateObject("Props"), new Prop("vase", Vector2.Zero, 0f, Vector3.One, null, 0)));
        Assert.Contains("\"vase\" is not a kind of prop: use one of \"aircraft\"", e.Message);
    }
}
