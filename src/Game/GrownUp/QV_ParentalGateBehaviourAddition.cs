/*
 * Puts an addition puzzle on the parental gate, which builds it for any remote version except
 * "multi" and "birth" and gets the verdict through the constructor's callback.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>A sum such as "7 + 2 = ?" with three answer buttons in the first row.</summary>
public sealed class QV_ParentalGateBehaviourAddition : ArithmeticGatePuzzle
{
    public const string ROWS_ERROR = "Parental gate should have for button rows. Error";

    public QV_ParentalGateBehaviourAddition(
        InterfaceText? mainTitle, InterfaceText? secondaryTitle, InterfaceText? operationTitle, Transform? buttonGrid, Action<bool>? onCheckResultAction)
        : base(mainTitle, secondaryTitle, operationTitle, buttonGrid, onCheckResultAction)
    {
    }

    public override void SetParentalGate()
    {
        if (!HasRows(ROWS_ERROR))
        {
            return;
        }

        // The one row shown has to hold the three answers asked of Pose, so change both numbers
        // together.
        ShowRows(1);
        Pose(GateArithmetic.DrawAddition(), " + ", 3);
    }
}
