using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Physics;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The earlier generation of the parental gate, from the template "quorvel/ParentalGate/QVParentalGate": the
/// same popup, slide and exit as <see cref="QV_ParentalGatePopup"/>, but silent, with the sum or the product
/// built in (its template's <see cref="difficulty"/>), switched off by the swipe check's stored switch "no",
/// and with no guard against a second gate. Nothing in the game opens it today. Each gate gives one verdict.
/// While it leaves, its veil stops catching touches.
/// </summary>
public sealed class QVParentalGate : GatePopup<QVParentalGate>
{
    public const string OBJECT_NAME = "QVParentalGate";
    public const string TEMPLATE_PATH = "quorvel/ParentalGate/QVParentalGate";
    public const string TEMPLATE_MISSING = "Parental gate: the template \"" + TEMPLATE_PATH + "\" could not be loaded; the gate stays shut";

    public const int MIN_RANDOM_NUMBER = GateArithmetic.MIN_RANDOM_NUMBER;
    public const int MAX_RANDOM_NUMBER = GateArithmetic.MAX_RANDOM_NUMBER;
    public const int MIN_RANDOM_MULTIPLIER = GateArithmetic.MIN_RANDOM_MULTIPLIER;
    public const int MAX_RANDOM_MULTIPLIER = GateArithmetic.MAX_RANDOM_MULTIPLIER;
    public const int MIN_RANDOM_SUMMAND = GateArithmetic.MIN_RANDOM_SUMMAND;
    public const int MAX_RANDOM_SUMMAND = GateArithmetic.MAX_RANDOM_SUMMAND;

    public Action? _blockAction;
    public Action? _blockFailureAction;
    public Button? button1;
    public Button? button2;
    public Button? button3;
    public Button? button4;
    public Button? button5;
    public Button? button6;
    public ParentalGateDifficulty difficulty;
    public List<int> arrayOfNumbers = [];
    public int randomNumber;
    public int firstOperand;
    public int secondOperand;
    public bool isVisible;

    /// <summary>
    /// Opens a gate for the switch <paramref name="type"/> ("pc", "promo", "rev" ...), unless its stored switch
    /// is exactly "no"; then <paramref name="block"/> runs at once. <paramref name="canvasName"/> is not used.
    /// </summary>
    public static void Show(string type, string canvasName, string mainText, string secondaryText, Action? block, Action? failure)
    {
        if (string.Equals(ChildProtectionSettings.getChildProtectionSettings(type), "no", StringComparison.Ordinal))
        {
            block?.Invoke();
            return;
        }

        Open(TEMPLATE_PATH, TEMPLATE_MISSING, mainText, secondaryText, block, failure);
    }

    public static void Show(string type, string canvasName, string mainText, string secondaryText, Action? block) =>
        Show(type, canvasName, mainText, secondaryText, block, LogFailure);

    public static void Show(string type, string canvasName, Action? block, Action? failure) =>
        Show(type, canvasName, TextLocalization.GetText(QV_ParentalGatePopup.TITLE_KEY), TextLocalization.GetText(QV_ParentalGatePopup.DESCRIPTION_KEY), block, failure);

    public static void Show(string type, string canvasName, Action? block) => Show(type, canvasName, block, LogFailure);

    public Button? getButton1() => button1;

    public override void Setup(string mainText, string secondaryText, Action? block, Action? failure)
    {
        GateTemplate.SetTitles(mainTitle, secondaryTitle, mainText, secondaryText);
        _blockAction = block;
        _blockFailureAction = failure;
    }

    /// <summary>Bound in the template to every answer button: the right label passes, any other fails.</summary>
    public void checkResult(Button sender)
    {
        ArgumentNullException.ThrowIfNull(sender);
        if (!isVisible)
        {
            return;
        }

        var right = string.Equals(ParentalGatePuzzle.LabelOf(sender), GateArithmetic.Decimal(randomNumber), StringComparison.Ordinal);
        moveOutParentalGate(right);
        if (!right)
        {
            StartRoutine(FailNextFrame());
        }
    }

    public void moveOutParentalGate(bool success)
    {
        if (!BeginLeaving())
        {
            return;
        }

        var background = Background;
        if (bgImage is not null && Exists(bgImage))
        {
            // The veil lets touches through while the popup leaves.
            foreach (var collider in bgImage.GetComponents<Collider2D>())
            {
                collider.Enabled = false;
            }

            if (background is not null)
            {
                background.raycastTarget = false;
            }
        }

        GatePopupMotion.Leave(this, container, background, Entrance, PG_DELAY_FOR_BLOCK, success, () => _blockAction?.Invoke());
    }

    /// <summary>Draws the puzzle its difficulty names into its buttons.</summary>
    public void setParentalGate()
    {
        arrayOfNumbers = [];
        var sixButtons = button4?.Transform.Parent?.GameObject;
        switch (difficulty)
        {
            case ParentalGateDifficulty.medium:
                sixButtons?.SetActive(true);
                Pose(GateArithmetic.DrawMultiplication(), " x ", 6);
                break;
            case ParentalGateDifficulty.easy:
                sixButtons?.SetActive(false);
                Pose(GateArithmetic.DrawAddition(), " + ", 3);
                break;
        }
    }

    public int findIncorrectNumberToDisplay() => GateArithmetic.FindIncorrectNumberToDisplay(randomNumber, firstOperand, secondOperand, arrayOfNumbers);

    protected override void Start() => StartRoutine(Creation());

    protected override void Update()
    {
        if (Input.BackKeyDown && isVisible)
        {
            moveOutParentalGate(false);
            StartRoutine(FailNextFrame());
        }
    }

    protected override bool Showing
    {
        get => isVisible;
        set => isVisible = value;
    }

    private void Pose((int First, int Second, int Answer) draw, string operation, int answers)
    {
        (firstOperand, secondOperand, randomNumber) = draw;
        if (operationTitle is not null)
        {
            operationTitle.Text = GateArithmetic.Question(firstOperand, secondOperand, operation);
        }

        Button?[] buttons = [button1, button2, button3, button4, button5, button6];
        GateArithmetic.FillAnswers(answers, randomNumber, firstOperand, secondOperand, arrayOfNumbers, (i, text) =>
        {
            if (buttons[i] is { } button)
            {
                ParentalGatePuzzle.SetLabel(button, text);
            }
        });
    }

    private IEnumerator Creation()
    {
        setParentalGate();
        PlaceAndEnter();
        yield break;
    }

    private IEnumerator FailNextFrame()
    {
        yield return null;
        _blockFailureAction?.Invoke();
    }
}
