using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>
/// A question with one right answer among several buttons: every press is a verdict (there is no second
/// try), right when the button's label is the answer written in decimal.
/// </summary>
public abstract class ArithmeticGatePuzzle : ParentalGatePuzzle
{
    public List<int> arrayOfNumbers = [];
    public int randomNumber;
    public int firstOperand;
    public int secondOperand;

    protected ArithmeticGatePuzzle(
        InterfaceText? mainTitle, InterfaceText? secondaryTitle, InterfaceText? operationTitle, Transform? buttonGrid, Action<bool>? onCheckResultAction)
        : base(mainTitle, secondaryTitle, operationTitle, buttonGrid, onCheckResultAction)
    {
    }

    public override void ButtonClick(Button sender) => CheckResult(sender);

    public void CheckResult(Button sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        Report(string.Equals(LabelOf(sender), GateArithmetic.Decimal(randomNumber), StringComparison.Ordinal));
    }

    public int FindIncorrectNumberToDisplay() =>
        GateArithmetic.FindIncorrectNumberToDisplay(randomNumber, firstOperand, secondOperand, arrayOfNumbers);

    /// <summary>Takes the drawn numbers, writes the question with <paramref name="operation"/> and labels the answer buttons.</summary>
    protected void Pose((int First, int Second, int Answer) draw, string operation, int answers)
    {
        (firstOperand, secondOperand, randomNumber) = draw;
        SetText(operationTitle, GateArithmetic.Question(firstOperand, secondOperand, operation));
        GateArithmetic.FillAnswers(answers, randomNumber, firstOperand, secondOperand, arrayOfNumbers, (i, text) =>
        {
            if (i < buttons.Count)
            {
                SetLabel(buttons[i], text);
            }
        });
    }
}
