using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests.Gameplay;

public class StaticWorldTests : UsesSceneFlags
{
    [Fact]
    public void A_town_level_draws_its_streets_and_buildings_as_a_few_merged_meshes_lit_by_its_lamps_and_keeps_their_colliders()
    {
        var rt = GameplayRun.Start(4);
        var content = rt.Scene.FindWithTag("level")!;
        var renderers = new List<MeshRenderer>();
        content.GetComponentsInChildren(renderers);
        var merged = renderers.Where(r => r.Enabled && r.Mesh.NightLight is not null).ToList();

        var buildings = content.FindChild("Props")!;
        var building = Enumerable.Range(0, buildings.Transform.ChildCount).Select(buildings.GetChild).First(o => o.Name == "Building");
        var parts = new List<MeshRenderer>();
        building.GetComponentsInChildren(parts);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.False(r.Enabled));
        Assert.NotNull(building.GetComponent<BoxCollider>());
        // Each part draws in a merged mesh: under its own material, or, sharing it with surfaces that
        // differ only in colour, under a white one alike in all else, its colour in the vertices.
        Assert.All(parts, r => Assert.Contains(merged, m => m.Material == r.Material
            || (m.Mesh.Colors is { } colors && colors.Contains(r.Material!.Color) && m.Material!.Color == Color.White
                && m.Material.Glossiness == r.Material.Glossiness && m.Material.MainTexture == r.Material.MainTexture)));
        // Every road, kerb and pavement is merged too: no street part draws on its own.
        Assert.DoesNotContain(renderers, r => r.Enabled && r.SceneObject.Transform.Parent?.SceneObject.Name == "Road");

        // The lamps are baked: a merged ground under a lamp head is lit, and by day nothing shows it.
        var lamps = new List<SceneObject>();
        rt.Scene.FindAllWithTag("LampLight", lamps);
        Assert.NotEmpty(lamps);
        Assert.All(lamps, l => Assert.True(l.GetComponent<Light>()!.Baked));
        var head = lamps[0].Transform.Position;
        var lit = merged.SelectMany(r => r.Mesh.Positions.Select((p, i) => (p, up: r.Mesh.Normals[i].Y > 0.9f, light: r.Mesh.NightLight![i])))
            .Where(v => v.up && v.p.Y < 0.2f && Vector2.Distance(new Vector2(v.p.X, v.p.Z), new Vector2(head.X, head.Z)) < 2f).ToList();
        Assert.NotEmpty(lit);
        Assert.All(lit, v => Assert.True(v.light.X > 0.2f, $"{v.p}: {v.light}"));
        Assert.Equal(0f, rt.RenderSettings.NightGlow);

        // The level brings its own grass with the lamps in it; the shared ground still carries the car but no longer draws.
        var shared = rt.Scene.Roots.First(o => o.Name == "Ground");
        Assert.False(shared.GetComponent<MeshRenderer>()!.Enabled);
        Assert.NotNull(shared.GetComponent<BoxCollider>());
        Assert.Contains(merged, r => r.Material!.Name == "ground-grass" && r.Mesh.NightLight!.Any(l => l.X > 0.2f));
    }

    [Fact]
    public void Building_the_level_again_draws_with_the_meshes_it_merged_before_so_nothing_is_uploaded_twice()
    {
        // Builds the level in a runtime of its own, disposed on return, and gives the merged
        // meshes compared by reference, so an equal copy would count as a different mesh.
        HashSet<Mesh> MergedMeshes()
        {
            using var rt = GameplayRun.Start(4);
            var renderers = new List<MeshRenderer>();
            rt.Scene.FindWithTag("level")!.GetComponentsInChildren(renderers);
            return renderers.Where(r => r.Enabled && r.Mesh.NightLight is not null).Select(r => r.Mesh).ToHashSet(ReferenceEqualityComparer.Instance as IEqualityComparer<Mesh>);
        }

        var first = MergedMeshes();
        Assert.NotEmpty(first);
        // The first runtime is gone by now, so the meshes have to outlive it to be used again.
        Assert.Equal(first, MergedMeshes());
    }
}
