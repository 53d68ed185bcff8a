using System.Globalization;
using System.Text;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The grown-up types a birth year on a twelve-key pad ("1" to "9", a free key, "0", "X" to delete); the
/// fourth digit gives the verdict: right for an age from 18 up to 149 by the device's local year. The year
/// is only compared, never kept beyond the gate.
/// </summary>
public sealed class QV_ParentalGateBehaviourBirthdate : ParentalGatePuzzle
{
    public const string ROWS_ERROR = "Parental gate should have four button rows. Error";
    public const string TITLE_KEY = "popup.parental_gate.title.birth";
    public const string PRIVACY_KEY = "popup.parental_gate.privacy";
    public const string EMPTY_LINE = "_ _ _ _";
    public const string DELETE_LABEL = "X";
    public const int DIGITS = 4;
    public const int MIN_AGE = 18;

    /// <summary>The first age that is no longer believed.</summary>
    public const int MAX_AGE = 150;

    public List<int> inputDate = new(DIGITS);

    public QV_ParentalGateBehaviourBirthdate(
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

        ShowRows(ROWS_NEEDED);
        for (var i = 0; i < Math.Min(9, buttons.Count); i++)
        {
            SetLabel(buttons[i], GateArithmetic.Decimal(i + 1));
        }

        // The key at index 9 keeps whatever the template gives it.
        if (buttons.Count > 10)
        {
            SetLabel(buttons[10], "0");
        }

        if (buttons.Count > 11)
        {
            SetLabel(buttons[11], DELETE_LABEL);
        }

        SetText(mainTitle, TextLocalization.GetText(TITLE_KEY));
        SetText(secondaryTitle, TextLocalization.GetText(PRIVACY_KEY));
        SetText(operationTitle, EMPTY_LINE);
    }

    /// <summary>A key whose label reads as a number adds that digit; any other key deletes the last one.</summary>
    public override void ButtonClick(Button sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (int.TryParse(LabelOf(sender), NumberStyles.Integer, CultureInfo.InvariantCulture, out var digit))
        {
            inputDate.Add(digit);
        }
        else if (inputDate.Count > 0)
        {
            inputDate.RemoveAt(inputDate.Count - 1);
        }

        UpdateDate();
        if (inputDate.Count == DIGITS)
        {
            CheckResult();
        }
    }

    /// <summary>The digits entered so far, an underscore for each one still missing: "1 9 _  _".</summary>
    public void UpdateDate()
    {
        var line = new StringBuilder();
        for (var i = 0; i < DIGITS; i++)
        {
            line.Append(' ');
            line.Append(i < inputDate.Count ? GateArithmetic.Decimal(inputDate[i]) : "_ ");
        }

        SetText(operationTitle, line.ToString().Trim(' '));
    }

    public void CheckResult()
    {
        var year = (inputDate[0] * 1000) + (inputDate[1] * 100) + (inputDate[2] * 10) + inputDate[3];
        var age = Dates.LocalNow.Year - year;
        Report(age is >= MIN_AGE and < MAX_AGE);
    }
}
