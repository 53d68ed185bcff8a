/*
 * Exercises the small nature figures of the scene, set up by a loader or inside the test on one
 * WorkerRig. The bird, fish and flower tests tap a figure, run its animation out and look at how
 * it stands for the next tap. The cloud tests place a cloud between two anchors and follow its
 * position and target as time passes, and the spider test watches an animator's state and the
 * body's angle. Distances, speeds and waiting times are matched, so changing one means working the
 * others out again.
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Controls;
using Mibo.Engine.Physics;
using Mibo.Engine.Rendering;
using Mibo.Engine.Skeletal;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The bird on the crane, the fish, the flowers, the clouds and the spider.</summary>
public sealed class NatureTests : IDisposable
{
    private const string Bird = PresentScene.BIRD;
    private const string Driver = PresentScene.CRANE_DRIVER;

    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    private void LoadBird(string firstTouch)
    {
        // Adds a second box one unit above the one the figure already has. Box 0 takes the taps
        // for the front reaction and box 1 those for the back, and they are switched on and off in
        // turn.
        var boxes = """{ "type": "BoxCollider2D", "size": [1, 1], "offset": [0, 1] }, { "type": "BirdPolicy" }""";
        rig.Add(Bird, "present_bird", "present_bird_idle_loop", sprite: $$"""
            "_preventIdleSpecialAnimation": true, "specificTouchAnimation": "{{firstTouch}}"
            """, more: boxes);
        rig.Add(Driver, "present_cranedriver", "present_cranedriver_90_idle_loop", sprite: "\"_preventIdleSpecialAnimation\": true");
        rig.Clips("present_bird", BirdPolicy.Front, BirdPolicy.Back, BirdPolicy.Busy);
        rig.Load();
    }

    private BoxCollider2D Box(string figure, int n) => rig.Sprite(figure).GetComponents<BoxCollider2D>()[n];

    [Fact]
    public void The_bird_is_busy_until_the_crane_driver_is_in_his_cabin_and_then_alternates_front_and_back()
    {
        LoadBird(BirdPolicy.Busy);
        var bird = rig.Sprite(Bird);

        rig.Tap(Bird);
        Assert.Equal(BirdPolicy.Busy, bird.currentAnimationID());
        Assert.Equal(BirdPolicy.Busy, bird.audioSource!.Clip!.Name);
        rig.RunThrough(Bird, BirdPolicy.Busy);

        // The end of the driver's climb, not a tap, is what turns the bird's next reaction from
        // Busy to Front.
        rig.Sprite(Driver).startSpecificAnimation(BirdPolicy.DriverClimbUp);
        rig.Step();
        rig.RunThrough(Driver, BirdPolicy.DriverClimbUp);
        Assert.Equal(BirdPolicy.Front, bird.specificTouchAnimation);

        rig.Tap(Bird);
        Assert.Equal(BirdPolicy.Front, bird.currentAnimationID());
        Assert.Equal(BirdPolicy.Front, bird.audioSource!.Clip!.Name);
        // The box for the running reaction goes off at once; when the reaction ends the other box
        // is on and the other reaction is next, which is how front and back take turns.
        Assert.False(Box(Bird, 0).Enabled);

        // Half way through its front reaction the bird calls the driver to look out.
        rig.Run(0.55);
        Assert.Equal(BirdPolicy.DriverLooks, rig.Sprite(Driver).currentAnimationID());

        rig.RunThrough(Bird, BirdPolicy.Front);
        Assert.Equal(BirdPolicy.Back, bird.specificTouchAnimation);
        Assert.True(Box(Bird, 1).Enabled);

        rig.Tap(rig.Middle(Bird) + new Vector2(0, 1));
        Assert.Equal(BirdPolicy.Back, bird.currentAnimationID());
        Assert.False(Box(Bird, 1).Enabled);
        rig.RunThrough(Bird, BirdPolicy.Back);
        Assert.True(Box(Bird, 0).Enabled);
        Assert.Equal(BirdPolicy.Front, bird.specificTouchAnimation);
    }

    [Fact]
    public void Taps_on_the_fish_alternate_its_two_jumps_each_with_its_own_sound()
    {
        // The fish is loaded with Jump2 as its touch animation and still answers the first tap
        // with Jump1: the loaded jump counts as the last one made. The third tap, Jump1 again,
        // shows that the cycle closes.
        rig.Add(PresentScene.FISH, "present_fish", "present_fish_idle_loop", sprite: $$"""
            "_preventIdleSpecialAnimation": true, "specificTouchAnimation": "{{FishPolicy.Jump2}}"
            """, more: """{ "type": "FishPolicy" }""");
        rig.Clips("present_fish", FishPolicy.Jump1, FishPolicy.Jump2);
        rig.Load();
        var fish = rig.Sprite(PresentScene.FISH);

        var jumps = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            rig.Tap(PresentScene.FISH);
            jumps.Add(fish.currentAnimationID());
            Assert.Equal(fish.currentAnimationID(), fish.audioSource!.Clip!.Name);
            rig.RunThrough(PresentScene.FISH, fish.currentAnimationID());
        }

        Assert.Equal([FishPolicy.Jump1, FishPolicy.Jump2, FishPolicy.Jump1], jumps);
    }

    [Theory]
    [InlineData("present_daisy_sprite_2", "present_daisy", "present_daisy_02_idle_loop", "present_daisy_02_ontouch", "present_daisy_ontouch")]
    [InlineData("present_dandelion_sprite_1", "present_dandelion", "present_dandelion_03_idle_loop", "present_dandelion_03_ontouch", "present_dandelion_ontouch")]
    public void A_flower_nods_with_its_own_variant_on_track_one_and_takes_no_taps_until_it_is_over(
        string flower, string skeleton, string idle, string nod, string sound)
    {
        rig.Add(flower, skeleton, idle, sprite: "\"disableAutomaticOnTouch\": true", more: """{ "type": "FlowersPolicy" }""");
        rig.Clips(skeleton, sound);
        rig.Load();
        var figure = rig.Sprite(flower);
        // Takes the variant out of the idle name: "present_daisy_02_idle_loop" loses "present_",
        // is cut once at the next underscore into "daisy" and "02_idle_loop", and the first three
        // characters leave "02_", underscore included. The variant need not match the number in
        // the object's name, as dandelion 1 has variant 03.
        Assert.Equal(idle["present_".Length..].Split('_', 2)[1][..3], rig.Policy<FlowersPolicy>(flower).name);

        rig.Tap(flower);
        // The nod has a track of its own, so the idle loop on track 0 goes on beneath it. The
        // sound name carries no variant.
        Assert.Equal(nod, figure.currentAnimationID(FlowersPolicy.TouchTrack));
        Assert.Equal(idle, figure.currentAnimationID(0));
        Assert.Equal(sound, figure.audioSource!.Clip!.Name);
        Assert.False(figure.touchEnabled);

        rig.RunThrough(flower, nod);
        Assert.True(figure.touchEnabled);
    }

    /// <summary>A cloud drifting from a start anchor at −3 to its move anchor at 3, at 2 units a second.</summary>
    private SimpleSprite LoadCloud(float speed = 2)
    {
        // Both anchors stand at height 5 while the cloud flies at 0, which lets a test tell that
        // the policy's anchors have taken the cloud's height.
        rig.AddObject("""{ "name": "cloud_start", "position": [-3, 5, 0] }""");
        rig.AddObject("""{ "name": "cloud_end", "position": [3, 5, 0] }""");
        rig.Add("present_cloud_sprite_1", "present_cloud", "present_cloud_idle_loop", sprite: $$"""
            "movingSpeed": {{WorkerRig.F(speed)}}, "moveAnchor": { "ref": "cloud_end" }, "_preventIdleSpecialAnimation": true
            """, more: """{ "type": "CloudPolicy", "startAnchor": { "ref": "cloud_start" } }""", x: 0);
        rig.Load();
        var cloud = rig.Sprite("present_cloud_sprite_1");
        cloud.moveBy(true);
        return cloud;
    }

    [Fact]
    public void A_cloud_starts_at_a_random_place_between_its_anchors_at_its_own_height_and_comes_round_at_the_other_side()
    {
        var cloud = LoadCloud();
        var policy = rig.Policy<CloudPolicy>(cloud.descriptorID);
        Assert.Equal(CloudPolicy.StartAnchorName, policy.startAnchor!.Name);
        Assert.Equal(CloudPolicy.EndAnchorName, policy.endAnchor!.Name);
        Assert.Equal(new Vector3(-3, 0, 0), policy.startAnchor.Transform.Position);
        Assert.Equal(new Vector3(3, 0, 0), policy.endAnchor.Transform.Position);
        Assert.Same(policy.endAnchor, cloud.moveAnchor);
        Assert.InRange(cloud.Transform.Position.X, -3f, 3f);
        Assert.Equal(2f, policy.initialSpeed);

        cloud.Transform.Position = cloud.Transform.Position with { X = 0 };
        var xs = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            rig.Step();
            xs.Add(cloud.Transform.Position.X);
        }

        // From the middle it reaches the end after 1.5 s, comes round to the start once, and drifts on to the right.
        var back = xs.Zip(xs.Skip(1)).Count(p => p.Second < p.First - 1);
        Assert.Equal(1, back);
        Assert.True(cloud.isMoving);
        Assert.Equal(0f, cloud.Transform.Position.Y);

        // A cloud standing at its start anchor while it drifts to the end is where it should be: it stays.
        cloud.Transform.Position = cloud.Transform.Position with { X = -3 };
        rig.Step();
        Assert.InRange(cloud.Transform.Position.X, -3f, -2.9f);
    }

    [Fact]
    public void A_tapped_cloud_puffs_away_and_shows_again_only_when_it_comes_round()
    {
        var cloud = LoadCloud(speed: 0.5f);
        var renderer = cloud.Transform.GetChild(0).GameObject.GetComponent<SkeletonAnimation>()!;
        // From 1 to the end anchor at 3 is 2 units, which takes 4 s at this speed. The puff has to
        // end within that time, and the 4.5 s waited after it are then enough to bring the cloud
        // round.
        cloud.Transform.Position = cloud.Transform.Position with { X = 1 };

        rig.Tap(new Vector2(1, 0));
        // The collider goes off with the tap, the renderer only after the puff has played, since
        // the puff itself has to be seen.
        Assert.False(cloud.GetComponent<Collider2D>()!.Enabled);
        Assert.Contains(CloudPolicy.PuffPart, cloud.currentAnimationID());

        rig.RunThrough(cloud.descriptorID, cloud.currentAnimationID());
        Assert.False(renderer.Enabled);

        rig.Run(4.5);
        Assert.True(renderer.Enabled);
        Assert.True(cloud.GetComponent<Collider2D>()!.Enabled);
        Assert.InRange(cloud.Transform.Position.X, -3f, 0f);
    }

    [Fact]
    public void The_W_key_turns_the_wind_once_the_cloud_slows_to_a_stop_and_drifts_back_at_its_speed()
    {
        var cloud = LoadCloud(speed: 1);
        // Starts in the middle: at no more than 1 unit a second the time up to the turn covers
        // less than the 3 units to the end anchor, so the cloud cannot come round and spoil the
        // comparison with turnedAt.
        cloud.Transform.Position = cloud.Transform.Position with { X = 0 };
        var policy = rig.Policy<CloudPolicy>(cloud.descriptorID);

        rig.Figures.Runtime.Input.KeyDown(Key.W);
        rig.Step();
        Assert.True(policy.windChanging);
        // A second press while the wind is changing must not start another turn; the times below
        // fit one turn only.
        rig.Figures.Runtime.Input.KeyDown(Key.W);
        rig.Step();

        // Half the acceleration time to stop: still heading for the end a little before, back to the start after.
        rig.Run(2.3);
        Assert.Same(policy.endAnchor, cloud.moveAnchor);
        rig.Run(0.3);
        Assert.Same(policy.startAnchor, cloud.moveAnchor);
        var turnedAt = cloud.Transform.Position.X;

        rig.Run(2.6);
        Assert.False(policy.windChanging);
        Assert.Equal(1f, cloud.movingSpeed);
        Assert.True(cloud.Transform.Position.X < turnedAt);
    }

    [Fact]
    public void The_spider_swings_until_its_animator_s_stopped_flag_holds_it_still_and_swings_again_when_it_is_cleared()
    {
        rig.Figures.Engine.UseShippedResources("Animators/PresentScene", "Animations/PresentScene");
        rig.Add("present_spider_sprite", "present_spider", "present_spider_idle_loop",
            more: """{ "type": "Animator", "controller": "Animators/PresentScene/Spider" }, { "type": "SpiderSwing" }""");
        rig.Load();
        var spider = rig.Policy<SpiderSwing>("present_spider_sprite");
        var animator = rig.Policy<Animator>("present_spider_sprite");
        var body = rig.Sprite("present_spider_sprite").Transform;

        rig.Run(0.8);
        Assert.Equal("Swing", animator.CurrentStateName);
        // 0.8 s has to be a moment at which the swing is away from its middle, or the angle would
        // read zero although the spider swings.
        Assert.NotEqual(0f, body.LocalEulerAngles.Z, 1);

        // The flag is up at once, but the state is checked a second later, which gives the
        // animator time to settle into Still with the body back at angle 0.
        spider.StopSwing();
        Assert.True(animator.GetBool(SpiderSwing.StoppedFlag));
        rig.Run(1);
        Assert.Equal("Still", animator.CurrentStateName);
        Assert.Equal(0f, body.LocalEulerAngles.Z, 2);

        spider.StartSwing();
        Assert.False(animator.GetBool(SpiderSwing.StoppedFlag));
        rig.Run(1);
        Assert.Equal("Swing", animator.CurrentStateName);
    }
}
