/*
 * Builds two joining roads with Streets.Build and samples points over the join to prove that
 * tarmac covers each one. The inverse transforms of the "Surface" objects are gathered once, and
 * OnTarmac then tests each point against them.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay.Places;

namespace ServiceDrive.Game.Tests.Gameplay;

public class StreetTarmacTests
{
    [Theory]
    [InlineData("a corner", 10f)]
    [InlineData("a corner of a wide road", 14f)]
    [InlineData("a T junction", 10f)]
    [InlineData("a crossing road", 10f)]
    public void Where_roads_join_their_tarmac_meets_with_no_ground_showing_between(string junction, float width)
    {
        // A road along -Z to z = -40, and the one it meets there along X.
        var roads = new List<Road> { new(new Vector2(0f, 40f), new Vector2(0f, -40f), 10f) };
        // The T and the crossing run to both sides of the first road; the corners start at its end
        // and go one way only.
        roads.Add(junction switch
        {
            "a T junction" => new Road(new Vector2(-30f, -40f), new Vector2(30f, -40f), width),
            "a crossing road" => new Road(new Vector2(-30f, -20f), new Vector2(30f, -20f), width),
            _ => new Road(new Vector2(0f, -40f), new Vector2(37.3f, -40f), width),
        });
        var data = StreetLevels.Town(roads);
        using var rt = GameRuntime.CreateHeadless();
        var parent = rt.CreateObject("Roads");
        Streets.Build(parent, new PlaceLayout(data), LevelPlace.Town);
        var tarmac = new List<Matrix4x4>();
        rt.Scene.Walk(o =>
        {
            // Keeps the world-to-local matrix, ready for the point test; a surface whose matrix
            // cannot be inverted is left out.
            if (o.Name == "Surface" && Matrix4x4.Invert(o.Transform.LocalToWorld, out var toLocal)) tarmac.Add(toLocal);
        });

        // Across the join on both sides of the first road's centre line, every centimetre is tarmac.
        var joinZ = junction == "a crossing road" ? -20f : -40f;
        foreach (var x in new[] { -4.5f, -2f, 0f, 2f, 4.5f })
        {
            // For a 10 m corner this runs from z = -33 to about -44.5, from the first road's own
            // tarmac well into the second's.
            for (var z = joinZ + width / 2f + 2f; z > joinZ - width / 2f + 0.5f; z -= 0.01f)
                Assert.True(OnTarmac(tarmac, new Vector3(x, 0.01f, z)), $"{junction}: ground shows at ({x}, {z:F2})");
        }
        // And along the second road, across the first one's edge.
        foreach (var z in new[] { joinZ - width / 2f + 0.3f, joinZ, joinZ + width / 2f - 0.3f })
        {
            // The first road is 10 m wide, so its edge at x = 5 lies inside this stretch.
            for (var x = 1f; x < 9f; x += 0.01f)
                Assert.True(OnTarmac(tarmac, new Vector3(x, 0.01f, z)), $"{junction}: ground shows at ({x:F2}, {z})");
        }
    }

    private static bool OnTarmac(List<Matrix4x4> boxes, Vector3 point)
    {
        foreach (var toLocal in boxes)
        {
            // In local space a surface is a unit cube, so lying within half a unit on each axis
            // means inside, whatever its size or heading. Height counts too: the surface must
            // contain y = 0.01.
            var p = Vector3.Transform(point, toLocal);
            if (MathF.Abs(p.X) <= 0.5f && MathF.Abs(p.Y) <= 0.5f && MathF.Abs(p.Z) <= 0.5f) return true;
        }
        return false;
    }
}
