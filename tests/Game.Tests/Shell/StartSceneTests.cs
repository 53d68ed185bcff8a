/*
 * Follows the start scene from its opening to the scene choice and back, and checks when the
 * worker, the help button, the dumper and the sounds act. The constructor writes small skeletons,
 * silent sounds and the scene; a test then calls Open, moves the clock with RunTo and sends taps
 * or the back key through the rig. The animator flag on "ScreenDesign" tells whether the choice is
 * shown. Delays are counted from the end of a tap, and checks are placed on frames shortly before
 * and after the expected moment. Language and dialog settings have to be in place before Open,
 * because the scene reads them as it starts.
 */
using System.Numerics;
using Mibo.Engine.Animation;
using Mibo.Engine.Audio;
using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Game.Foundation;
using Mibo.Game.Scene;
using Mibo.Game.Shell;

namespace Mibo.Game.Tests.Shell;

/// <summary>
/// The start scene's timeline on small figures: a worker with a skin per language and his four animations of
/// 1 s each, a dumper with a 0.5 s move loop between two anchors, the help button, the two screen buttons
/// inside "ScreenDesign" (the back button 14 units to the right, out of view until the screens change).
/// </summary>
public sealed class StartSceneTests : IDisposable
{
    /// <summary>
    /// Skins exist for EN and DE alone, so another language has to fall back to the default sign.
    /// The mix of 0 makes animations switch without blending.
    /// </summary>
    private const string Builder = """
        { "name": "start_builder", "bones": [ { "name": "root" } ], "slots": [ { "name": "sign", "bone": "root", "attachment": "board" } ],
          "skins": [ { "name": "default", "attachments": { "sign": { "board": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FFFFFF" } } } },
                     { "name": "EN", "attachments": { "sign": { "board": { "type": "rectangle", "width": 1, "height": 1, "fill": "#FF0000" } } } },
                     { "name": "DE", "attachments": { "sign": { "board": { "type": "rectangle", "width": 1, "height": 1, "fill": "#00FF00" } } } } ],
          "animations": [ { "name": "start_builder_idle_loop", "duration": 1 }, { "name": "start_builder_start", "duration": 1 },
                          { "name": "start_builder_end", "duration": 1 }, { "name": "start_builder_offscreen_idle_loop", "duration": 1 } ],
          "mix": { "default": 0 } }
        """;

    private const string Dumper = """
        { "name": "start_dumper", "bones": [ { "name": "root" } ], "slots": [], "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "start_dumper_idle_loop", "duration": 1 }, { "name": "start_dumper_move_loop", "duration": 0.5 } ],
          "mix": { "default": 0 } }
        """;

    private readonly ShellRig rig = new();

    public StartSceneTests()
    {
        rig.Engine.WriteResource("Skeletons/start_builder.json", Builder);
        rig.Engine.WriteResource("Skeletons/start_dumper.json", Dumper);
        // The tests recognise a sound by the name of the clip on the audio source, so the files
        // must exist, but their content can be silence.
        foreach (var sound in new[] { "General/whoosh_2", "General/whoosh_5", "General/menue_roll_smoothered_5", "StartScene/mibo-vrettors_start", "StartScene/mibo-vrettors-end" })
        {
            rig.WriteSound("Sounds/" + sound);
        }

        rig.WriteScene("StartScene", Objects());
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Resolved anew on each use, so it does not hold on to a worker from an earlier scene.
    /// </summary>
    private SimpleSprite Worker => CommonUtils.resolveSprite(StartScene.BUILDER)!;

    private QV_MoveAndAudio Help => GameObject.Find("HelpButton")!.GetComponent<QV_MoveAndAudio>()!;

    /// <summary>
    /// Reads the flag that starts the screen change, not the position, so it turns true as soon as
    /// the change is ordered, while the buttons are still moving.
    /// </summary>
    private bool ChoiceShown => GameObject.Find("ScreenDesign")!.GetComponent<Animator>()!.GetBool("moveOut");

    /// <summary>
    /// Builds the scene's root objects; a non-empty argument is added as one more root, which the
    /// overlay test uses. Both screen buttons lie at a height of -2 and 14 units apart, so once the
    /// screens have changed, the back button answers at the point where the start button was.
    /// </summary>
    private static string[] Objects(string more = "") =>
    [
        """{ "name": "HelpButton", "position": [-12, 4, 0], "components": [ { "type": "QV_MoveAndAudio", "movingSpeed": 40 } ] }""",
        """{ "name": "ExitButton" }""",
        """
        { "name": "ScreenDesign", "components": [ { "type": "Animator", "controller": "Animators/Shell/ScreenDesign" } ], "children": [
          { "name": "StartButton", "position": [0, -2, 0], "components": [ { "type": "BoxCollider2D", "size": [2, 1] },
            { "type": "ShapeRenderer", "shape": "Rectangle", "size": [2, 1] }, { "type": "QV_MoveAndAudio" }, { "type": "StartButtonController", "moveOut": true } ] },
          { "name": "BackButton", "position": [14, -2, 0], "components": [ { "type": "BoxCollider2D", "size": [2, 1] },
            { "type": "ShapeRenderer", "shape": "Rectangle", "size": [2, 1] }, { "type": "QV_MoveAndAudio" }, { "type": "StartButtonController" } ] } ] }
        """,
        """{ "name": "ScreenDesignSkyAndClouds", "components": [ { "type": "Animator", "controller": "Animators/Shell/ScreenDesignSkyAndClouds" } ] }""",
        """{ "name": "leftAnchor", "position": [-6, -4, 0] }""",
        """{ "name": "rightAnchor", "position": [6, -4, 0] }""",
        """
        { "name": "start_builder_sprite", "position": [-3, -3, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "SimpleSprite", "specificIdleLoopAnimation": "" },
            { "type": "StartScenePolicy", "rightAnchor": { "ref": "rightAnchor" }, "leftAnchor": { "ref": "leftAnchor" } } ],
          "children": [ { "name": "start_builder", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/start_builder", "startingAnimation": "start_builder_offscreen_idle_loop" } ] } ] }
        """,
        """
        { "name": "start_dumper_sprite", "position": [6, -4, 0], "components": [ { "type": "BoxCollider2D", "size": [1, 1] },
            { "type": "SimpleSprite", "movingSpeed": 20 } ],
          "children": [ { "name": "start_dumper", "components": [ { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/start_dumper", "startingAnimation": "start_dumper_idle_loop" } ] } ] }
        """,
        .. (more.Length > 0 ? new[] { more } : []),
    ];

    /// <summary>
    /// The single frame after the load lets the scene's components start; the delays in the tests
    /// below run from about here.
    /// </summary>
    private void Open()
    {
        rig.Load("StartScene");
        rig.Step();
    }

    /// <summary>
    /// Runs frame by frame up to the given engine time and stops at the first frame that reaches
    /// it: a target 0.7 s after a tap ends at 0.75 s, one of 0.8 s at 0.8125 s. The small tolerance
    /// avoids an extra frame through rounding.
    /// </summary>
    private void RunTo(double seconds)
    {
        while (rig.Runtime.Time.Time < seconds - 1e-9)
        {
            rig.Step();
        }
    }

    /// <summary>
    /// Null when the object has no audio source or no clip yet, so a sound that was not started
    /// fails the comparison instead of throwing.
    /// </summary>
    private string? SoundOf(GameObject go) => go.GetComponent<AudioSource>()?.Clip?.Name;

    [Fact]
    public void The_help_button_slides_in_at_half_a_second_and_the_worker_walks_in_with_his_sound_at_one_second()
    {
        Open();
        // The scene contains an exit button, but after the first frame it can no longer be found.
        Assert.Null(GameObject.Find("ExitButton"));
        RunTo(0.45);
        Assert.False(Help.isMoving);
        // The slide covers 4 units at a speed of 40 and so lasts 0.1 s, less than two frames. The
        // check has to fall right after the half second to catch the button while it is moving.
        RunTo(0.6);
        Assert.True(Help.isMoving);
        Assert.Equal(new Vector2(4, 0), Help.movingDistance);
        RunTo(0.95);
        Assert.Equal(string.Empty, Worker.specificAnimation);
        RunTo(1.1);
        Assert.Equal("start_builder_start", Worker.specificAnimation);
        // From -12 by the distance of 4, the button has come to rest at -8.
        Assert.Equal(-8, Help.Transform.LocalPosition.X, 3);
        Assert.Equal("start_builder_idle_loop", Worker.specificIdleLoopAnimation);
        Assert.Equal("mibo-vrettors_start", SoundOf(Worker.GameObject));
    }

    /// <summary>
    /// The tap comes after the walk-in has begun at one second, so the worker leaves at once: his
    /// exit animation, offscreen loop and sound are already set when Tap returns.
    /// </summary>
    [Fact]
    public void A_start_tap_after_the_walk_in_sends_the_worker_out_the_help_button_away_and_shows_the_choice_after_0_8_s()
    {
        Open();
        RunTo(1.5);
        rig.Tap(0, -2);
        // Tap takes two frames, one for the press and one for the lift, so this is the time after
        // the lift.
        var tapped = rig.Runtime.Time.Time;
        Assert.Equal("start_builder_end", Worker.specificAnimation);
        Assert.Equal("start_builder_offscreen_idle_loop", Worker.specificIdleLoopAnimation);
        Assert.Equal("mibo-vrettors-end", SoundOf(Worker.GameObject));
        // The same distance as on the way in, with the opposite sign, takes the button back out of
        // view.
        Assert.Equal(new Vector2(-4, 0), Help.movingDistance);
        Assert.True(Help.isMoving);

        // These two checks stop 0.75 s and 0.8125 s after the tap, the neighbouring frames around
        // the 0.8 s delay.
        RunTo(tapped + 0.7);
        Assert.False(ChoiceShown);
        RunTo(tapped + 0.8);
        Assert.True(ChoiceShown);
        Assert.True(GameObject.Find("ScreenDesignSkyAndClouds")!.GetComponent<Animator>()!.GetBool("moveIn"));
        Assert.Equal("whoosh_2", SoundOf(Help.GameObject));
    }

    /// <summary>
    /// The worker is not yet on screen at 0.3 s, so there is nobody to send out. The early tap must
    /// neither start his exit nor cancel the walk-in that is still waiting.
    /// </summary>
    [Fact]
    public void A_start_tap_before_the_walk_in_leaves_the_worker_to_walk_in_at_one_second()
    {
        Open();
        RunTo(0.3);
        rig.Tap(0, -2);
        Assert.Equal(string.Empty, Worker.specificAnimation);
        RunTo(1.1);
        Assert.Equal("start_builder_start", Worker.specificAnimation);
    }

    [Fact]
    public void The_back_tap_switches_at_once_brings_the_help_button_back_after_0_2_s_and_the_worker_after_0_8_s()
    {
        Open();
        RunTo(1.5);
        rig.Tap(0, -2);
        // Two seconds cover the 0.8 s delay and the movement of the screens after it.
        RunTo(rig.Runtime.Time.Time + 2);
        Assert.True(ChoiceShown);
        // One of the two controllers is enabled at a time, according to the screen that is shown.
        Assert.False(GameObject.Find("StartButton")!.GetComponent<StartButtonController>()!.Enabled);
        Assert.True(GameObject.Find("BackButton")!.GetComponent<StartButtonController>()!.Enabled);

        // The same world point as before, but now the back button lies there.
        rig.Tap(0, -2);
        var tapped = rig.Runtime.Time.Time;
        Assert.False(ChoiceShown);
        Assert.Equal("whoosh_5", SoundOf(Help.GameObject));
        // The flag and the sound change with the tap itself, while the help button still waits for
        // its 0.2 s; four frames later, at 0.25 s, it is on its way in.
        Assert.False(Help.isMoving);
        RunTo(tapped + 0.25);
        Assert.True(Help.isMoving);
        Assert.Equal(new Vector2(4, 0), Help.movingDistance);
        // The worker's last animation is still the exit at 0.75 s and the walk-in by 0.875 s, so
        // he returns only after the longer delay.
        RunTo(tapped + 0.7);
        Assert.Equal("start_builder_end", Worker.specificAnimation);
        RunTo(tapped + 0.85);
        Assert.Equal("start_builder_start", Worker.specificAnimation);
    }

    /// <summary>
    /// The same key has two meanings, depending on the screen: from the choice it goes back to the
    /// title and must not quit, and from the title it asks the engine to quit. The wait between the
    /// two presses lets the screens finish changing.
    /// </summary>
    [Fact]
    public void The_back_key_quits_from_the_title_and_leads_back_from_the_choice()
    {
        Open();
        RunTo(1.5);
        rig.Tap(0, -2);
        RunTo(rig.Runtime.Time.Time + 2);
        rig.BackKey();
        Assert.False(ChoiceShown);
        Assert.False(rig.Runtime.QuitRequested);

        RunTo(rig.Runtime.Time.Time + 2);
        rig.BackKey();
        Assert.True(rig.Runtime.QuitRequested);
    }

    /// <summary>
    /// The overlays are recognised by their object names, so an empty object of that name in the
    /// scene is enough to hold the quit back.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "ChildProtectionAdviceView(Clone)" }""")]
    [InlineData("""{ "name": "QV_ParentalGatePopup" }""")]
    public void The_back_key_never_quits_from_under_a_grown_up_overlay(string overlay)
    {
        // Replaces the scene written by the constructor, and must come before Open, which loads
        // it.
        rig.WriteScene("StartScene", Objects(overlay));
        Open();
        rig.BackKey();
        Assert.False(rig.Runtime.QuitRequested);
    }

    [Fact]
    public void The_rate_dialog_asks_on_entering_when_it_is_due_and_the_back_key_closes_it_without_quitting()
    {
        rig.Engine.WriteResource("Localization/English.txt", """
            string: "app.title"
            translation: "Mibo Vrettors"
            string: "screen.rateapp.message"
            translation: "Do you like %1?"
            string: "screen.rateapp.rate_button"
            translation: "Rate"
            string: "screen.rateapp.delay_button"
            translation: "Later"
            string: "screen.rateapp.cancel_button"
            translation: "No, thanks"
            """);
        TextLocalization.LoadLanguage("English");
        var dialog = PlatformHub.Of(rig.Runtime).RateDialog;
        // One launch and no days of waiting make the dialog due at once. This must be set before
        // Open, because the question is decided on entering the scene.
        dialog.Settings = new RateDialogSettings { LaunchesBeforeAsking = 1, DaysBeforeAsking = 0 };
        Open();
        Assert.True(dialog.IsShowing);
        Assert.Equal("Mibo Vrettors", dialog.View!.Title!.Text);
        // The %1 in the message is filled with the translated title.
        Assert.Equal("Do you like Mibo Vrettors?", dialog.View.Message!.Text);
        Assert.Equal(["Rate", "Later", "No, thanks"], dialog.View.Buttons.Select(b => b.GetComponentInChildren<Mibo.Engine.Interface.InterfaceText>()!.Text));

        // While the dialog is open it takes the back key for itself, so the press closes it and
        // doesn't reach the quit.
        rig.BackKey();
        Assert.False(dialog.IsShowing);
        Assert.False(rig.Runtime.QuitRequested);
    }

    /// <summary>
    /// A tag works with or without a region: "de-DE" gives DE and "en" gives EN. French has no skin
    /// in the small skeleton and ends with the default one.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "DE")]
    [InlineData("en", "EN")]
    [InlineData("fr-FR", "default")]
    public void The_worker_wears_the_sign_of_the_game_language(string tag, string skin)
    {
        rig.Engine.Device.LanguageTag = tag;
        Open();
        // A skeleton without a chosen skin is counted as wearing the default.
        Assert.Equal(skin, Worker.GetComponentInChildren<Mibo.Engine.Skeletal.SkeletonAnimation>()!.Skeleton!.Skin?.Name ?? "default");
    }

    [Fact]
    public void The_dumper_turns_at_each_end_and_sets_off_for_the_other_anchor_after_two_to_five_seconds()
    {
        Open();
        var dumper = CommonUtils.resolveSprite(StartScene.DUMPER)!;
        var policy = Worker.GetComponent<StartScenePolicy>()!;
        // This is the rotation before the turn, kept for the comparison below.
        var turned = dumper.Transform.LocalRotation;
        dumper.GetComponent<SimpleSprite>()!.startSpecificAnimation("start_dumper_move_loop");
        // Twelve frames are 0.75 s, enough for the 0.5 s move loop to end and the dumper to turn,
        // and well short of the shortest wait of 2 s, so it must be standing still. It starts at
        // the right anchor, so its next goal is the left one.
        rig.Step(12);
        Assert.True(policy.fromRight);
        Assert.Same(GameObject.Find("leftAnchor"), dumper.moveAnchor);
        Assert.NotEqual(turned, dumper.Transform.LocalRotation);
        Assert.False(dumper.spriteIsMoving());
        // 5.1 s goes past the longest wait. The length of the wait varies, and the 12 units
        // between the anchors take 0.6 s at a speed of 20, so the dumper may still be driving or
        // already be on the left half; both are accepted.
        RunTo(rig.Runtime.Time.Time + 5.1);
        Assert.True(dumper.spriteIsMoving() || dumper.Transform.Position.X < 0);
    }
}
