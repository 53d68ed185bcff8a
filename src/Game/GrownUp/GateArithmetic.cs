using System.Globalization;
using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The draws of the two arithmetic puzzles, which both gate generations show: the operands and the answer
/// from the engine's shared random source ([a, b) is a to b − 1), the question line, and the wrong answers
/// that fill the other buttons.
/// </summary>
public static class GateArithmetic
{
    public const int MIN_RANDOM_NUMBER = 4;
    public const int MAX_RANDOM_NUMBER = 10;
    public const int MIN_RANDOM_SUMMAND = 1;
    public const int MAX_RANDOM_SUMMAND = 3;
    public const int MIN_RANDOM_MULTIPLIER = 3;
    public const int MAX_RANDOM_MULTIPLIER = 4;

    /// <summary>How many candidates a wrong answer is tested from before the last one drawn is taken as it is.</summary>
    public const int MAX_TESTS = 200;

    /// <summary>A first summand of 1 or 2 and an answer of 4 to 9; the second summand makes up the difference.</summary>
    public static (int First, int Second, int Answer) DrawAddition()
    {
        var first = Dice.Range(MIN_RANDOM_SUMMAND, MAX_RANDOM_SUMMAND);
        var answer = Dice.Range(MIN_RANDOM_NUMBER, MAX_RANDOM_NUMBER);
        return (first, answer - first, answer);
    }

    /// <summary>A multiplier of 3 and an answer of 4 to 9 that it divides (6 or 9), drawn again until it does.</summary>
    public static (int First, int Second, int Answer) DrawMultiplication()
    {
        int first, answer;
        do
        {
            first = Dice.Range(MIN_RANDOM_MULTIPLIER, MAX_RANDOM_MULTIPLIER);
            answer = Dice.Range(MIN_RANDOM_NUMBER, MAX_RANDOM_NUMBER);
        }
        while (answer % first != 0);

        return (first, answer / first, answer);
    }

    /// <summary>"7 + 2 = ?": the first operand comes first only when the second is smaller.</summary>
    public static string Question(int first, int second, string operation)
    {
        var (a, b) = second < first ? (first, second) : (second, first);
        return Decimal(a) + operation + Decimal(b) + " = ?";
    }

    /// <summary>
    /// A wrong answer not shown yet: never the answer, at least 4, and greater than both operands, so a child
    /// cannot pick an operand off the question. The first candidate is 1 to answer + 3, later ones 1 to
    /// 2·answer − 2. The answer is added to <paramref name="shown"/>.
    /// </summary>
    public static int FindIncorrectNumberToDisplay(int answer, int first, int second, List<int> shown)
    {
        ArgumentNullException.ThrowIfNull(shown);
        var candidate = answer + Dice.Range(1 - answer, 4);
        for (var test = 1; test <= MAX_TESTS; test++)
        {
            if (!shown.Contains(candidate) && candidate != answer && candidate > first && candidate >= MIN_RANDOM_NUMBER && candidate > second)
            {
                break;
            }

            candidate = answer + Dice.Range(1 - answer, answer - 1);
        }

        shown.Add(candidate);
        return candidate;
    }

    /// <summary>Labels the first <paramref name="count"/> answer places: the answer at one drawn place, wrong answers at the others.</summary>
    public static void FillAnswers(int count, int answer, int first, int second, List<int> shown, Action<int, string> label)
    {
        ArgumentNullException.ThrowIfNull(label);
        var slot = Dice.Range(1, count + 1);
        for (var i = 0; i < count; i++)
        {
            label(i, Decimal(slot == i + 1 ? answer : FindIncorrectNumberToDisplay(answer, first, second, shown)));
        }
    }

    public static string Decimal(int number) => number.ToString(CultureInfo.InvariantCulture);
}
