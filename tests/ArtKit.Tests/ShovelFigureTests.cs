/*
 * Checks that the two separate shovel parts follow the wheel loader's bucket, using the skeleton
 * files in the resources folder. Load reads a file, Pose puts a skeleton at one moment of an
 * animation, and the tests then compare the bone named "bucket" in world space. The files must
 * have been written before the tests run, and a rig change reaches these tests only once they are
 * written again.
 */
using System.Numerics;
using Mibo.Engine.Skeletal;

namespace Mibo.ArtKit.Tests;

/// <summary>The wheel loader's bucket cover and back plate move with the loader's own bucket.</summary>
public sealed class ShovelFigureTests
{
    private const string Loader = "present_wheel_loader";

    /// <summary>
    /// Samples from the start up to 1.2, the time at which the last test takes the shovel to be
    /// raised.
    /// </summary>
    private static readonly float[] Times = [0, 0.15f, 0.4f, 0.6f, 0.8f, 1.05f, 1.2f];

    /// <summary>
    /// Pairs of part and animation. The strokes have the same name in the loader and in both parts,
    /// whereas each part has an idle loop of its own.
    /// </summary>
    public static TheoryData<string, string> Strokes => new()
    {
        { "present_wheel_loader_cover", "present_wheel_loader_shovel_up" },
        { "present_wheel_loader_cover", "present_wheel_loader_shovel_down" },
        { "present_wheel_loader_cover", "present_wheel_loader_cover_idle_loop" },
        { "present_wheel_loader_shovel_back", "present_wheel_loader_shovel_up" },
        { "present_wheel_loader_shovel_back", "present_wheel_loader_shovel_down" },
        { "present_wheel_loader_shovel_back", "present_wheel_loader_shovel_back_idle_loop" },
    };

    [Theory]
    [InlineData("present_wheel_loader_cover")]
    [InlineData("present_wheel_loader_shovel_back")]
    public void Both_shovel_parts_play_the_strokes_and_an_idle_loop_and_draw_on_the_bucket(string figure)
    {
        var data = Load(figure);

        Assert.NotNull(data.FindAnimation("present_wheel_loader_shovel_up"));
        Assert.NotNull(data.FindAnimation("present_wheel_loader_shovel_down"));
        Assert.NotNull(data.FindAnimation(figure + "_idle_loop"));
        // The slot needs an attachment as well as the right bone, since an empty one would draw
        // nothing.
        Assert.Contains(data.Slots, s => s.Bone.Name == "bucket" && s.Attachment is not null);
        Assert.Contains("orange", data.Skins.Select(s => s.Name));
    }

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_bucket_sits_where_the_loaders_bucket_sits_throughout(string figure, string animation)
    {
        var loader = new Skeleton(Load(Loader));
        var part = new Skeleton(Load(figure));
        // Turns a part's idle loop into the loader's: present_wheel_loader_cover_idle_loop is
        // compared with present_wheel_loader_idle_loop. Stroke names pass unchanged.
        var loaderAnimation = animation.EndsWith("_idle_loop", StringComparison.Ordinal) ? Loader + "_idle_loop" : animation;

        foreach (var time in Times)
        {
            var expected = Pose(loader, loaderAnimation, time).FindBone("bucket")!;
            var actual = Pose(part, animation, time).FindBone("bucket")!;

            Assert.True(Vector2.Distance(expected.WorldPosition, actual.WorldPosition) < 0.001f, $"{figure} {animation} at {time}: {actual.WorldPosition} vs {expected.WorldPosition}");
            Assert.True(MathF.Abs(expected.WorldRotation - actual.WorldRotation) < 0.05f, $"{figure} {animation} at {time}: {actual.WorldRotation} vs {expected.WorldRotation}");
        }
    }

    [Fact]
    public void The_raised_shovel_is_not_lowered_by_the_idle_loop()
    {
        // After a stroke the parts hold their pose; an idle loop that keyed the arm would drop a raised bucket.
        foreach (var figure in new[] { "present_wheel_loader_cover", "present_wheel_loader_shovel_back" })
        {
            var part = new Skeleton(Load(figure));
            // WorldPosition is a Vector2 value, so raised keeps its numbers when the same skeleton
            // is posed again below.
            var raised = Pose(part, "present_wheel_loader_shovel_up", 1.2f).FindBone("bucket")!.WorldPosition;

            // Applied directly and not through Pose, whose return to the set-up pose would lower
            // the bucket by itself.
            part.Data.FindAnimation(figure + "_idle_loop")!.Apply(part, 0.5f, 1);
            part.UpdateWorldTransform();
            var idle = part.FindBone("bucket")!.WorldPosition;

            Assert.True(Vector2.Distance(raised, idle) < 0.05f, $"{figure}: the idle loop moves the raised bucket from {raised} to {idle}");
        }
    }

    /// <summary>
    /// Returns the skeleton it was given, so the next call on that skeleton overwrites the pose;
    /// read what you need before posing again. The reset makes the result independent of the
    /// samples taken earlier.
    /// </summary>
    private static Skeleton Pose(Skeleton skeleton, string animation, float time)
    {
        skeleton.SetToSetupPose();
        skeleton.Data.FindAnimation(animation)!.Apply(skeleton, time, 1);
        skeleton.UpdateWorldTransform();
        return skeleton;
    }

    private static SkeletonData Load(string figure) => ShippedSkeletons.Load(figure);
}
