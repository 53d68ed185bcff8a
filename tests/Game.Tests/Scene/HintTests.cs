/*
 * Checks when tutorial hints appear, move on and disappear, using a TutorialManager, one
 * TutorialIndicator and three machines placed at x = -3, 0 and 3. LoadScene builds that set-up,
 * after which the tests let game time pass or call the tutorial objects directly. Which machine
 * was chosen is read from the manager's log messages, and whether its hint shows from the
 * indicator's target alpha, colour and position. The timings build on 3 s without a touch before a
 * hint and at most 3 s of showing it.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Game.Scene;

namespace Mibo.Game.Tests.Scene;

public sealed class HintTests : IDisposable
{
    /// <summary>
    /// The lengths decide how a hint ends: hand_tap lasts 10 s, so the 3 s limit cuts it off, while
    /// hand_short is over after 0.5 s, well before that limit.
    /// </summary>
    private const string HandJson = """
        {
          "name": "hand",
          "bones": [ { "name": "root" } ],
          "slots": [],
          "skins": [ { "name": "default", "attachments": {} } ],
          "animations": [ { "name": "hand_tap", "duration": 10 }, { "name": "hand_short", "duration": 0.5 }, { "name": "present_glove_idle_loop", "duration": 1 } ],
          "mix": { "default": 0 }
        }
        """;

    private readonly FigureRig rig = new();

    /// <summary>
    /// The scene refers to this skeleton by path, so it has to be written before LoadScene runs.
    /// </summary>
    public HintTests() => rig.Engine.WriteResource("Skeletons/hand.json", HandJson);

    public void Dispose() => rig.Dispose();

    private TutorialManager Hints => TutorialManager.I!;

    private TutorialIndicator Indicator => rig.Get<TutorialIndicator>("Indicator");

    /// <summary>
    /// Sub-tutorial 0 is a swipe and 1 a glove touch; the tests address them by these indices. The
    /// extra text is pasted in right after the component's type, so it must bring its own leading
    /// comma.
    /// </summary>
    private static string Machine(string name, float x, string extra = "") => FigureRig.Figure(name, x: x, sprite: "\"_preventIdleSpecialAnimation\": true",
        more: $$"""
            { "type": "MiboTutorial"{{extra}}, "tutorial": { "entranceCycle": { "transform": { "ref": "{{name}}" }, "type": "GloveTouch" },
              "subTutorials": [ { "transform": { "ref": "{{name}}" }, "type": "SwipeL2R" }, { "transform": { "ref": "{{name}}" }, "type": "GloveTouch" } ] } }
            """);

    /// <summary>
    /// The machines are listed as A, B, C, which gives them the cycle numbers 0, 1 and 2. The
    /// animation argument replaces only the one for GloveTouch; SwipeL2R keeps hand_short.
    /// </summary>
    private void LoadScene(string bExtra = "", string animation = "hand_tap")
    {
        rig.Load(
            $$"""
            { "name": "Hints", "components": [ { "type": "TutorialManager" } ],
              "children": [ { "name": "Indicator", "components": [
                { "type": "SkeletonAnimation", "skeletonPath": "Skeletons/hand", "startingAnimation": "present_glove_idle_loop" },
                { "type": "TutorialIndicator", "zoomCamera": { "ref": "Main Camera" }, "renderCamera": { "ref": "Main Camera" },
                  "tutorial": [ { "type": "GloveTouch", "animation": "{{animation}}" }, { "type": "SwipeL2R", "animation": "hand_short" } ] } ] } ] }
            """,
            Machine("A_sprite", -3), Machine("B_sprite", 0, bExtra), Machine("C_sprite", 3));
    }

    /// <summary>
    /// The log is not cleared during a test, so this returns all picks since the start, oldest
    /// first.
    /// </summary>
    private List<string> Picks() =>
        [.. rig.Engine.Log.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("PICKING WORLD CYCLE: ", StringComparison.Ordinal)).Select(e => e.Message)];

    [Fact]
    public void Without_touches_entrance_hints_rotate_over_the_machines_every_six_seconds_for_three_seconds_each()
    {
        LoadScene();
        rig.Run(2.9);
        Assert.Empty(Picks());
        rig.Run(0.2);
        Assert.Equal(["PICKING WORLD CYCLE: 0 WITH NAME: A_sprite"], Picks());
        Assert.Equal(1, Indicator.targetAlpha);
        Assert.Equal(-3, Indicator.Transform.Position.X, 3);

        rig.Run(3);
        Assert.Equal(0, Indicator.targetAlpha);

        var pickedAt = new List<int>();
        // These 20 s run from about 6.1 s to 26.1 s. With the first pick at about 3 s, the next
        // ones fall near 9, 15 and 21 s, which makes three.
        for (var frame = 1; frame <= 60 * 20; frame++)
        {
            var before = Picks().Count;
            rig.Step();
            if (Picks().Count > before)
            {
                pickedAt.Add(frame);
            }
        }

        // About 6 s apart: 3 s idle plus 3 s shown, and a frame or two for the stop and the restart.
        Assert.Equal(3, pickedAt.Count);
        // Pairs each pick with its successor, so three picks give two gaps; 6 s at 60 frames a
        // second is 360 frames.
        Assert.All(pickedAt.Zip(pickedAt.Skip(1), (x, y) => y - x), gap => Assert.InRange(gap, 360, 364));
        Assert.Equal(
            ["PICKING WORLD CYCLE: 0 WITH NAME: A_sprite", "PICKING WORLD CYCLE: 1 WITH NAME: B_sprite", "PICKING WORLD CYCLE: 2 WITH NAME: C_sprite", "PICKING WORLD CYCLE: 0 WITH NAME: A_sprite"],
            Picks());
    }

    [Fact]
    public void A_beginning_touch_removes_the_hint_and_restarts_the_idle_count()
    {
        LoadScene();
        rig.Run(3.5);
        Assert.Equal(1, Indicator.targetAlpha);
        // The point (0, 4) is in view but above the machines' colliders, so a touch on empty space
        // is enough to end a hint.
        rig.Tap(new System.Numerics.Vector2(0, 4));
        Assert.Equal(0, Indicator.targetAlpha);
        Assert.True(Hints.currentIdleTime < 0.1f);
        // 2.5 s stays below the 3 s of rest needed after the tap, so the pick from before it
        // remains the only one.
        rig.Run(2.5);
        Assert.Single(Picks());
    }

    [Fact]
    public void Start_with_this_shows_that_machine_first_on_the_next_frame()
    {
        LoadScene(", \"startWithThis\": true");
        // A single frame is enough: the marked machine does not wait for the 3 s idle time, and it
        // comes before A although its number is 1.
        rig.Step();
        Assert.Equal(["PICKING WORLD CYCLE: 1 WITH NAME: B_sprite"], Picks());
    }

    [Fact]
    public void Sub_tutorials_show_only_while_zoomed_in_once_each_and_an_ended_one_never()
    {
        LoadScene();
        var b = rig.Get<MiboTutorial>("B_sprite");
        b.Play(1);
        rig.Step();
        Assert.Equal(0, Indicator.targetAlpha);

        // Pausing the entrance cycle is what lets sub-tutorials show here; no camera is zoomed.
        // The refused call above did not use up the hint, since the same index shows now.
        Hints.PauseEntranceCycle();
        b.Play(1);
        rig.Step();
        Assert.Equal(1, Indicator.targetAlpha);
        Assert.Equal("hand_tap", Indicator.currentAnimation);
        rig.Run(3.1);
        Assert.Equal(0, Indicator.targetAlpha);

        b.Play(1);
        rig.Step(2);
        Assert.Equal(0, Indicator.targetAlpha);

        b.End(0);
        b.Play(0);
        rig.Step(2);
        Assert.Equal(0, Indicator.targetAlpha);
        // Of the two sub-tutorials, 1 has been shown and 0 was ended without ever showing;
        // together that finishes the tutorial.
        Assert.True(b.tutorial.tutorialFinished);

        // Out-of-range indices are ignored.
        var a = rig.Get<MiboTutorial>("A_sprite");
        a.Play(7);
        a.End(-1);
        rig.Step(2);
        Assert.Equal(0, Indicator.targetAlpha);
    }

    [Fact]
    public void A_hint_ends_when_its_animation_has_played_once_and_fades_out_over_its_fade_time()
    {
        LoadScene(animation: "hand_short");
        rig.Run(3.1);
        Assert.Equal(1, Indicator.skel!.Color.A);
        // Picked at about 3.0 s, the animation is over at about 3.5 s, and by 3.7 s the fade is
        // complete and the renderer is off.
        rig.Run(0.6);
        Assert.Equal(0, Indicator.targetAlpha);
        Assert.Equal(0, Indicator.skel!.Color.A);
        Assert.False(Indicator.rend!.Enabled);
    }

    [Fact]
    public void A_followed_target_out_of_view_freezes_the_hint()
    {
        LoadScene();
        rig.Run(3.1);
        Assert.Equal(1, Indicator.skel!.Color.A);
        // The camera sees about 8.9 units to either side, so x = 50 is far out of view. The hint
        // then neither follows its target nor fades, even though Stop is called.
        GameObject.Find("A_sprite")!.Transform.Position = new System.Numerics.Vector3(50, 0, 0);
        Indicator.Stop(false);
        rig.Run(1.5);
        Assert.Equal(1, Indicator.skel!.Color.A);
        Assert.Equal(-3, Indicator.Transform.Position.X, 3);
    }

    [Fact]
    public void A_hint_whose_target_is_destroyed_or_whose_type_has_no_animation_stays_where_it_is()
    {
        LoadScene();
        rig.Run(3.1);
        Assert.Equal(-3, Indicator.Transform.Position.X, 3);
        EngineObject.Destroy(GameObject.Find("A_sprite")!);
        rig.Step(3);
        Assert.Equal(-3, Indicator.Transform.Position.X, 3);

        // The indicator has animations only for GloveTouch and SwipeL2R, so this type finds none,
        // and the hint does not jump to B at x = 0.
        Indicator.StartTutorial(GameObject.Find("B_sprite")!.Transform, TutorialType.MoveFingerOnScreen);
        rig.Step(3);
        Assert.Equal(-3, Indicator.Transform.Position.X, 3);
        Assert.DoesNotContain(rig.Engine.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void A_scene_whose_machines_register_late_still_gets_its_entrance_hints()
    {
        rig.Load("""{ "name": "Hints", "components": [ { "type": "TutorialManager" } ] }""");
        rig.Run(4);
        // With no group registered, 4 s of idling must not count as having played all entrances.
        // Once a group exists, 7 s cover its 3 s wait and 3 s of showing.
        Assert.False(Hints.allEntrancesPlayed);
        Hints.CreateTutorialGroup(new TutorialManager.TutorialGroup());
        rig.Run(7);
        Assert.True(Hints.allEntrancesPlayed);
    }
}
