using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>Arabic letters joined into their written forms, and right-to-left lines put into drawing order.</summary>
public sealed class RightToLeftTests
{
    private static string Codes(string text) => string.Join(" ", text.Select(c => ((int)c).ToString("X4")));

    [Theory]
    // beh beh: initial then final
    [InlineData("\u0628\u0628", "FE91 FE90")]
    // beh beh beh: initial, medial, final
    [InlineData("\u0628\u0628\u0628", "FE91 FE92 FE90")]
    // a lone letter is isolated
    [InlineData("\u0628", "FE8F")]
    // alef joins only to the letter before it, so the beh after it starts anew
    [InlineData("\u0628\u0627\u0628", "FE91 FE8E FE8F")]
    // lam and alef make one ligature, final after a joining letter
    [InlineData("\u0644\u0627", "FEFB")]
    [InlineData("\u0628\u0644\u0627", "FE91 FEFC")]
    // a vowel mark between two letters does not break their join and is kept
    [InlineData("\u0628\u064E\u0628", "FE91 064E FE90")]
    // hamza joins to nothing
    [InlineData("\u0628\u0621\u0628", "FE8F FE80 FE8F")]
    public void Letters_take_the_form_their_neighbours_call_for(string logical, string shaped)
    {
        Assert.Equal(shaped, Codes(ArabicShaping.Shape(logical)));
    }

    [Theory]
    // beh-beh then a number: the number goes to the left, its digits in their order
    [InlineData("\u0628\u0628 12", "12 \uFE90\uFE91")]
    // Latin words keep their order and the blank between them
    [InlineData("\u0628\u0628 Mibo Vrettors", "Mibo Vrettors \uFE90\uFE91")]
    // brackets are mirrored, so they still open before the word as it is read
    [InlineData("(\u0628\u0628)", "(\uFE90\uFE91)")]
    public void A_right_to_left_line_is_drawn_reversed_with_Latin_runs_and_numbers_in_their_own_order(string logical, string visual)
    {
        Assert.Equal(visual, RightToLeft.ForDisplay(logical));
    }

    [Fact]
    public void A_left_to_right_line_reverses_only_its_right_to_left_runs()
    {
        Assert.Equal("Hi \uFE90\uFE92\uFE91 there", RightToLeft.ForDisplay("Hi \u0628\u0628\u0628 there"));
        Assert.Equal("plain text", RightToLeft.ForDisplay("plain text"));
    }

    [Fact]
    public void A_label_lays_an_Arabic_text_out_in_joined_forms_from_the_right()
    {
        using var rig = new RenderRig();
        var label = new GameObject("label").AddComponent<TextMesh>();

        label.Text = "\u0644\u0627 \u0628\u0628";

        var glyphs = TextLayout.Build(label.ResolvedFont, label.Text, TextAnchor.UpperLeft, TextAlignment.Left, 1f).Glyphs;
        Assert.Equal(["FE90", "FE91", "0020", "FEFB"], glyphs.Select(g => g.Codepoint.ToString("X4")));
        Assert.True(glyphs[0].X < glyphs[3].X);
    }
}
