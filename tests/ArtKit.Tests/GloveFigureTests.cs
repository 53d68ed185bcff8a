using Mibo.Engine.Skeletal;
using Mibo.Tools.ArtKit.Figures;

namespace Mibo.ArtKit.Tests;

/// <summary>The hint glove: the animations the hint manager plays, and a finger that points at the spot without hiding it.</summary>
public sealed class GloveFigureTests
{
    private static readonly SkeletonData Data = SkeletonJson.Read(Glove.Name, Glove.Build().ToJson());

    [Fact]
    public void The_glove_is_written_to_the_interface_folder_with_the_animations_the_hints_play()
    {
        Assert.Contains(Catalogue.Files(), f => f.File == "Interface/present_glove.json");
        Assert.All(["present_glove_idle_loop", "present_glove_touch", "present_glove_swipe_l2r"],
            name => Assert.True(Data.FindAnimation(name) is not null, name));
    }

    [Theory]
    [InlineData("present_glove_idle_loop", 0f, 0.3f, 0.5f)]
    [InlineData("present_glove_touch", 0f, 0.3f, 0.5f)]
    [InlineData("present_glove_touch", 0.45f, 0f, 0.12f)]
    [InlineData("present_glove_touch", 1.45f, 0f, 0.12f)]
    public void The_finger_tip_hovers_over_the_spot_and_comes_down_just_above_it(string animation, float time, float lowest, float highest)
    {
        var skeleton = new Skeleton(Data);
        skeleton.SetToSetupPose();
        Assert.True(skeleton.TrySetAttachment("touch", null, out var problem), problem);
        Data.FindAnimation(animation)!.Apply(skeleton, time, 1f);
        skeleton.UpdateWorldTransform();

        var bounds = skeleton.GetBounds()!.Value;

        // The tip stays above the spot, so the child still sees what it points at, and the hand is no wider than a figure's head.
        Assert.InRange(bounds.Y, lowest, highest);
        Assert.InRange(bounds.Width, 0.4f, 0.8f);
    }
}
