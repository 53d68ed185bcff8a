/*
 * Checks the bone and slot values that come out when animations are applied to the fixture's
 * skeleton. The tests set entries on tracks, call the fixture's Pose with a time step and read the
 * skeleton back. Steps add up within a test, so each expected angle depends on the Pose calls
 * before it.
 */
using Mibo.Engine.Skeletal;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>Posing from timelines, mixing between entries and layering tracks.</summary>
public sealed class PoseAndMixTests
{
    private readonly SkeletonFixture f = new();

    private float ArmRotation => f.Skeleton.FindBone("arm")!.Rotation;

    [Fact]
    public void A_mix_starts_at_the_old_pose_ends_at_the_new_one_and_blends_between()
    {
        f.State.SetAnimation(0, "walk", true);
        f.Pose(0.5f);
        Assert.Equal(45f, ArmRotation, 3);

        f.State.SetAnimation(0, "wave", true);
        // A step of zero shows the very start of the mix, where the arm must not jump away from
        // walk's 45°.
        f.Pose(0f);
        Assert.Equal(45f, ArmRotation, 3);

        // Half way through the 0.25 s mix: walk has moved on to 56.25°, wave holds 90°.
        f.Pose(0.125f);
        // Walk turns the arm 90° a second, and 0.5 + 0.125 s gives the 56.25°. Half of the
        // remaining 33.75° is added, which makes 73.125°.
        Assert.Equal(56.25f + ((90f - 56.25f) * 0.5f), ArmRotation, 3);

        f.Pose(0.125f);
        Assert.Equal(90f, ArmRotation, 3);
        Assert.Null(f.State.GetCurrent(0)!.MixingFrom);
    }

    [Fact]
    public void Without_a_mix_the_new_entry_poses_at_once()
    {
        f.State.SetAnimation(0, "wave", true);
        f.Pose(0.1f);
        // Mixes depend on direction: walk to wave takes 0.25 s, while wave to walk has none and
        // shows walk's first pose at once.
        f.State.SetAnimation(0, "walk", true);
        f.Pose(0f);

        Assert.Equal(0f, ArmRotation, 3);
    }

    [Fact]
    public void A_higher_track_poses_over_a_lower_one_and_the_pose_stays_after_a_clear()
    {
        f.State.SetAnimation(0, "walk", true);
        f.State.SetAnimation(2, "wave", true);
        f.Pose(0.5f);
        Assert.Equal(90f, ArmRotation, 3);

        f.State.ClearTrack(2);
        f.Pose(0.25f);
        // Walk kept advancing underneath the wave, so at 0.75 s it gives 67.5°.
        Assert.Equal(67.5f, ArmRotation, 3);

        f.State.ClearTracks();
        f.Skeleton.SetBonesToSetupPose();
        Assert.Equal(0f, ArmRotation, 3);
    }

    [Fact]
    public void Translation_is_added_to_the_set_up_pose_and_a_single_pass_holds_its_last_key()
    {
        f.State.SetAnimation(0, "jump", false);
        f.Pose(1f);
        Assert.Equal(2f, f.Skeleton.RootBone!.Y, 4);
        // The arm is set up 1 to the right of the root and is carried up with it by 2.
        Assert.Equal(new(1f, 2f), f.Skeleton.FindBone("arm")!.WorldPosition);
    }

    [Fact]
    public void An_attachment_timeline_switches_what_a_slot_shows()
    {
        var light = f.Skeleton.FindSlot("light")!;
        Assert.Null(light.Attachment);

        f.State.SetAnimation(0, "blink", true);
        f.Pose(0.1f);
        Assert.Equal("lamp", light.Attachment?.Name);

        f.Pose(0.2f);
        Assert.Null(light.Attachment);
    }

    [Theory]
    [InlineData("linear", 0.25f, 0.25f)]
    [InlineData("stepped", 0.75f, 0f)]
    [InlineData("easeInOut", 0.5f, 0.5f)]
    [InlineData("easeIn", 0.25f, 0.093f)]
    public void Curves_shape_the_way_between_keys(string curve, float x, float expected)
    {
        Assert.Equal(expected, Curve.Named(curve)!.Value.Apply(x), 2);
    }
}
