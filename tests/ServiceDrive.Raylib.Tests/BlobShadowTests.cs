using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class BlobShadowTests
{
    private static readonly Vector3 HighSun = Vector3.Normalize(new Vector3(0f, -1f, 0f));

    private static SceneObject Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Material = new Material(name, Color.White);
        return o;
    }

    private static List<BlobShadow> Plan(GameRuntime runtime, float sun = 1f)
    {
        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);
        var blobs = new List<BlobShadow>();
        BlobShadowPlanner.Plan(collector.ShadowGroups, collector.Opaque, HighSun, sun, blobs);
        return blobs;
    }

    [Fact]
    public void A_crate_on_the_ground_gets_one_blob_on_the_ground_top()
    {
        var runtime = GameRuntime.CreateHeadless();
        Box(runtime, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        Box(runtime, "Crate", new Vector3(3f, 0.5f, 4f), Vector3.One);

        var blob = Assert.Single(Plan(runtime));
        Assert.Equal(3f, blob.Center.X, 3);
        Assert.Equal(4f, blob.Center.Z, 3);
        Assert.Equal(BlobShadowPlanner.Lift, blob.Center.Y, 3);
        Assert.True(blob.HalfSize.X > 0.5f, "the blob reaches past the crate's sides");
    }
}
