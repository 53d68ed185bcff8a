/*
 * Checks HingeJoint2D by stepping a real engine through PhysicsRig and reading the joint back. Bar
 * builds one dynamic bar pinned to the world at the origin, which the swing and on/off tests
 * share; the bucket test pins one body to another instead. The joint is configured before the
 * first step, and its state is asserted after stepping. The rig is created per test instance and
 * disposed with it.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Physics;

namespace Mibo.Engine.Tests.Physics;

public sealed class HingeJointTests : IDisposable
{
    private readonly PhysicsRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A bar 2 long lying along x from the origin, hinged to the world at its left end.</summary>
    private HingeJoint2D Bar(bool limited)
    {
        var bar = rig.Box("Hook", new Vector2(1, 0), new Vector2(2, 0.2f), RigidbodyType2D.Dynamic);
        var hinge = bar.AddComponent<HingeJoint2D>();
        // The anchor is in the bar's own space: centre (1, 0) plus (-1, 0) puts the pin at the
        // world origin, which is why WorldAnchor.Length() measures drift from the pin.
        hinge.Anchor = new Vector2(-1, 0);
        hinge.UseLimits = limited;
        hinge.Limits = new JointAngleLimits2D(-30, 30);
        return hinge;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hinged_bar_swings_down_about_its_anchor_and_limits_hold_it(bool limited)
    {
        var hinge = Bar(limited);
        var lowest = 0f;
        for (var i = 0; i < 120; i++)
        {
            rig.Engine.Step();
            // Keeps the most negative angle of the whole run, since a free bar swings back up and
            // its final angle would prove nothing.
            lowest = Math.Min(lowest, hinge.JointAngle);
            Assert.True(hinge.WorldAnchor.Length() < 0.02f, "the end stays on the pin");
        }

        Assert.True(hinge.IsJoined);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);
        if (limited)
        {
            // The solver lets a limit give by a degree or two.
            Assert.InRange(lowest, -32.5f, -28f);
        }
        else
        {
            Assert.True(lowest < -150f, $"free, it swings through to the other side ({lowest})");
        }
    }

    [Fact]
    public void A_bucket_hinged_to_a_moving_kinematic_arm_is_carried_along_by_its_pin()
    {
        var arm = rig.Box("Arm", new Vector2(0, 0), new Vector2(1, 0.2f), RigidbodyType2D.Kinematic);
        var bucket = rig.Box("Bucket", new Vector2(0, -1), new Vector2(0.4f, 0.4f), RigidbodyType2D.Dynamic);
        var hinge = bucket.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = arm.GetComponent<Rigidbody2D>();
        // Bucket centre (0, -1) plus (0, 1) is the arm's centre, so the connected anchor comes out
        // as zero without being set.
        hinge.Anchor = new Vector2(0, 1);
        rig.RunSteps(1);
        Assert.Equal(Vector2.Zero, hinge.ConnectedAnchor);

        for (var i = 0; i < 60; i++)
        {
            arm.Transform.Position += new Vector3(0.02f, 0, 0);
            rig.Engine.Step();
        }

        rig.Run(2);
        Assert.InRange(Vector2.Distance(hinge.WorldAnchor, hinge.WorldConnectedAnchor), 0, 0.02f);
        // 60 moves of 0.02 carry the arm's centre to x = 1.2.
        Assert.InRange(hinge.WorldConnectedAnchor.X, 1.19f, 1.21f);
        Assert.InRange(Vector2.Distance(new Vector2(bucket.Transform.Position.X, bucket.Transform.Position.Y), hinge.WorldAnchor), 0.99f, 1.01f);
    }

    [Fact]
    public void Switching_the_body_off_drops_the_joint_and_switching_it_on_makes_it_again()
    {
        var hinge = Bar(limited: false);
        rig.RunSteps(1);
        Assert.True(hinge.IsJoined);

        hinge.AttachedRigidbody!.Enabled = false;
        // Asserted before any further step: the joint is gone as soon as the body is off, and the
        // angle reads 0.
        Assert.False(hinge.IsJoined);
        Assert.Equal(0f, hinge.JointAngle);

        hinge.AttachedRigidbody!.Enabled = true;
        rig.RunSteps(1);
        Assert.True(hinge.IsJoined);
        Assert.Empty(rig.Engine.Log.Entries);
    }
}
