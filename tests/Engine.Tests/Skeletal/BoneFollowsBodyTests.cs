using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Skeletal;
using Mibo.Engine.Tests.Support;

namespace Mibo.Engine.Tests.Skeletal;

/// <summary>Bones that take the place and turn of scene objects, so a drawn figure shows what its bodies do.</summary>
public sealed class BoneFollowsBodyTests : IDisposable
{
    private readonly TestEngine engine = new();

    public BoneFollowsBodyTests() => engine.WriteResource("Skeletons/fixture.json", SkeletonFixture.Json);

    public void Dispose() => engine.Dispose();

    private static Quaternion Turn(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);

    /// <summary>
    /// The fixture figure at (10, 0) scaled by 0.5 (its arm starts 0.5 right of it, its hand 1 further), the
    /// arm followed by one object and the hand by another, both standing where their bones stand.
    /// </summary>
    private (SkeletonAnimation Figure, Transform Arm, Transform Hand) Rig(bool walking)
    {
        engine.WriteResource("Scenes/Follow.json", $$"""
            { "objects": [ { "name": "figure", "position": [10, 0, 0], "scale": [0.5, 0.5, 1], "components": [
                { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/fixture", "startingAnimation": "{{(walking ? "walk" : "")}}" } ] } ] }
            """);
        engine.Runtime.Scenes.LoadScene("Follow");
        engine.Step(1);
        var figure = GameObject.Find("figure")!.GetComponent<SkeletonAnimation>()!;
        var arm = new GameObject("arm body").Transform;
        arm.Position = new Vector3(10.5f, 0, 0);
        var hand = new GameObject("hand body").Transform;
        // The hand's object stands a little off the bone and turned: the bone keeps that offset.
        hand.Position = new Vector3(11.5f, 0.25f, 0);
        hand.Rotation = Turn(90);
        var follower = new GameObject("follower").AddComponent<BoneFollowsBody>();
        follower.skeletonAnimation = figure;
        // Listed child first: the follower still places the parent first.
        follower.bones = ["hand", "arm"];
        follower.bodies = [hand, arm];
        engine.Step(1);
        return (figure, arm, hand);
    }

    [Fact]
    public void A_chain_of_bones_follows_its_objects_through_turns_and_moves_whatever_the_animation_does()
    {
        var (figure, arm, hand) = Rig(walking: true);

        // Turn the arm's object by 30 degrees and carry the hand's object to the arm's new tip.
        arm.Position = new Vector3(10.6f, 0.2f, 0);
        arm.Rotation = Turn(30);
        var tip = new Vector3(10.6f + MathF.Cos(MathF.PI / 6), 0.2f + MathF.Sin(MathF.PI / 6), 0);
        // The hand's object turned by 75 degrees from its start: its offset from the bone, (-0.25, 0) in its own
        // space, turns with it.
        var turned = Turn(90 + 75);
        hand.Rotation = turned;
        hand.Position = tip - Vector3.Transform(new Vector3(-0.25f, 0, 0), turned);
        engine.Step(20);

        var skeleton = figure.Skeleton!;
        var armBone = skeleton.FindBone("arm")!;
        var handBone = skeleton.FindBone("hand")!;
        AssertNear(new Vector3(10.6f, 0.2f, 0), figure.BoneWorldPosition(armBone));
        Assert.Equal(30f, armBone.WorldRotation, 2);
        AssertNear(tip, figure.BoneWorldPosition(handBone));
        Assert.Equal(75f, handBone.WorldRotation, 2);
        Assert.DoesNotContain(engine.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Unknown_bones_and_unequal_lists_are_reported_and_the_rest_still_follows()
    {
        var (figure, arm, _) = Rig(walking: false);
        var follower = GameObject.Find("follower")!.GetComponent<BoneFollowsBody>()!;
        follower.bones = ["arm", "tail"];
        follower.bodies = [arm, arm, arm];
        follower.skeletonAnimation = figure;
        figure.Rebuild();
        engine.Step(1);
        arm.Rotation = Turn(-45);
        engine.Step(1);

        Assert.Equal(-45f, figure.Skeleton!.FindBone("arm")!.WorldRotation, 2);
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("2 bone(s) but 3 object(s)", StringComparison.Ordinal));
        Assert.Contains(engine.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("no bone \"tail\"", StringComparison.Ordinal));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
