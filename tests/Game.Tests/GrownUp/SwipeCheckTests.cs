/*
 * Drives the swipe check in a running test engine with simulated fingers, keys and time. The
 * constructor loads the template, the texts and a camera scene, and subscribes to three static
 * events of ChildProtection. Setup then opens a check whose two callbacks write to outcomes while
 * the static events write to events, so a test can tell the verdict, given at the gesture, from
 * the action, which runs 1.15 s later. Down, Move and Up hand over their input first and then step
 * one frame, so the fingers of one call act in the same frame.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Mibo.Engine.Controls;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Scene;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

/// <summary>
/// The swipe check on the game's advice template, in a scene whose main camera shows 10 units of height on a
/// 1280 × 720 screen: the panel (8 × 3.8 units) spans the pixels 352 to 928 across and 223 to 497 up.
/// </summary>
public sealed class SwipeCheckTests : IDisposable
{
    private const string Root = "ChildProtectionAdviceView(Clone)";
    /// <summary>
    /// Second fingers are placed 60 or 80 pixels further right: 680 is still on the panel, 180 is
    /// still off it.
    /// </summary>
    private static readonly Vector2 OnPanel = new(600, 360);
    private static readonly Vector2 OffPanel = new(100, 100);

    private readonly GameTestEngine engine = new();
    private readonly List<string> outcomes = [];
    private readonly List<string> events = [];

    public SwipeCheckTests()
    {
        engine.UseShippedResources("Prefabs/ChildProtectionAdviceView.json", "Localization", "SpriteCollections/Interface.json", "Fonts");
        engine.LoadScene("SwipeScene", """{ "objects": [ { "name": "Main Camera", "position": [0, 0, -10], "components": [ { "type": "Camera", "orthographicSize": 5 } ] } ] }""");
        TextLocalization.LoadLanguage("English");
        // These events are static and outlive the test instance, so Dispose has to take off the
        // same three handlers; otherwise a finished test would go on recording the checks of later
        // ones.
        ChildProtection.onChildProtectionSuccess += Passed;
        ChildProtection.onChildProtectionFailure += Failed;
        ChildProtection.onSetupChildProtection += Shown;
    }

    public void Dispose()
    {
        ChildProtection.onChildProtectionSuccess -= Passed;
        ChildProtection.onChildProtectionFailure -= Failed;
        ChildProtection.onSetupChildProtection -= Shown;
        engine.Dispose();
    }

    private InputState Fingers => engine.Runtime.Input;

    /// <summary>
    /// Looked up afresh on each use, so it turns null once the panel is gone. While an old panel is
    /// still closing beside a new one, the name alone doesn't tell them apart.
    /// </summary>
    private static ChildProtection? Check => GameObject.Find(Root + "/bg_advice")?.GetComponent<ChildProtection>();

    private void Setup(string message = "")
    {
        engine.Runtime.MakeCurrent();
        // The number passed to the callback and the engine time go into one text, such as "block 1
        // at 1.20". Tests read the time back from the last four characters, which holds for times
        // below 10 s.
        ChildProtection.setupChildProtection(ChildProtection.CP_REMOTE_REVIEW, message, n => outcomes.Add($"block {n} at {Now:0.00}"), n => outcomes.Add($"failure {n} at {Now:0.00}"));
    }

    private double Now => engine.Runtime.Time.Time;

    private void Passed() => events.Add("success");

    private void Failed() => events.Add("failure");

    private void Shown() => events.Add("setup");

    private void Down(params Vector2[] at)
    {
        // The index serves as the finger's number, so Move and Up must be called with fingers 0 to
        // n-1 already down.
        for (var i = 0; i < at.Length; i++)
        {
            Fingers.FingerDown(i, at[i]);
        }

        engine.Step();
    }

    private void Move(params Vector2[] by)
    {
        for (var i = 0; i < by.Length; i++)
        {
            // The amounts are added to each finger's present position, so successive moves
            // accumulate, while the gesture tests think in pixels per frame.
            Fingers.FingerMove(i, Fingers.GetTouch(i).Position + by[i]);
        }

        engine.Step();
    }

    private void Up(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Fingers.FingerUp(i, Fingers.GetTouch(i).Position);
        }

        engine.Step();
    }

    [Fact]
    public void Only_a_stored_no_lets_the_action_through_at_once_with_0()
    {
        ChildProtectionSettings.setChildProtectionSettings("rev", "no");
        Setup();
        // The time 0.00 shows that the callback ran inside Setup, since no frame has been stepped;
        // there is also no "setup" event and no panel.
        Assert.Equal(["block 0 at 0.00"], outcomes);
        Assert.Equal(["success"], events);
        Assert.Null(GameObject.Find(Root));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yes")]
    [InlineData("YES")]
    [InlineData("No")]
    [InlineData("no ")]
    public void A_switch_never_fetched_emptied_or_anything_but_no_asks_for_the_swipe(string? stored)
    {
        // Null stands for a switch that was never stored, which differs from one stored as an
        // empty text; both ask for the swipe.
        if (stored is not null)
        {
            ChildProtectionSettings.setChildProtectionSettings("rev", stored);
        }

        Setup();
        Assert.Empty(outcomes);
        Assert.Equal(["setup"], events);
        Assert.True(Check!.IsWaiting);
    }

    [Fact]
    public void Two_fingers_moving_sideways_by_2_pixels_pass_the_check_and_the_action_runs_1_15_s_later_with_1()
    {
        Setup();
        engine.Step();
        var label = GameObject.Find(Root + "/text_advice")!.GetComponent<TextMesh>()!;
        // Runs of white space are squeezed to one blank because the label's text may be broken
        // into lines, which would split the sentence searched for.
        var text = Regex.Replace(label.Text, @"\s+", " ");
        Assert.Contains("swipe across the screen with 2 fingers to continue.", text, StringComparison.Ordinal);
        Assert.DoesNotContain("{$FINGER_COUNT}", text, StringComparison.Ordinal);
        Assert.Same(label, Check!.labelUI);
        Assert.Equal(["setup"], events);

        Down(OffPanel, OffPanel + new Vector2(80, 0));
        // Taken before the moving frame, so the verdict falls at from + 1/60 s and the action 1.15
        // s after that. Running 1.1 s stays short of it and another 0.06 s, 1.16 s in all, goes
        // past it.
        var from = Now;
        Move(new Vector2(2, 0), new Vector2(2, 0));
        Assert.Equal(["setup", "success"], events);
        Assert.False(Check!.IsWaiting);
        engine.Run(1.1);
        Assert.Empty(outcomes);
        engine.Run(0.06);
        var outcome = Assert.Single(outcomes);
        Assert.StartsWith("block 1", outcome, StringComparison.Ordinal);
        Assert.Equal(from + (1.0 / 60.0) + 1.15, double.Parse(outcome[^4..], System.Globalization.CultureInfo.InvariantCulture), 1);
        engine.Run(0.1);
        Assert.Null(GameObject.Find(Root));
        // Lifting the fingers after the panel has gone must not bring a second outcome.
        Up(2);
        Assert.Single(outcomes);
    }

    [Fact]
    public void Fingers_that_do_not_both_move_along_one_axis_by_more_than_a_pixel_pass_nothing()
    {
        Setup();
        Down(OffPanel, OffPanel + new Vector2(80, 0));
        // Three near misses: the second finger moves exactly 1 pixel, which is not enough; then
        // the fingers move along different axes; then both move along one axis, but again by only
        // 1 pixel.
        Move(new Vector2(5, 5), new Vector2(1, 1));
        Move(new Vector2(3, 0), new Vector2(0, 3));
        Move(new Vector2(0, -1), new Vector2(0, -1));
        Assert.True(Check!.IsWaiting);
        Assert.Equal(["setup"], events);

        // Directions are not compared: apart along the same axis counts.
        Move(new Vector2(-2, 0), new Vector2(2, 0));
        Assert.Equal(["setup", "success"], events);
    }

    [Fact]
    public void A_swipe_that_starts_on_the_panel_passes_and_the_panel_alone_does_not_fail_it()
    {
        Setup();
        engine.Step();

        // Shift and the left button: both fingers go down on the panel in one frame.
        Down(OnPanel, OnPanel + new Vector2(80, 0));
        Move(new Vector2(0, 6), new Vector2(0, 6));
        // Lifting both fingers over the panel could look like a tap that closes it. The swipe has
        // already decided the check, so the lift must not add a failure.
        Up(2);
        engine.Run(1.3);
        Assert.Equal(["setup", "success"], events);
        Assert.StartsWith("block 1", Assert.Single(outcomes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_touch_screen_s_first_finger_handed_over_when_the_second_comes_down_does_not_fail_the_check()
    {
        Setup();
        engine.Step();
        Down(OnPanel);
        // The first finger is lifted alone for one frame and then returns with a second one. A
        // lone lift therefore can't fail the check in its own frame; it must leave room for the
        // second finger to arrive in the next.
        Up(1);
        Down(OnPanel, OnPanel + new Vector2(60, 10));
        Move(new Vector2(4, 0), new Vector2(4, 0));
        Up(2);
        engine.Run(1.3);
        Assert.Equal(["setup", "success"], events);
        Assert.StartsWith("block 1", Assert.Single(outcomes), StringComparison.Ordinal);
    }

    [Fact]
    public void A_lone_tap_on_the_panel_closes_the_check_as_a_failure_and_a_later_tap_does_not_bring_it_back()
    {
        Setup();
        engine.Step();
        Down(OnPanel);
        Up(1);
        // The failure needs this further frame with no finger down, in contrast to the handed-over
        // finger, where two fingers come down in the frame after the lift.
        engine.Step();
        Assert.False(Check!.IsWaiting);
        Assert.False(Check.showAdvice);

        engine.Run(0.3);
        // This tap lands while the panel is still closing, 0.3 s into the 1.15 s. It must neither
        // show the advice again nor cause a second failure.
        Down(OnPanel);
        Up(1);
        Assert.False(Check!.showAdvice);
        engine.Run(1);
        Assert.StartsWith("failure 1", Assert.Single(outcomes), StringComparison.Ordinal);
        Assert.Equal(["setup", "failure"], events);
        Assert.Null(GameObject.Find(Root));
    }

    [Fact]
    public void The_back_key_fails_the_check_1_15_s_later_with_1_and_a_swipe_after_it_passes_nothing()
    {
        Setup();
        engine.Step();
        Fingers.KeyDown(Key.Escape);
        engine.Step();
        Fingers.KeyUp(Key.Escape);
        // Taken after the frame that saw the key. The swipe below uses two frames, about 0.03 s,
        // so running 1.05 s ends near 1.08 s, before the action, and another 0.1 s ends near 1.18
        // s, after it.
        var closed = Now;
        Down(OffPanel, OffPanel + new Vector2(80, 0));
        Move(new Vector2(3, 0), new Vector2(3, 0));
        engine.Run(1.05);
        Assert.Empty(outcomes);
        engine.Run(0.1);
        var outcome = Assert.Single(outcomes);
        Assert.StartsWith("failure 1", outcome, StringComparison.Ordinal);
        Assert.Equal(closed + 1.15, double.Parse(outcome[^4..], System.Globalization.CultureInfo.InvariantCulture), 1);
        Assert.Equal(["setup", "failure"], events);
    }

    [Fact]
    public void While_one_check_waits_another_asks_nothing_and_after_its_verdict_the_next_one_has_its_own_panel()
    {
        Setup();
        // The second request is dropped while the first check waits: no second panel and no second
        // "setup" event.
        Setup();
        Assert.Single(GameObject.FindObjectsOfType<ChildProtection>());
        Assert.Equal(["setup"], events);

        Fingers.KeyDown(Key.Escape);
        engine.Step();
        Fingers.KeyUp(Key.Escape);
        // Kept before the next Setup so the closing check can be told from the new one. Both exist
        // for a while, because a decided check keeps its panel until its delay is over.
        var first = Check;
        Setup();
        engine.Step();
        var checks = GameObject.FindObjectsOfType<ChildProtection>();
        Assert.Equal(2, checks.Count);
        var second = Assert.Single(checks, c => c.IsWaiting);
        Assert.NotSame(first, second);
        Assert.NotNull(second.labelUI);

        Down(OffPanel, OffPanel + new Vector2(80, 0));
        Move(new Vector2(3, 0), new Vector2(3, 0));
        engine.Run(1.3);
        // Each check calls its own callbacks: the first, closed by the key, reports its failure
        // before the second reports its pass.
        Assert.Equal(2, outcomes.Count);
        Assert.StartsWith("failure 1", outcomes[0], StringComparison.Ordinal);
        Assert.StartsWith("block 1", outcomes[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_message_key_replaces_the_request_and_the_short_forms_use_the_others_switch_and_the_logging_failure()
    {
        Setup(QV_ParentalGatePopup.TITLE_KEY);
        engine.Step();
        Assert.Equal("For grown-ups only", Regex.Replace(Check!.labelUI!.Text, @"\s+", " ").Trim());
        Fingers.KeyDown(Key.Escape);
        engine.Step();
        Fingers.KeyUp(Key.Escape);
        // Long enough for the failed check to act and go, so the short forms below start with no
        // check open.
        engine.Run(1.3);

        var passed = new List<int>();
        ChildProtectionSettings.setChildProtectionSettings("others", "no");
        ChildProtection.setupChildProtection(passed.Add);
        // With "others" set to "no" the action gets 0 at once, and the list stays at this one
        // entry when the later check fails.
        Assert.Equal([0], passed);
        ChildProtectionSettings.setChildProtectionSettings("others", string.Empty);
        ChildProtection.setupChildProtection(passed.Add);
        engine.Step();
        Fingers.KeyDown(Key.Escape);
        engine.Step();
        Fingers.KeyUp(Key.Escape);
        engine.Run(1.3);
        Assert.Equal([0], passed);
        // Two checks failed in this test but just one line is logged: the first had a failure
        // callback of its own, the short form falls back to the logging one.
        Assert.Equal(1, engine.Log.Count(ChildProtection.FAILURE_LINE));
    }

    [Fact]
    public void Plain_advice_opened_beside_a_check_does_not_take_its_actions()
    {
        var advice = AdviceLayer.setupAdviceLayer("offline", true, null, null);
        Setup();
        engine.Step();
        // Plain advice and the check share a template, so the type is tested exactly: if the plain
        // panel became a ChildProtection, it could take the actions meant for the real check.
        Assert.IsNotType<ChildProtection>(advice);
        Assert.True(Assert.Single(GameObject.FindObjectsOfType<ChildProtection>()).IsWaiting);
        Down(OffPanel, OffPanel + new Vector2(80, 0));
        Move(new Vector2(3, 0), new Vector2(3, 0));
        engine.Run(1.3);
        Assert.StartsWith("block 1", Assert.Single(outcomes), StringComparison.Ordinal);
    }
}
