/*
 * Drives a wheel rig through a row of checkpoints without a window and checks how
 * CheckpointController moves from one to the next. Each test builds a Route, which sets up the
 * level object, its checkpoints and the rig, then calls Pass with the index of the checkpoint to
 * drive through. Shown and Chimes report what the pass changed. The progress itself is the static
 * CheckpointController.currentcheckpoint, which the routes of one test share.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Tests.Level;

public class CheckpointTests : UsesSceneFlags
{
    private sealed class Route
    {
        /// <summary>
        /// Checkpoints stand 20 units apart along X and only the first starts active. The rig
        /// starts at z 40, clear of boxes that are 8 deep, and the first frame runs only once the
        /// controller has its sound and its checkpoints.
        /// </summary>
        public Route(int count, bool firstIsDestination = false)
        {
            Runtime = GameRuntime.CreateHeadless();
            Runtime.ThrowOnHookFailure = true;
            var level = Runtime.CreateObject("Level1");
            level.Tag = "level";
            var source = level.AddComponent<AudioSource>();
            Controller = level.AddComponent<CheckpointController>();
            Controller.checkpointsound = SoundBank.Chime;
            Controller.checkpoints = Enumerable.Range(0, count).Select(i =>
            {
                var cp = level.CreateChild("Checkpoint" + i);
                if (i == 0 && firstIsDestination) cp.Tag = "Destination";
                cp.Transform.Position = new Vector3(i * 20f, 1f, 0f);
                var box = cp.AddComponent<BoxCollider>();
                box.Size = new Vector3(2f, 2f, 8f);
                box.IsTrigger = true;
                cp.AddComponent<StuntCounter>();
                if (i > 0) cp.SetActive(false);
                return cp;
            }).ToArray();
            Rig = new WheelRig(Runtime, new Vector3(0f, 0f, 40f));
            Runtime.Frame();
            Source = source;
        }

        public GameRuntime Runtime { get; }
        public CheckpointController Controller { get; }
        public WheelRig Rig { get; }
        public AudioSource Source { get; }
        public int Chimes { get; private set; }

        /// <summary>
        /// Moving to z 0 puts the rig in the box and z 40 takes it out again, so the next pass
        /// enters afresh; index 2 means x 40. The sounds are taken out after each pass, so none is
        /// counted twice.
        /// </summary>
        public void Pass(int index)
        {
            Rig.MoveTo(Runtime, new Vector3(index * 20f, 0f, 0f));
            Rig.MoveTo(Runtime, new Vector3(index * 20f, 0f, 40f));
            var shots = new List<AudioOneShot>();
            Runtime.Audio.TakeOneShots(shots);
            Chimes += shots.Count;
        }

        public bool[] Shown => Controller.checkpoints.Select(c => c.ActiveSelf).ToArray();
    }

    [Fact]
    public void A_route_of_three_shows_one_checkpoint_at_a_time_and_ends_with_sucess()
    {
        var route = new Route(3);
        Assert.Equal(new[] { true, false, false }, route.Shown);

        route.Pass(0);
        Assert.Equal(new[] { false, true, false }, route.Shown);
        route.Pass(1);
        Assert.Equal(new[] { false, false, true }, route.Shown);
        Assert.False(route.Runtime.Log.Contains("sucess"));
        route.Pass(2);

        // Nothing follows the last checkpoint, so it stays shown, while the counter goes to 3, one
        // past the last index.
        Assert.Equal(new[] { false, false, true }, route.Shown);
        Assert.Equal(3, CheckpointController.currentcheckpoint);
        Assert.True(route.Runtime.Log.Contains("sucess"));
        Assert.Equal(3, route.Chimes);
    }

    [Fact]
    public void A_spent_checkpoint_and_a_destination_never_advance_the_route()
    {
        var route = new Route(1);
        route.Pass(0);
        route.Pass(0);
        Assert.Equal(1, CheckpointController.currentcheckpoint);

        // A new route starts at 0 again although the one before left the static counter at 1. The
        // Destination tag keeps the first checkpoint from counting, so the second stays hidden.
        var destination = new Route(2, firstIsDestination: true);
        destination.Pass(0);
        Assert.Equal(0, CheckpointController.currentcheckpoint);
        Assert.Equal(new[] { true, false }, destination.Shown);
    }

    [Fact]
    public void Only_the_vehicle_body_counts()
    {
        var route = new Route(2);
        // Only the body loses its tag; the rest of the rig still drives through the box and must
        // not count.
        route.Rig.Root.FindChild("Body")!.Tag = "Untagged";
        route.Pass(0);
        Assert.Equal(0, CheckpointController.currentcheckpoint);
        Assert.Equal(new[] { true, false }, route.Shown);
    }
}
