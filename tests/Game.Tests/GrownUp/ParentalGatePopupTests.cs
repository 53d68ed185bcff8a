/*
 * Checks the parental gate popup frame by frame: its slide, its verdicts, its switches and its
 * choice of puzzle. A GateRig opens the gate, taps its keys and records the sounds, the frames in
 * which it began to hide and the outcomes the caller was told. The timing tests take the hide
 * frame as the verdict and count frames from there to the outcome and to the popup's removal.
 * Switches and the puzzle kind are set before the gate is opened, as they are read at that moment.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Interface;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Tests.GrownUp;

public sealed class ParentalGatePopupTests : IDisposable
{
    /// <summary>
    /// Turns frame counts into seconds. The timing checks allow 1.5 frames, so 0.4 seconds, 24
    /// frames, passes with 23 to 25.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own rig, and Dispose ends
    /// it before the next one starts.
    /// </summary>
    private readonly GateRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looks the popup up again at each read, so it follows the moving container, but it throws
    /// once the gate is gone.
    /// </summary>
    private static Vector3 ContainerAt => GateRig.Popup!.container!.Transform.Position;

    private static float VeilAlpha => GateRig.Popup!.bgImage!.GetComponent<Image>()!.color.A;

    /// <summary>
    /// The veil goes first: after 0.28 seconds it is nearly at 0.45 while the container still waits
    /// at -720, 1080 below its resting place. By 0.58 seconds the elastic ease has carried it past
    /// 360, and by 0.83 it rests exactly there.
    /// </summary>
    [Fact]
    public void It_slides_up_from_below_over_a_veil_that_dims_to_0_45_and_rests_in_the_middle()
    {
        rig.Open();
        var popup = GateRig.Popup!;
        Assert.Equal(QV_ParentalGatePopup.OBJECT_NAME, popup.GameObject.Name);
        Assert.True(popup.IsVisible);
        Assert.Equal(new Vector3(640, -720, 0), popup.startPosition);
        Assert.Equal(new Vector3(640, 360, 0), popup.endPosition);
        Assert.Equal(new Vector3(640, -720, 0), ContainerAt);
        Assert.Equal(0, VeilAlpha, 3);
        Assert.Equal("For grown-ups only", popup.mainTitle!.text);
        Assert.Equal("Please answer the question to continue.", popup.secondaryTitle!.text);

        rig.Run(0.28);
        Assert.Equal(-720, ContainerAt.Y, 1);
        Assert.InRange(VeilAlpha, 0.38f, 0.44f);
        rig.Run(0.3);
        Assert.True(ContainerAt.Y > 360, "the elastic ease shoots past the middle");
        rig.Run(0.25);
        Assert.Equal(new Vector3(640, 360, 0), ContainerAt);
        Assert.Equal(0.45f, VeilAlpha, 3);
        Assert.Empty(rig.Engine.Log.Messages(LogLevel.Error));
        // Warnings about fonts and plug-ins are let through; any other warning fails the test.
        Assert.DoesNotContain(rig.Engine.Log.Messages(LogLevel.Warning), m => !m.StartsWith("Font ", StringComparison.Ordinal) && !m.StartsWith("Plug-in", StringComparison.Ordinal));
    }

    /// <summary>
    /// The verdict and the caller's action are separate moments. The popup stops being visible in
    /// the verdict's frame, success follows about 24 frames later while the object still exists,
    /// and it is removed after about 54. Code run by the success action must therefore expect the
    /// popup to be present.
    /// </summary>
    [Fact]
    public void The_right_answer_pulses_calls_success_0_4_s_later_while_the_popup_shows_then_lifts_it_away_by_0_9_s()
    {
        rig.Open();
        // One second is longer than the slide of about 0.83, so the key is at rest when it is
        // tapped.
        rig.Run(1);
        rig.TapKey(GateRig.RightAnswer);
        var verdict = Assert.Single(rig.HideFrames);
        Assert.False(GateRig.Popup!.IsVisible);
        Assert.Equal(["parental_gate_button_touch", "parental_gate_success"], rig.Sounds.Played);

        rig.Run(0.3);
        Assert.NotEqual(Vector3.One, GateRig.Popup!.container!.Transform.LocalScale);
        rig.RunUntilGone();
        var gone = rig.Frame - verdict;
        var (outcome, at) = Assert.Single(rig.Outcomes);
        Assert.Equal("success", outcome);
        Assert.Equal(0.4, (at - verdict) * Frame, 1.5 * Frame);
        Assert.Equal(0.9, gone * Frame, 1.5 * Frame);
        Assert.Null(GameObject.Find(QV_ParentalGatePopup.OBJECT_NAME));
    }

    /// <summary>
    /// Failure comes a frame after the verdict, not within it, so the list is empty until one step
    /// has run. The action then runs long before the popup is gone at 0.63 seconds, about 38
    /// frames.
    /// </summary>
    [Fact]
    public void A_wrong_answer_shakes_drops_the_popup_and_calls_failure_one_frame_later()
    {
        rig.Open();
        rig.Run(1);
        rig.TapKey(GateRig.WrongAnswer);
        var verdict = Assert.Single(rig.HideFrames);
        Assert.Empty(rig.Outcomes);
        rig.Step();
        Assert.Equal([("failure", verdict + 1)], rig.Outcomes);
        Assert.Equal(["parental_gate_button_touch", "parental_gate_error"], rig.Sounds.Played);
        rig.Run(0.1);
        // A rotation away from identity is the shake; the right answer changes the scale instead.
        Assert.NotEqual(Quaternion.Identity, GateRig.Popup!.container!.Transform.LocalRotation);

        rig.RunUntilGone();
        var gone = rig.Frame - verdict;
        Assert.Equal(0.63, gone * Frame, 1.5 * Frame);
        Assert.Single(rig.Outcomes);
    }

    /// <summary>
    /// Back is pressed straight after opening, with no second of waiting, so the slide is still
    /// under way. Calling the button's callback directly gets round hit testing and shows that the
    /// popup itself ignores late keys. Not even the touch sound is played.
    /// </summary>
    [Fact]
    public void The_back_key_fails_the_gate_even_while_it_slides_in_and_a_closing_gate_gives_no_second_verdict()
    {
        rig.Open();
        rig.Back();
        Assert.Single(rig.HideFrames);
        rig.Step();
        Assert.Equal(["failure"], rig.Outcomes.Select(o => o.Outcome));

        // While it drops away: more back keys and presses change nothing.
        rig.Back();
        rig.Step();
        GateRig.Popup!.OnButtonClickCallback(GateRig.Key(GateRig.RightAnswer));
        rig.RunUntilGone();
        Assert.Equal(["failure"], rig.Outcomes.Select(o => o.Outcome));
        Assert.Single(rig.HideFrames);
        Assert.Equal(["parental_gate_error"], rig.Sounds.Played);
    }

    /// <summary>
    /// Covers the 0.4 seconds between the right answer and its action, when a failure could still
    /// slip in and the caller would be told both.
    /// </summary>
    [Fact]
    public void After_the_right_answer_neither_the_back_key_nor_a_wrong_press_adds_a_failure()
    {
        rig.Open();
        rig.Run(1);
        rig.TapKey(GateRig.RightAnswer);
        rig.Back();
        rig.TapKey(GateRig.WrongAnswer);
        rig.RunUntilGone();
        Assert.Equal(["success"], rig.Outcomes.Select(o => o.Outcome));
        Assert.Single(rig.HideFrames);
    }

    /// <summary>
    /// A refused call is silent: neither action runs, then or later, so a caller cannot wait for an
    /// answer. Five frames after the back key the old popup is still dropping away and still blocks
    /// a new one. Once it is gone, the next call builds a new object.
    /// </summary>
    [Fact]
    public void Only_one_gate_at_a_time_a_second_one_while_it_is_open_or_closing_calls_neither_action()
    {
        rig.Open();
        var first = GateRig.Popup;
        var calls = 0;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.PromoButton, () => calls++, () => calls++);
        Assert.Same(first, GateRig.Popup);

        rig.Back();
        rig.Step(5);
        Assert.NotNull(GateRig.Popup);
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.ForParents, () => calls++, () => calls++);
        Assert.Single(GameObject.FindObjectsOfType<QV_ParentalGatePopup>());
        rig.RunUntilGone();
        Assert.Equal(0, calls);

        rig.Open();
        Assert.NotNull(GateRig.Popup);
        Assert.NotSame(first, GateRig.Popup);
    }

    /// <summary>
    /// The comparison is exact: "No" and an empty text still ask, as does Review, which has no
    /// entry at all. A kind that is off runs its action before Show returns, so passed is true
    /// without a single frame in between.
    /// </summary>
    [Fact]
    public void A_kind_switched_off_remotely_with_exactly_no_passes_inside_the_call_and_others_still_ask()
    {
        rig.Switches = new() { ["pc"] = "no", ["promo"] = "No", ["ma"] = string.Empty };
        var passed = false;
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.ForParents, () => passed = true, () => { });
        Assert.True(passed);
        Assert.Null(GameObject.Find(QV_ParentalGatePopup.OBJECT_NAME));

        // A switched-off kind with no action does nothing at all.
        QV_ParentalGatePopup.Show(QV_ChildProtectionType.ForParents, null);
        Assert.Null(GateRig.Popup);

        foreach (var type in new[] { QV_ChildProtectionType.PromoButton, QV_ChildProtectionType.MoreAppsLayerItems, QV_ChildProtectionType.Review })
        {
            rig.Open(type);
            Assert.NotNull(GateRig.Popup);
            rig.Back();
            rig.RunUntilGone();
        }

        Assert.Equal(["failure", "failure", "failure"], rig.Outcomes.Select(o => o.Outcome));
    }

    /// <summary>
    /// The number 12 lies outside the named kinds, 0 to 9. It falls back on the "others" switch and
    /// logs one error, where the named kinds log none.
    /// </summary>
    [Theory]
    [InlineData(QV_ChildProtectionType.ForParents, "pc")]
    [InlineData(QV_ChildProtectionType.PromoButton, "promo")]
    [InlineData(QV_ChildProtectionType.IAP, "ia")]
    [InlineData(QV_ChildProtectionType.Review, "rev")]
    [InlineData(QV_ChildProtectionType.Email, "em")]
    [InlineData(QV_ChildProtectionType.Facebook, "fb")]
    [InlineData(QV_ChildProtectionType.Twitter, "tw")]
    [InlineData(QV_ChildProtectionType.MoreAppsLayerItems, "ma")]
    [InlineData(QV_ChildProtectionType.Feedback, "feedback")]
    [InlineData(QV_ChildProtectionType.Others, "others")]
    [InlineData((QV_ChildProtectionType)12, "others")]
    public void Each_kind_reads_its_own_switch_and_an_unknown_kind_logs_an_error_and_reads_others(QV_ChildProtectionType type, string field)
    {
        rig.Switches = new() { [field] = "no" };
        var passed = 0;
        QV_ParentalGatePopup.Show(type, () => passed++, () => { });
        Assert.Equal(1, passed);
        Assert.Equal((int)type is >= 0 and <= 9 ? 0 : 1, rig.Engine.Log.Count(QV_ParentalGatePopup.UNSUPPORTED_TYPE));

        // With the switch gone the same kind asks again, which proves that it was the switch that
        // let it pass.
        rig.Switches = [];
        rig.Open(type);
        Assert.NotNull(GateRig.Popup);
    }

    /// <summary>
    /// Addition is the fallback: "Multi" misses because case counts, and an empty kind ends there
    /// too. The kind is changed after opening to show that the puzzle is chosen once and not read
    /// again.
    /// </summary>
    [Theory]
    [InlineData("multi", typeof(QV_ParentalGateBehaviourMultiplication))]
    [InlineData("birth", typeof(QV_ParentalGateBehaviourBirthdate))]
    [InlineData("add", typeof(QV_ParentalGateBehaviourAddition))]
    [InlineData("Multi", typeof(QV_ParentalGateBehaviourAddition))]
    [InlineData("", typeof(QV_ParentalGateBehaviourAddition))]
    public void The_remote_puzzle_kind_chooses_the_puzzle_and_an_open_gate_keeps_its_own(string kind, Type puzzle)
    {
        rig.Puzzle = kind;
        rig.Open();
        Assert.IsType(puzzle, GateRig.Popup!.parentalGateBehaviour);
        rig.Puzzle = kind == "multi" ? "birth" : "multi";
        rig.Step(10);
        Assert.IsType(puzzle, GateRig.Popup!.parentalGateBehaviour);
    }

    [Fact]
    public void The_birth_year_typed_on_the_shipped_pad_opens_the_gate()
    {
        // The clock is fixed before the gate opens, so that 1975 means the same age whenever the
        // test runs.
        rig.Engine.Calendar.Now = new DateTimeOffset(2024, 5, 1, 12, 0, 0, TimeSpan.Zero);
        rig.Puzzle = "birth";
        rig.Open();
        rig.Run(1);
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "X"], GateRig.VisibleLabels);
        Assert.Equal("Please enter your year of birth", GateRig.Popup!.mainTitle!.text);
        // X takes back the last digit: 1, 9, 8 becomes 1, 9, and then 7 and 5 complete 1975. The
        // fourth digit settles the answer without a confirming key.
        foreach (var key in new[] { "1", "9", "8", "X", "7", "5" })
        {
            rig.TapKey(key);
        }

        Assert.Equal("1 9 7 5", GateRig.Popup!.operationTitle!.text);
        rig.RunUntilGone();
        Assert.Equal(["success"], rig.Outcomes.Select(o => o.Outcome));
    }

    /// <summary>
    /// The two points lie near opposite corners, far from the panel in the middle. The last check
    /// accepts either a finger held by the interface or no finger left at all.
    /// </summary>
    [Fact]
    public void Taps_on_the_veil_answer_nothing_and_never_reach_the_scene_beneath()
    {
        rig.Open();
        rig.Run(1);
        rig.TapAt(new Vector2(40, 40));
        rig.TapAt(new Vector2(1240, 680));
        Assert.True(GateRig.Popup!.IsVisible);
        Assert.Empty(rig.Outcomes);
        Assert.True(rig.Engine.Runtime.Input.IsOverInterface(0) || rig.Engine.Runtime.Input.TouchCount == 0);
    }

    /// <summary>
    /// The popup goes with its scene, and the caller hears nothing, so no action may be relied on
    /// for cleaning up. The second half leaves out the failure action; failing then writes the log
    /// line and adds no outcome.
    /// </summary>
    [Fact]
    public void A_scene_change_ends_the_gate_without_either_action_and_the_stock_failure_only_logs()
    {
        rig.Open();
        rig.Engine.LoadScene("Elsewhere");
        rig.Step(2);
        Assert.Null(GateRig.Popup);
        Assert.Empty(rig.Outcomes);

        QV_ParentalGatePopup.Show(QV_ChildProtectionType.ForParents, () => rig.Outcomes.Add(("success", rig.Frame)));
        rig.Step();
        rig.Back();
        rig.RunUntilGone();
        Assert.Empty(rig.Outcomes);
        Assert.Equal(1, rig.Engine.Log.Count(QV_ParentalGatePopup.FAILURE_LINE));
    }

    [Fact]
    public void A_missing_template_keeps_the_gate_shut_and_tells_the_caller_it_failed()
    {
        // Deleted before opening, so the popup cannot be built. The gate counts this as a failure
        // and not as a pass, and the error log names the cause.
        File.Delete(Path.Combine(rig.Engine.ResourceRoot, QV_ParentalGatePopup.TEMPLATE_PATH + ".json"));
        rig.Open();
        Assert.Null(GateRig.Popup);
        Assert.Equal(["failure"], rig.Outcomes.Select(o => o.Outcome));
        Assert.Contains(QV_ParentalGatePopup.TEMPLATE_MISSING, rig.Engine.Log.Messages(LogLevel.Error));
    }
}
