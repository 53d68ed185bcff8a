using Mibo.Bench;

namespace Mibo.Game.Tests.Tools;

/// <summary>The paint benchmark strokes both pictures of the construction scene and reports the cost of a step.</summary>
public sealed class PaintBenchTests
{
    [Fact]
    public void It_paints_a_stroke_on_the_house_front_and_the_sign_and_prints_the_blend()
    {
        var output = new StringWriter();

        var code = PaintBench.Run(20, output, upload: false);

        var text = output.ToString();
        Assert.Equal(0, code);
        Assert.Contains("20 stroke steps on \"present_house_wall\"", text, StringComparison.Ordinal);
        Assert.Contains("20 stroke steps on \"PaintSign\"", text, StringComparison.Ordinal);
        Assert.Equal(2, System.Text.RegularExpressions.Regex.Count(text, @"blend +median \d+\.\d{3} ms"));
        Assert.Matches(@"a step changes [1-9]\d* pixels", text);
    }
}
