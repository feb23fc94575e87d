/*
 * Tests a ball joint that ties a towed crate to a lead crate in a physics world without gravity on
 * either. Each test sets the lead's velocity before every step and checks by distances whether the
 * towed crate follows.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class BallJointTests
{
    /// <summary>
    /// The joint sits on the towed crate. Its anchor, 2 in front of that crate's centre at z = 3,
    /// lies at z = 1 in the world, which is the point (0, 0, 1) of the lead.
    /// </summary>
    private static (RigidBody Lead, RigidBody Towed, BallJoint Joint) Pair(GameRuntime rt)
    {
        var lead = PhysicsScene.Crate(rt, new Vector3(0f, 5f, 0f), gravity: false, name: "Lead");
        var towed = PhysicsScene.Crate(rt, new Vector3(0f, 5f, 3f), gravity: false, name: "Towed");
        var joint = towed.SceneObject.AddComponent<BallJoint>();
        joint.Connected = lead;
        joint.Anchor = new Vector3(0f, 0f, -2f);
        return (lead, towed, joint);
    }

    [Fact]
    public void The_joined_point_stays_together_as_the_lead_body_moves_and_lets_go_when_the_joint_is_switched_off()
    {
        var rt = PhysicsScene.NewRuntime();
        var (lead, towed, joint) = Pair(rt);
        rt.Steps(1);
        Assert.True(joint.IsJoined);

        for (var i = 0; i < 100; i++)
        {
            // Set anew before each step, since the pull of the towed crate slows the lead.
            lead.Velocity = new Vector3(3f, 0f, -1f);
            rt.Steps(1);
        }
        var anchor = towed.Transform.TransformPoint(joint.Anchor);
        Assert.True(lead.Transform.Position.X > 5f);
        Assert.Equal(0f, Vector3.Distance(anchor, lead.Transform.TransformPoint(new Vector3(0f, 0f, 1f))), 0.05f);

        joint.Connected = null;
        var before = towed.Transform.Position;
        for (var i = 0; i < 20; i++)
        {
            lead.Velocity = new Vector3(3f, 0f, 0f);
            // Clears the speed left over from towing, so only a joint that still pulls could move
            // the crate.
            towed.Velocity = Vector3.Zero;
            rt.Steps(1);
        }
        Assert.False(joint.IsJoined);
        Assert.Equal(0f, Vector3.Distance(before, towed.Transform.Position), 0.05f);
    }

    [Fact]
    public void A_body_taken_out_of_the_world_and_put_back_is_joined_again()
    {
        var rt = PhysicsScene.NewRuntime();
        var (lead, towed, joint) = Pair(rt);
        rt.Steps(1);
        lead.SceneObject.SetActive(false);
        rt.Steps(1);
        Assert.False(joint.IsJoined);

        lead.SceneObject.SetActive(true);
        // Connected is not set again: the step itself has to restore the joint.
        rt.Steps(1);
        Assert.True(joint.IsJoined);
        for (var i = 0; i < 50; i++)
        {
            lead.Velocity = new Vector3(0f, 0f, -2f);
            rt.Steps(1);
        }
        // The lead pulls straight away along -Z, so the crates stay in line, 1 + 2 = 3 apart.
        Assert.Equal(3f, Vector3.Distance(lead.Transform.Position, towed.Transform.Position), 0.1f);
    }
}
