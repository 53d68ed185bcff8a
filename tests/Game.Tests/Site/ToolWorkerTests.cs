/*
 * Tests figures of the construction scene whose policies answer taps, the ends of animations and
 * the camera zooming out. Objects and sound clips go into a WorkerRig before its Load; a test then
 * taps or posts a notification, lets time run and reads animation, sound, position and policy
 * flags. The damper man acts on track 1 while he walks on, the shaker man acts on the default
 * track, and one policy on the camera surveyor moves both surveyors. The waiting times follow from
 * walking speeds and animation lengths.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Site;

namespace Mibo.Game.Tests.Site;

/// <summary>The damper man's walk and compacting, the shaker man, the surveyors and the two builders with a look of their own.</summary>
public sealed class ToolWorkerTests : IDisposable
{
    private const string Damper = PresentScene.DAMPER_MAN;
    private const string Shaker = PresentScene.SHAKER_MAN;
    private const string Begin = "present_damper_man_90_ontouch_begin";
    private const string Loop = "present_damper_man_90_ontouch_loop";
    private const string End = "present_damper_man_90_ontouch_end";

    private readonly WorkerRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>The damper man at x 0 between his left anchor at −1 and his move anchor at 1, walking at 1 unit a second.</summary>
    private SimpleSprite LoadDamper()
    {
        rig.AddObject("""{ "name": "damper_left", "position": [-1, 0, 0] }""");
        rig.AddObject("""{ "name": "damper_right", "position": [1, 0, 0] }""");
        // In this string form single braces stay JSON and doubled ones insert the constants. The
        // text has no outer braces because it is a run of fields for the sprite, not an object of
        // its own.
        var sprite = $$"""
            "disableAutomaticOnTouch": true, "_preventIdleSpecialAnimation": true, "movingSpeed": 1, "moveAnchor": { "ref": "damper_right" },
            "actionBeginAnimation": "{{Begin}}", "actionLoopAnimation": "{{Loop}}", "actionEndAnimation": "{{End}}"
            """;
        rig.Add(Damper, "present_damper_man", "present_damper_man_90_idle_loop", sprite: sprite,
            more: """{ "type": "DamperManPolicy", "leftAnchor": { "ref": "damper_left" } }""", x: 0);
        rig.Clips("present_damper_man", Begin, Loop, End);
        rig.Load();
        return rig.Sprite(Damper);
    }

    /// <summary>
    /// Rounds before wrapping, so an angle such as 359.8 becomes 360 and then 0, and compares equal
    /// to the unturned figure.
    /// </summary>
    private static float Yaw(SimpleSprite s) => MathF.Round(s.Transform.LocalEulerAngles.Y) % 360;

    /// <summary>
    /// Follows him at 1 unit a second from x 0: near 0.5 after 0.5 s, turned at the right anchor
    /// after 1 s, near −0.6 at 2.6 s, and near −0.8 at 3.2 s, after the second turn. The ranges
    /// leave room for single frames.
    /// </summary>
    [Fact]
    public void The_damper_man_walks_to_his_anchor_turns_exactly_there_and_walks_to_the_other_one()
    {
        var man = LoadDamper();
        var policy = rig.Policy<DamperManPolicy>(Damper);
        Assert.Equal(DamperManPolicy.MoveLoop, man.currentAnimationID(1));
        // The JSON gives the policy only its left anchor; the right one is the anchor the sprite
        // first walks to.
        Assert.Equal("damper_right", policy.rightAnchor!.Name);

        rig.Run(0.5);
        Assert.InRange(man.Transform.Position.X, 0.4f, 0.6f);
        Assert.Equal(0, Yaw(man));

        rig.Run(0.6);
        Assert.Equal(180, Yaw(man));
        Assert.Equal("damper_left", man.moveAnchor!.Name);
        Assert.False(policy.fromLeft);

        rig.Run(1.5);
        Assert.InRange(man.Transform.Position.X, -0.7f, -0.3f);
        // He reaches the left anchor at 3 s and walks back at once.
        rig.Run(0.6);
        Assert.InRange(man.Transform.Position.X, -0.85f, -0.7f);
        Assert.Equal(0, Yaw(man));
        Assert.Equal("damper_right", man.moveAnchor!.Name);
        Assert.True(policy.fromLeft);
        Assert.Equal(DamperManPolicy.MoveLoop, man.currentAnimationID(1));
    }

    [Fact]
    public void A_tap_compacts_on_track_one_while_he_walks_and_the_next_tap_ends_it_back_into_the_walk()
    {
        var man = LoadDamper();
        var policy = rig.Policy<DamperManPolicy>(Damper);

        // Calls the touch method directly, with no finger to aim at a walking figure. The action
        // takes the place of the walk loop on track 1, yet isMoving stays true, so the walk does
        // not depend on that animation.
        man.playTouchAnimation(0f);
        Assert.True(policy.isShaking);
        Assert.Equal(Begin, man.currentAnimationID(1));
        Assert.Equal(Begin, man.audioSource!.Clip!.Name);
        Assert.True(man.isMoving);

        rig.Run(man.getAnimationDuration(Begin) + 0.05);
        Assert.Equal(Loop, man.currentAnimationID(1));
        Assert.Equal(Loop, man.audioSource!.Clip!.Name);
        Assert.True(man.audioSource.Loop);
        Assert.True(man.doNotStopSound);

        // The second call only begins the end: isShaking holds until the end animation is over,
        // and then the walk loop returns to the track.
        man.playTouchAnimation(0f);
        Assert.Equal(End, man.currentAnimationID(1));
        Assert.Equal(End, man.audioSource!.Clip!.Name);
        Assert.True(policy.isShaking);
        rig.Run(man.getAnimationDuration(End) + 0.05);
        Assert.False(policy.isShaking);
        Assert.Equal(DamperManPolicy.MoveLoop, man.currentAnimationID(1));
    }

    /// <summary>
    /// Unlike a second tap, the zoom-out clears isShaking at once, while the end animation still
    /// plays. No frame lies between the notification and the checks, so the policy has to react
    /// inside PostNotification.
    /// </summary>
    [Fact]
    public void The_camera_leaving_a_compacting_damper_man_ends_his_compacting()
    {
        var man = LoadDamper();
        var policy = rig.Policy<DamperManPolicy>(Damper);
        man.playTouchAnimation(0f);
        rig.Run(0.2);

        NotificationCenter.DefaultCenter.PostNotification(man, CameraZoom.CAMERA_ZOOM_OUT);

        Assert.False(policy.isShaking);
        Assert.Equal(End, man.currentAnimationID(1));
        Assert.Equal(End, man.audioSource!.Clip!.Name);

        // Out of compacting the zoom-out changes nothing.
        rig.Run(1.5);
        NotificationCenter.DefaultCenter.PostNotification(man, CameraZoom.CAMERA_ZOOM_OUT);
        Assert.Equal(DamperManPolicy.MoveLoop, man.currentAnimationID(1));
    }

    private SimpleSprite LoadShaker()
    {
        var sprite = """
            "disableAutomaticOnTouch": true, "actionBeginAnimation": "present_shaker_man_90_ontouch_begin",
            "actionLoopAnimation": "present_shaker_man_90_ontouch_loop", "actionEndAnimation": "present_shaker_man_90_ontouch_end"
            """;
        rig.Add(Shaker, "present_shaker_man", ShakerManPolicy.IdleLoop, sprite: sprite, more: """{ "type": "ShakerManPolicy" }""");
        rig.Clips("present_shaker_man", "present_shaker_man_90_ontouch_begin", "present_shaker_man_90_ontouch_loop", "present_shaker_man_90_ontouch_end");
        rig.Load();
        return rig.Sprite(Shaker);
    }

    /// <summary>
    /// The three taps differ by the moment they fall in: the first starts him, the second meets the
    /// begin animation and changes nothing, the third meets the loop and ends it. Here isShaking
    /// drops right after the third tap, before the end animation is over, whereas the damper man
    /// keeps his until then.
    /// </summary>
    [Fact]
    public void The_shaker_man_starts_shakes_as_his_idle_loop_and_stops_but_ignores_taps_while_starting()
    {
        var man = LoadShaker();
        var policy = rig.Policy<ShakerManPolicy>(Shaker);

        rig.Tap(Shaker);
        rig.Step();
        Assert.True(policy.startingToShake);
        Assert.Equal(man.actionBeginAnimation, man.currentAnimationID());
        Assert.Equal(man.actionBeginAnimation, man.audioSource!.Clip!.Name);
        Assert.True(man.preventIdleSpecialAnimation);

        rig.Tap(Shaker);
        rig.Step();
        Assert.True(policy.isShaking);
        Assert.Equal(man.actionBeginAnimation, man.currentAnimationID());

        rig.RunThrough(Shaker, man.actionBeginAnimation);
        Assert.False(policy.startingToShake);
        Assert.Equal(man.actionLoopAnimation, man.currentAnimationID());
        Assert.Equal(man.actionLoopAnimation, man.audioSource!.Clip!.Name);
        Assert.True(man.audioSource.Loop);

        rig.Tap(Shaker);
        rig.Step();
        Assert.False(policy.isShaking);
        Assert.Equal(man.actionEndAnimation, man.currentAnimationID());
        Assert.Equal(man.actionEndAnimation, man.audioSource!.Clip!.Name);

        rig.RunThrough(Shaker, man.actionEndAnimation);
        Assert.Equal(ShakerManPolicy.IdleLoop, man.currentAnimationID());
        Assert.False(man.preventIdleSpecialAnimation);
    }

    [Fact]
    public void The_camera_leaving_a_shaking_shaker_man_ends_his_shaking()
    {
        // Runs through the begin animation first, so that the zoom-out meets him in the loop and
        // not in the start, where taps are ignored.
        var man = LoadShaker();
        rig.Tap(Shaker);
        rig.RunThrough(Shaker, man.actionBeginAnimation);
        rig.Step();

        NotificationCenter.DefaultCenter.PostNotification(man, CameraZoom.CAMERA_ZOOM_OUT);
        rig.Step();

        Assert.False(rig.Policy<ShakerManPolicy>(Shaker).isShaking);
        Assert.Equal(man.actionEndAnimation, man.currentAnimationID());
    }

    /// <summary>
    /// Puts the surveyors 3 units apart, both walking at 2 units a second. Only the camera surveyor
    /// carries the SurveyorPolicy. The policy text follows the type inside the JSON object, so it
    /// must begin with a comma unless it is empty.
    /// </summary>
    private void LoadSurveyors(string policy = "")
    {
        rig.Add(PresentScene.SURVEYOR_CAMERA, "present_surveyor_camera", "present_surveyor_camera_idle_loop", sprite: "\"movingSpeed\": 2",
            more: $$"""{ "type": "SurveyorPolicy"{{policy}} }""", x: 0);
        rig.Add(PresentScene.SURVEYOR_POLE, "present_surveyor_pole", "present_surveyor_pole_idle_loop", sprite: "\"movingSpeed\": 2, \"disableAutomaticOnTouch\": true",
            more: """{ "type": "FemaleBuilderPolicy" }""", x: 3);
        rig.Clips("present_surveyor_camera", SurveyorPolicy.TouchSound);
        rig.Load();
    }

    /// <summary>
    /// A measurement goes in turns: the pole holder walks from 3 to 5 while the camera surveyor
    /// plays his touch and waits, then the camera acts, and then its surveyor follows from 0 to 2,
    /// which restores the 3 units between them. Both take taps again once he has arrived.
    /// </summary>
    [Fact]
    public void A_tap_on_the_pole_holder_starts_a_measurement_in_which_both_walk_on_by_two_and_take_taps_again_at_its_end()
    {
        LoadSurveyors();
        var camera = rig.Sprite(PresentScene.SURVEYOR_CAMERA);
        var pole = rig.Sprite(PresentScene.SURVEYOR_POLE);

        rig.Tap(PresentScene.SURVEYOR_POLE);
        Assert.False(pole.touchEnabled);
        Assert.Equal(SurveyorPolicy.CameraTouch, camera.currentAnimationID());
        Assert.Equal(SurveyorPolicy.TouchSound, camera.audioSource!.Clip!.Name);
        Assert.Equal(SurveyorPolicy.CameraWait, camera.specificIdleLoopAnimation);
        Assert.Equal("90", pole.getSkinID());
        Assert.True(pole.isMoving);

        // At 2 units a second the pole holder has walked his two units after a second.
        rig.Run(1.1);
        Assert.Equal(5f, pole.Transform.Position.X, 3);
        Assert.Equal(SurveyorPolicy.PoleAction, pole.currentAnimationID());
        Assert.Equal(SurveyorPolicy.CameraAction, camera.currentAnimationID());

        rig.RunThrough(PresentScene.SURVEYOR_CAMERA, SurveyorPolicy.CameraAction);
        Assert.False(camera.touchEnabled);
        Assert.True(camera.isMoving);
        Assert.Equal(SurveyorPolicy.CameraIdle, camera.specificIdleLoopAnimation);

        rig.Run(1.2);
        Assert.Equal(2f, camera.Transform.Position.X, 3);
        Assert.True(camera.touchEnabled);
        Assert.True(pole.touchEnabled);
        rig.RunThrough(PresentScene.SURVEYOR_POLE, SurveyorPolicy.PoleAction);
        Assert.Equal("00", pole.getSkinID());
    }

    [Fact]
    public void Surveyors_who_have_measured_their_way_past_the_edge_start_over_where_they_began()
    {
        LoadSurveyors(policy: ", \"walkBound\": 3");
        var camera = rig.Sprite(PresentScene.SURVEYOR_CAMERA);
        var pole = rig.Sprite(PresentScene.SURVEYOR_POLE);

        for (var measurement = 1; measurement <= 2; measurement++)
        {
            rig.Tap(PresentScene.SURVEYOR_CAMERA);
            // Five seconds cover the two walks of 1 s each and the animations between them. The
            // touchEnabled check makes sure that the measurement is over, since the next tap has
            // to start a new one.
            rig.Run(5);
            Assert.True(camera.touchEnabled);
        }

        // The first measurement ends with the camera surveyor at 2, inside the bound; the second would end at 4.
        Assert.Equal(0f, camera.Transform.Position.X, 3);
        Assert.Equal(3f, pole.Transform.Position.X, 3);
    }

    [Fact]
    public void The_pole_holder_wears_the_female_builder_s_clothes()
    {
        LoadSurveyors();
        var pole = rig.Sprite(PresentScene.SURVEYOR_POLE);

        foreach (var (slot, attachment) in FemaleBuilderPolicy.Clothes)
        {
            Assert.Equal(attachment, pole.getSlot(slot)!.Attachment?.Name);
        }

        // The loop alone would pass on an empty or shortened table, so its length and its first
        // and last pairs are fixed as well.
        Assert.Equal(10, FemaleBuilderPolicy.Clothes.Length);
        Assert.Equal(("body", "builder_body_check_01"), FemaleBuilderPolicy.Clothes[0]);
        Assert.Equal(("leg_t_r", "builder_female_leg_t_r_02"), FemaleBuilderPolicy.Clothes[^1]);
    }

    /// <summary>
    /// Both builders share a skeleton and so a sound folder, but only the first has the
    /// VanityBuilderPolicy; silence from the second shows that the policy makes the sound, not the
    /// clip being there. Without a given x they stand at −8 and −6, so their boxes, 1 wide, do not
    /// overlap and a tap meets one of them.
    /// </summary>
    [Fact]
    public void The_customised_builder_sounds_every_animation_he_begins()
    {
        rig.Add(PresentScene.BUILDER_MALE, "present_builder_male", "present_builder_male_idle_loop", more: """{ "type": "VanityBuilderPolicy" }""");
        rig.Add(PresentScene.BUILDER_MALE_1, "present_builder_male", "present_builder_male_idle_loop");
        rig.Clips("present_builder_male", "present_builder_male_ontouch", "present_cheer_02");
        rig.Load();
        var builder = rig.Sprite(PresentScene.BUILDER_MALE);

        rig.Tap(PresentScene.BUILDER_MALE);
        Assert.Equal("present_builder_male_ontouch", builder.audioSource!.Clip!.Name);
        rig.Run(2);
        builder.startSpecificAnimation("present_cheer_02");
        rig.Step(2);
        Assert.Equal("present_cheer_02", builder.audioSource!.Clip!.Name);

        // Another builder on the same skeleton stays quiet.
        rig.Tap(PresentScene.BUILDER_MALE_1);
        Assert.Null(rig.Sprite(PresentScene.BUILDER_MALE_1).audioSource!.Clip);
    }
}
