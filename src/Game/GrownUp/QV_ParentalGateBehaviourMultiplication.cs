/*
 * Puts a multiplication puzzle on the parental gate, which builds it only when the remote version
 * is exactly "multi" and sets it up before the panel enters.
 */
using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>"3 x 2 = ?" or "3 x 3 = ?" with six answer buttons in the first two rows.</summary>
public sealed class QV_ParentalGateBehaviourMultiplication : ArithmeticGatePuzzle
{
    public const string ROWS_ERROR = "Parental gate should have 4 button rows. Error";

    public QV_ParentalGateBehaviourMultiplication(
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

        // Six answers at three to a row need two rows, so this count and the one given to Pose
        // change together.
        ShowRows(2);
        Pose(GateArithmetic.DrawMultiplication(), " x ", 6);
    }
}
