using Mibo.Engine.Core;
using Mibo.Engine.Interface;

namespace Mibo.Game.GrownUp;

/// <summary>
/// What the gate's three puzzles share: the gate's texts, the verdict callback, and the answer buttons of the
/// gate's button grid (its direct children are the rows; every button under each row, inactive ones too,
/// row after row). A button's label is the first interface text on it or below it.
/// </summary>
public abstract class ParentalGatePuzzle : QV_IParentalGateBehaviour
{
    /// <summary>How many rows every puzzle's template must have.</summary>
    public const int ROWS_NEEDED = 4;

    public InterfaceText? mainTitle;
    public InterfaceText? secondaryTitle;
    public InterfaceText? operationTitle;
    public Action<bool>? onCheckResultAction;
    public Transform[] buttonRows;
    public List<Button> buttons;

    protected ParentalGatePuzzle(
        InterfaceText? mainTitle, InterfaceText? secondaryTitle, InterfaceText? operationTitle, Transform? buttonGrid, Action<bool>? onCheckResultAction)
    {
        this.mainTitle = mainTitle;
        this.secondaryTitle = secondaryTitle;
        this.operationTitle = operationTitle;
        this.onCheckResultAction = onCheckResultAction;
        buttonRows = buttonGrid is null ? [] : [.. buttonGrid.Children];
        buttons = [.. buttonRows.SelectMany(static row => row.GameObject.GetComponentsInChildren<Button>(includeInactive: true))];
    }

    public abstract void SetParentalGate();

    public abstract void ButtonClick(Button sender);

    /// <summary>The text a button shows; the empty text when it has no label.</summary>
    public static string LabelOf(Button button) => LabelText(button)?.text ?? string.Empty;

    public static void SetLabel(Button button, string text)
    {
        if (LabelText(button) is { } label)
        {
            label.Text = text;
        }
    }

    /// <summary>Whether the template has the rows every puzzle needs; if not, logs the puzzle's own error line.</summary>
    protected bool HasRows(string errorLine)
    {
        if (buttonRows.Length >= ROWS_NEEDED)
        {
            return true;
        }

        Log.Error(errorLine);
        return false;
    }

    /// <summary>Shows the first <paramref name="count"/> of the four rows and hides the others.</summary>
    protected void ShowRows(int count)
    {
        for (var i = 0; i < ROWS_NEEDED; i++)
        {
            buttonRows[i].GameObject.SetActive(i < count);
        }
    }

    protected static void SetText(InterfaceText? label, string text)
    {
        if (label is not null && EngineObject.Exists(label))
        {
            label.Text = text;
        }
    }

    /// <summary>Hands the verdict to the gate.</summary>
    protected void Report(bool right) => onCheckResultAction?.Invoke(right);

    private static InterfaceText? LabelText(Button button) => button.GetComponentInChildren<InterfaceText>(includeInactive: true);
}
