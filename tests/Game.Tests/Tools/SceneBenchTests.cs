/*
 * Checks the scene benchmark from outside, by its exit code and the text it prints into a
 * StringWriter. One test runs a shipped scene for a few frames, another asks for a scene that does
 * not exist, and both read the report by pattern because timings differ from run to run. The
 * remaining tests give the summary function fixed costs, so there the median and 95th percentile
 * can be compared exactly.
 */
using Mibo.Bench;

namespace Mibo.Game.Tests.Tools;

/// <summary>The scene benchmark runs a real scene with the game's start-up and reports both costs; a missing scene is an error.</summary>
public sealed class SceneBenchTests
{
    [Fact]
    public void It_runs_a_few_frames_of_a_scene_and_prints_both_medians()
    {
        var output = new StringWriter();

        var code = SceneBench.Run("FiguresScene", 5, output, warmup: 2);

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("scene \"FiguresScene\", 5 frames", text, StringComparison.Ordinal);
        Assert.Matches(@"update only +median \d+\.\d{3} ms, p95 \d+\.\d{3} ms", text);
        Assert.Matches(@"update and draw list +median \d+\.\d{3} ms, p95 \d+\.\d{3} ms", text);
        Assert.Matches(@"through world space \(the older path\) +median \d+\.\d{3} ms", text);
        Assert.Matches(@"draw list direct / through world space = \d+\.\d\d", text);
        Assert.Matches(@"triangles at the scene's view [1-9]\d* / [1-9]\d* in fine detail = [01]\.\d\d", text);
        Assert.Matches(@"triangles zoomed to size 2 [1-9]\d* / [1-9]\d* in fine detail = [01]\.\d\d", text);
        // The back-reference makes the animated count equal the shown count, so one figure
        // standing still fails the match, and so does a count of zero.
        Assert.Matches(@"(?<n>[1-9]\d*) figures shown \(\k<n> animated, 0 hidden throughout\)", text);
        Assert.DoesNotContain("played no animation", text, StringComparison.Ordinal);
        Assert.Contains(" 0 error line(s)", text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_scene_that_is_not_there_is_reported_and_fails()
    {
        var output = new StringWriter();

        var code = SceneBench.Run("NoSuchScene", 5, output, warmup: 0);

        Assert.Equal(1, code);
        Assert.Contains("the scene \"NoSuchScene\" could not be loaded", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The expected values follow the nearest rank, without averaging: four costs sort to 1, 2, 3,
    /// 4, the median is the 2nd and p95 the 4th, since 0.95 * 4 = 3.8 rounds up.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 3, 1, 2 }, "median 2.000 ms, p95 3.000 ms")]
    [InlineData(new double[] { 7.5 }, "median 7.500 ms, p95 7.500 ms")]
    [InlineData(new double[] { 4, 1, 3, 2 }, "median 2.000 ms, p95 4.000 ms")]
    public void The_median_and_the_95th_percentile_are_read_from_the_sorted_costs(double[] costs, string expected)
    {
        Assert.StartsWith(expected, SceneBench.Describe(costs), StringComparison.Ordinal);
    }

    [Fact]
    public void Of_a_hundred_frames_the_95th_percentile_is_the_95th_cheapest()
    {
        // Reversed, so that the costs arrive in descending order and the right answer depends on
        // sorting.
        var costs = Enumerable.Range(1, 100).Select(i => (double)i).Reverse().ToArray();

        Assert.StartsWith("median 50.000 ms, p95 95.000 ms", SceneBench.Describe(costs), StringComparison.Ordinal);
    }
}
