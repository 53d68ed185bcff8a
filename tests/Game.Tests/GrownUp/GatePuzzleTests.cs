/*
 * Checks the three parental gate puzzles, a sum, a product and a year of birth, directly on a
 * button grid without the popup around them. Pose seeds the engine's random source, builds a grid
 * and a puzzle and lets the puzzle fill in texts, labels and visible rows. The tests then read
 * those back, or press buttons and compare the verdicts the grid has collected. Rules about random
 * questions are checked over hundreds of seeds, so both the limits and the full spread of values
 * are covered.
 */
using System.Text.RegularExpressions;
using Mibo.Engine.Core;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Interface;
using Mibo.Game.Foundation;
using Mibo.Game.GrownUp;
using Mibo.Game.Tests.Support;

namespace Mibo.Game.Tests.GrownUp;

public sealed partial class GatePuzzleTests : IDisposable
{
    private readonly GameTestEngine engine = new();

    /// <summary>
    /// The scene and the language are loaded before a puzzle is made, because the birth year puzzle
    /// shows translated titles.
    /// </summary>
    public GatePuzzleTests()
    {
        engine.UseShippedResources("Localization");
        engine.LoadScene("Puzzles");
        TextLocalization.LoadLanguage("English");
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Anchored at both ends, so extra text around the question fails; for "5 + 2 = ?" the groups
    /// are 5 and 2.
    /// </summary>
    [GeneratedRegex(@"^(\d+) \+ (\d+) = \?$")]
    private static partial Regex Sum();

    /// <summary>Sets up one gate's puzzle on a fresh grid, drawn from the given seed.</summary>
    private static (PuzzleGrid Grid, T Puzzle) Pose<T>(int seed, Func<InterfaceText, InterfaceText, InterfaceText, Transform, Action<bool>, T> make)
        where T : ParentalGatePuzzle
    {
        // Reseeding comes before the puzzle is made and set up, so that its draws depend only on
        // the seed and a failing seed can be repeated.
        Runtime.Current!.Random.Reseed(seed);
        var grid = new PuzzleGrid();
        var puzzle = grid.Make(make);
        puzzle.SetParentalGate();
        return (grid, puzzle);
    }

    /// <summary>
    /// Reads only the first buttons, as many as the puzzle fills. A button that was never filled is
    /// labelled "template", which int.Parse would reject with an exception.
    /// </summary>
    private static List<int> Labels(ParentalGatePuzzle puzzle, int count) =>
        [.. puzzle.buttons.Take(count).Select(b => int.Parse(ParentalGatePuzzle.LabelOf(b), System.Globalization.CultureInfo.InvariantCulture))];

    [Fact]
    public void The_sum_puts_the_larger_summand_first_and_shows_three_distinct_answers_one_right_none_below_4_or_an_operand()
    {
        var answers = new HashSet<int>();
        var firsts = new HashSet<int>();
        for (var seed = 0; seed < 400; seed++)
        {
            var (grid, puzzle) = Pose(seed, (m, s, o, g, a) => new QV_ParentalGateBehaviourAddition(m, s, o, g, a));
            var match = Sum().Match(grid.Operation.text);
            Assert.True(match.Success, grid.Operation.text);
            var (a, b) = (int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), int.Parse(match.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(a >= b, grid.Operation.text);
            Assert.InRange(b, 1, 2);
            var answer = a + b;
            // For "5 + 2 = ?" a is 5 and b is 2, so firstOperand is 2 and randomNumber is 7:
            // firstOperand holds the smaller summand, which is shown second.
            Assert.Equal((puzzle.firstOperand, puzzle.randomNumber), (b, answer));
            answers.Add(answer);
            firsts.Add(puzzle.firstOperand);

            var labels = Labels(puzzle, 3);
            Assert.Equal(3, labels.Distinct().Count());
            Assert.Single(labels, l => l == answer);
            Assert.All(labels.Where(l => l != answer), l =>
            {
                // The upper limit is the larger of two bounds. For the answer 4 it is max(7, 6) =
                // 7, for 5 both give 8, and for 9 it is max(12, 16) = 16.
                Assert.True(l >= 4 && l != a && l != b && l <= Math.Max(answer + 3, (2 * answer) - 2), $"{grid.Operation.text}: {l}");
            });
            // Three answers fill one row of three keys, so the other rows are hidden.
            Assert.Equal([true, false, false, false], grid.RowsShown);
        }

        // The sets gathered over the seeds show that every answer from 4 to 9 and both small
        // summands really occur, which no single puzzle could show.
        Assert.Equal([4, 5, 6, 7, 8, 9], answers.Order());
        Assert.Equal([1, 2], firsts.Order());
    }

    [Fact]
    public void With_the_answer_4_the_wrong_answers_come_from_5_6_and_7()
    {
        var seen = 0;
        for (var seed = 0; seed < 400; seed++)
        {
            var (_, puzzle) = Pose(seed, (m, s, o, g, a) => new QV_ParentalGateBehaviourAddition(m, s, o, g, a));
            // The answer cannot be chosen from outside, so seeds that give another one are
            // skipped.
            if (puzzle.randomNumber != 4)
            {
                continue;
            }

            seen++;
            Assert.All(Labels(puzzle, 3).Where(l => l != 4), l => Assert.Contains(l, new[] { 5, 6, 7 }));
        }

        // Keeps the test from passing on an empty loop: if the answer 4 stopped coming up, the
        // checks above would never run.
        Assert.True(seen > 20);
    }

    [Fact]
    public void The_product_is_3_x_2_or_3_x_3_with_six_distinct_answers_one_of_them_6_or_9()
    {
        var questions = new HashSet<string>();
        for (var seed = 0; seed < 200; seed++)
        {
            var (grid, puzzle) = Pose(seed, (m, s, o, g, a) => new QV_ParentalGateBehaviourMultiplication(m, s, o, g, a));
            questions.Add(grid.Operation.text);
            var answer = grid.Operation.text == "3 x 2 = ?" ? 6 : 9;
            var labels = Labels(puzzle, 6);
            Assert.Equal(6, labels.Distinct().Count());
            Assert.Single(labels, l => l == answer);
            // Dividing the answer by 3 gives back the second factor, 6 / 3 = 2 or 9 / 3 = 3, so
            // neither factor may be offered as an answer.
            Assert.All(labels, l => Assert.True(l >= 4 && l != 3 && l != answer / 3, $"{grid.Operation.text}: {l}"));
            Assert.Equal([true, true, false, false], grid.RowsShown);
        }

        Assert.Equal(["3 x 2 = ?", "3 x 3 = ?"], questions.Order());
    }

    [Fact]
    public void Every_press_of_a_sum_or_a_product_is_one_verdict_compared_as_text()
    {
        var (grid, puzzle) = Pose(7, (m, s, o, g, a) => new QV_ParentalGateBehaviourAddition(m, s, o, g, a));
        var right = puzzle.buttons.Take(3).Single(b => ParentalGatePuzzle.LabelOf(b) == GateArithmetic.Decimal(puzzle.randomNumber));
        var wrong = puzzle.buttons.Take(3).First(b => b != right);
        puzzle.ButtonClick(wrong);
        puzzle.ButtonClick(right);
        // A leading zero keeps the number but changes the text: for the answer 7 the label becomes
        // "07", and the press is judged wrong.
        ParentalGatePuzzle.SetLabel(wrong, "0" + GateArithmetic.Decimal(puzzle.randomNumber));
        puzzle.ButtonClick(wrong);
        // The list has one entry per press, so a verdict, right or wrong, does not stop the puzzle
        // from judging the next press.
        Assert.Equal([false, true, false], grid.Verdicts);
    }

    /// <summary>
    /// With the year fixed at 2024, 2006 gives 18 and 1875 gives 149, the two accepted ends; 2007
    /// gives 17 and 1874 gives 150, just outside. "0000" and "2024" give 2024 and 0.
    /// </summary>
    [Theory]
    [InlineData("2006", true)]
    [InlineData("2007", false)]
    [InlineData("1875", true)]
    [InlineData("1874", false)]
    [InlineData("0000", false)]
    [InlineData("2024", false)]
    public void The_birth_year_is_right_for_ages_from_18_to_149_by_the_local_year(string year, bool right)
    {
        // A fixed calendar keeps the ages in the rows above from shifting as real years pass.
        engine.Calendar.Now = new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero);
        var (grid, puzzle) = Pose(1, (m, s, o, g, a) => new QV_ParentalGateBehaviourBirthdate(m, s, o, g, a));
        foreach (var digit in year)
        {
            puzzle.ButtonClick(Key(puzzle, digit.ToString()));
        }

        Assert.Equal([right], grid.Verdicts);
        Assert.Equal(string.Join(' ', year.ToCharArray()), grid.Operation.text);
    }

    [Fact]
    public void The_birth_year_pad_shows_its_keys_and_titles_deletes_with_X_and_judges_only_the_fourth_digit()
    {
        engine.Calendar.Now = new DateTimeOffset(2024, 3, 1, 10, 0, 0, TimeSpan.Zero);
        var (grid, puzzle) = Pose(1, (m, s, o, g, a) => new QV_ParentalGateBehaviourBirthdate(m, s, o, g, a));
        // The tenth button, between 9 and 0, gets no label of its own and keeps "template".
        Assert.Equal(["1", "2", "3", "4", "5", "6", "7", "8", "9", "template", "0", "X"], puzzle.buttons.Select(ParentalGatePuzzle.LabelOf));
        Assert.Equal([true, true, true, true], grid.RowsShown);
        Assert.Equal("Please enter your year of birth", grid.Main.text);
        Assert.Equal("We only check that you are a grown-up; the year is not stored.", grid.Secondary.text);
        Assert.Equal("_ _ _ _", grid.Operation.text);

        puzzle.ButtonClick(Key(puzzle, "1"));
        puzzle.ButtonClick(Key(puzzle, "9"));
        // The spacing is part of the expected text: the untouched entry has single spaces, while
        // an entry redrawn after a press has two after each underscore that is not the last.
        Assert.Equal("1 9 _  _", grid.Operation.text);
        puzzle.ButtonClick(Key(puzzle, "8"));
        puzzle.ButtonClick(Key(puzzle, "X"));
        Assert.Equal("1 9 _  _", grid.Operation.text);
        Assert.Equal([1, 9], puzzle.inputDate);

        // The free key's label reads as no number, so it deletes too; an empty entry stays empty.
        puzzle.ButtonClick(puzzle.buttons[9]);
        // The entry was 1 9: the free key removed the 9, this press removes the 1, and the next
        // one meets an empty entry.
        puzzle.ButtonClick(Key(puzzle, "X"));
        puzzle.ButtonClick(Key(puzzle, "X"));
        Assert.Equal("_  _  _  _", grid.Operation.text);
        Assert.Empty(grid.Verdicts);

        foreach (var digit in "198")
        {
            puzzle.ButtonClick(Key(puzzle, digit.ToString()));
        }

        Assert.Empty(grid.Verdicts);
        // The fourth digit completes 1980, which is 44 years before 2024 and so is accepted.
        puzzle.ButtonClick(Key(puzzle, "0"));
        Assert.Equal([true], grid.Verdicts);
    }

    [Fact]
    public void A_grid_of_fewer_than_four_rows_logs_each_puzzle_s_own_line_and_sets_nothing()
    {
        (Func<InterfaceText, InterfaceText, InterfaceText, Transform, Action<bool>, ParentalGatePuzzle> Make, string Line)[] cases =
        [
            ((m, s, o, g, a) => new QV_ParentalGateBehaviourAddition(m, s, o, g, a), "Parental gate should have for button rows. Error"),
            ((m, s, o, g, a) => new QV_ParentalGateBehaviourMultiplication(m, s, o, g, a), "Parental gate should have 4 button rows. Error"),
            ((m, s, o, g, a) => new QV_ParentalGateBehaviourBirthdate(m, s, o, g, a), "Parental gate should have four button rows. Error"),
        ];
        // The three messages differ only in "for", "4" and "four" and are compared whole, so
        // making their wording uniform breaks this test.
        foreach (var (make, line) in cases)
        {
            var grid = new PuzzleGrid(rows: 3);
            var puzzle = grid.Make(make);
            puzzle.SetParentalGate();
            // All three cases share one engine and its log, so only the last error belongs to the
            // current puzzle.
            Assert.Equal(line, engine.Log.Messages(LogLevel.Error).Last());
            Assert.Equal(string.Empty, grid.Operation.text);
            Assert.Equal(string.Empty, grid.Main.text);
            Assert.All(puzzle.buttons, b => Assert.Equal("template", ParentalGatePuzzle.LabelOf(b)));
            // A sum would normally hide all rows but the first; the rows still being visible shows
            // that setup stopped before touching the grid.
            Assert.Equal([true, true, true], grid.RowsShown);
        }
    }

    /// <summary>
    /// Single throws when no key or more than one has the label, so a press cannot silently go to
    /// the wrong button.
    /// </summary>
    private static Button Key(ParentalGatePuzzle puzzle, string label) => puzzle.buttons.Single(b => ParentalGatePuzzle.LabelOf(b) == label);
}
