/*
 * Runs the QVParentalGate window through a GateRig, which supplies the engine, the taps and the
 * frames. Open shows a gate whose two callbacks append to rig.Outcomes, Press answers it by
 * tapping a button on screen, and RunUntilGone steps frames until it has closed. Instance gives
 * only one gate, so the test with two open finds them by type.
 */
using System.Text.RegularExpressions;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.GrownUp;

namespace Mibo.Game.Tests.GrownUp;

public sealed partial class QVParentalGateTests : IDisposable
{
    private readonly GateRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Accepts sums of one digit plus 1 or 2, such as "7 + 2 = ?".
    /// </summary>
    [GeneratedRegex(@"^\d \+ [12] = \?$")]
    private static partial Regex Sum();

    private void Open(string type = "pc")
    {
        QVParentalGate.Show(type, "Canvas", () => rig.Outcomes.Add(("success", rig.Frame)), () => rig.Outcomes.Add(("failure", rig.Frame)));
        rig.Step();
    }

    private static QVParentalGate Gate => QVParentalGate.Instance!;

    /// <summary>
    /// Gives up silently after 600 frames, so a caller that needs the gate to be gone has to assert
    /// it.
    /// </summary>
    private void RunUntilGone()
    {
        for (var i = 0; i < 600 && QVParentalGate.Instance is not null; i++)
        {
            rig.Step();
        }
    }

    private static IEnumerable<Button> Buttons(QVParentalGate gate) =>
        new[] { gate.button1, gate.button2, gate.button3, gate.button4, gate.button5, gate.button6 }.Select(b => b!);

    /// <summary>
    /// randomNumber holds the correct answer. A button qualifies when "its label is the answer"
    /// equals the wanted outcome, so false picks the first usable button with a wrong label.
    /// </summary>
    private void Press(QVParentalGate gate, bool right)
    {
        var answer = GateArithmetic.Decimal(gate.randomNumber);
        var button = Buttons(gate).First(b => b.IsInteractable && (ParentalGatePuzzle.LabelOf(b) == answer) == right);
        rig.TapAt(GateRig.ScreenCentre(button));
    }

    [Fact]
    public void It_asks_unless_its_stored_switch_is_exactly_no_and_the_easy_template_asks_a_sum_on_three_buttons()
    {
        Open();
        Assert.Equal(QVParentalGate.OBJECT_NAME, Gate.GameObject.Name);
        Assert.Matches(Sum(), Gate.operationTitle!.text);
        Assert.False(Gate.button4!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("For grown-ups only", Gate.mainTitle!.text);
        rig.Back();
        RunUntilGone();

        Preferences.SetString("CP_REMOTEpc", "no");
        // A stored "no" reports success without showing a gate; "No" in the next call differs in
        // case, so that gate does open and stays undecided. The outcomes are therefore the earlier
        // Back, then this success.
        Open();
        Preferences.SetString("CP_REMOTEpromo", "No");
        Open("promo");
        Assert.NotNull(QVParentalGate.Instance);
        Assert.Equal(["failure", "success"], rig.Outcomes.Select(o => o.Outcome));
    }

    [Fact]
    public void The_medium_template_asks_a_product_on_all_six_buttons()
    {
        var path = Path.Combine(rig.Engine.ResourceRoot, QVParentalGate.TEMPLATE_PATH + ".json");
        // The difficulty comes from the template file, so it has to be rewritten before Open loads
        // it.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"difficulty\": \"easy\"", "\"difficulty\": \"medium\"", StringComparison.Ordinal));
        Open();
        Assert.Contains(Gate.operationTitle!.text, new[] { "3 x 2 = ?", "3 x 3 = ?" });
        Assert.True(Gate.button4!.Transform.Parent!.GameObject.ActiveSelf);
        var labels = Buttons(Gate).Select(ParentalGatePuzzle.LabelOf).ToList();
        Assert.Equal(6, labels.Distinct().Count());
        Assert.Single(labels, l => l == GateArithmetic.Decimal(Gate.randomNumber));
    }

    [Fact]
    public void Two_calls_open_two_silent_gates_each_with_its_own_actions_and_one_verdict()
    {
        Open();
        Open("promo");
        var gates = GameObject.FindObjectsOfType<QVParentalGate>();
        Assert.Equal(2, gates.Count);
        rig.Run(1);

        // The later gate lies on top, so a tap reaches it.
        Press(gates[1], right: true);
        rig.Run(0.45);
        Assert.Equal(["success"], rig.Outcomes.Select(o => o.Outcome));
        // A decided gate stops catching taps while it is still on screen; otherwise the next press
        // would never reach the gate beneath.
        Assert.False(gates[1].bgImage!.GetComponent<Image>()!.raycastTarget);
        Press(gates[0], right: false);
        // gates[0] has already failed by the wrong answer, so Back must not add a second failure
        // for it.
        rig.Back();
        RunUntilGone();
        rig.Step(60);
        Assert.Equal(["success", "failure"], rig.Outcomes.Select(o => o.Outcome));
        Assert.Empty(GameObject.FindObjectsOfType<QVParentalGate>());
        Assert.Empty(rig.Sounds.Played);
    }
}
