/*
 * Checks how TextBlock breaks, orders and aligns glyphs, and how InterfaceText turns a laid-out
 * text into quads of the overlay pass. The layout tests go through Fonts and Block, which build a
 * block straight from a font chain, so they need no frame. The tests of InterfaceText must run
 * rig.Frame() first, because that lays the text out and fills the draw list which Quads reads back
 * as screen boxes. xUnit creates the class anew for each test, so no test sees another's 400 by
 * 300 rig.
 */
using System.Numerics;
using Mibo.Engine.Interface;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Tests.Interface;

public sealed class TextLayoutTests : IDisposable
{
    private readonly InterfaceRig rig = new(400, 300);

    public void Dispose() => rig.Dispose();

    private IReadOnlyList<Font> Fonts(string name = "Fonts/Gravelhand") => RenderSystem.Of(rig.Runtime).Fonts.Chain(name);

    private TextBlock Block(string text, float maxWidth = 0, float align = 0, float box = 0) =>
        TextBlock.Build(text, Fonts(), new TextBlockOptions(20, maxWidth, 1, align, box));

    private string LineText(TextBlock block, int line, string text) => text[block.Lines[line].TextStart..block.Lines[line].TextEnd];

    [Fact]
    public void The_shipped_fonts_cover_latin_and_arabic_and_fall_back_letter_by_letter()
    {
        var fonts = Fonts();
        // Order matters here: the chain is searched from the front, so the Latin font has to stand
        // before the Arabic one. Later entries of the chain are left unchecked.
        Assert.Equal(["Gravelhand", "NotoSansArabic"], fonts.Take(2).Select(f => f.Name));
        var block = Block("Kran كرين");
        Assert.Equal("Gravelhand", block.Glyphs[0].Font.Name);
        Assert.Contains(block.Glyphs, g => g.Font.Name == "NotoSansArabic");
        // Glyph index 0 is the "missing glyph" box of a font, so its absence shows that each
        // letter found a font that has it.
        Assert.DoesNotContain(block.Glyphs, g => g.Glyph == 0);
        Assert.False(rig.Engine.Log.Contains("is not among the resources"));
    }

    [Fact]
    public void A_missing_font_is_reported_once_and_the_text_still_shows()
    {
        var block = TextBlock.Build("Hello", Fonts("Fonts/NoSuchFont"), new TextBlockOptions(20));
        // Asks for the same missing name a second time, so the count of 1 below shows that the
        // message is not repeated.
        _ = Fonts("Fonts/NoSuchFont");

        Assert.Equal(5, block.Glyphs.Count);
        Assert.Equal(1, rig.Engine.Log.Count("Font \"Fonts/NoSuchFont\" is not among the resources; texts use Gravelhand instead"));
    }

    [Theory]
    [InlineData("The crane lifts the roof onto the house", 120)]
    [InlineData("Der Kran hebt das Dach auf das Haus", 90)]
    [InlineData("الرافعة ترفع السقف فوق المنزل", 80)]
    public void Lines_break_at_spaces_inside_the_width(string text, float width)
    {
        var block = Block(text, width);

        Assert.True(block.Lines.Count > 1);
        foreach (var line in block.Lines)
        {
            // The extra 0.01 absorbs float rounding in the summed glyph widths.
            Assert.True(line.Width <= width + 0.01f, $"a line of {line.Width} in {width}");
            var shown = text[line.TextStart..line.TextEnd];
            // The space at a break belongs to neither line's range. That is why joining the lines
            // with one space each gives back the exact text below.
            Assert.False(shown.StartsWith(' ') || shown.EndsWith(' '), $"\"{shown}\" keeps no space at its ends");
        }

        // Every word is on some line, whole and in order.
        var words = string.Join(" ", block.Lines.Select(l => text[l.TextStart..l.TextEnd]));
        Assert.Equal(text, words);
        // Baselines fall as the line index grows, so first minus last is positive: three lines lie
        // two line heights apart. The last argument is the number of decimals compared.
        Assert.Equal(block.LineHeight * (block.Lines.Count - 1), block.Lines[0].Baseline - block.Lines[^1].Baseline, 3);
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_between_letters()
    {
        var block = Block("Donaudampfschifffahrt", 60);

        Assert.True(block.Lines.Count >= 3);
        Assert.All(block.Lines, l => Assert.True(l.Width <= 60.01f));
    }

    [Fact]
    public void An_arabic_line_reads_right_to_left_its_first_word_at_the_right()
    {
        const string text = "باب بيت";
        var block = Block(text);
        // The first word is shaped alone for comparison. A space ends the joining of letters, so
        // the word takes the same glyphs here as inside the longer text.
        var first = TextBlock.Build("باب", Fonts(), new TextBlockOptions(20));

        Assert.True(block.Lines[0].RightToLeft);
        // The glyphs of the first word ("door") come last, at the right end of the line.
        var tail = block.Glyphs.Skip(block.Glyphs.Count - first.Glyphs.Count).Select(g => g.Glyph);
        Assert.Equal(first.Glyphs.Select(g => g.Glyph), tail);
        // Glyphs are stored from left to right as seen, not in reading order.
        Assert.True(block.Glyphs[^1].X > block.Glyphs[0].X);
    }

    [Fact]
    public void Arabic_letters_join_a_letter_inside_a_word_takes_another_form_than_alone()
    {
        // Single also fails the test if one letter gave no glyph or several.
        var alone = Block("ب").Glyphs.Single().Glyph;
        var word = Block("ببب").Glyphs.Select(g => g.Glyph).ToList();

        Assert.Equal(3, word.Count);
        Assert.DoesNotContain(alone, word);
        Assert.Equal(3, word.Distinct().Count()); // final, medial, initial
    }

    [Fact]
    public void Numbers_and_latin_words_inside_arabic_keep_their_own_order()
    {
        const string text = "رقم 123 هنا";
        var block = Block(text);
        var digits = Block("123").Glyphs.Select(g => g.Glyph).ToList();
        var glyphs = block.Glyphs.Select(g => g.Glyph).ToList();

        // Slides a window of three over the glyphs; Single throws unless the digits stand together
        // in reading order exactly once. With 11 glyphs the starts run from 0 to 8, so the window
        // never leaves the list.
        var at = Enumerable.Range(0, glyphs.Count - 2).Single(i => glyphs.Skip(i).Take(3).SequenceEqual(digits));
        Assert.True(at > 0 && at + 3 < glyphs.Count, "the number stands between the two words");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void Lines_line_up_across_the_box(float share)
    {
        var block = TextBlock.Build("Kran", Fonts(), new TextBlockOptions(20, 0, 1, share, 200));
        var width = block.Lines[0].Width;

        // The free space is shared out: a text 40 wide at share 0.5 starts at (200 - 40) * 0.5 =
        // 80.
        Assert.Equal((200 - width) * share, block.Glyphs[0].X, 2);
    }

    [Fact]
    public void An_interface_text_wraps_in_its_rectangle_and_draws_each_glyph_on_whole_pixels()
    {
        var canvas = InterfaceRig.NewCanvas();
        // The offset of 0.3 puts the rectangle between pixels, so whole-pixel quads can only come
        // from rounding when the text is drawn.
        var rect = InterfaceRig.Box(canvas, "Label", new Vector2(150, 100), new Vector2(0.3f, 0));
        var text = rect.GameObject.AddComponent<InterfaceText>();
        (text.text, text.fontSize) = ("Tap a machine to start its engine", 20);
        rig.Frame();

        Assert.True(text.LineCount >= 2);
        var quads = Quads(rig.List);
        // Spaces need no quad, so only the 27 letters are demanded.
        Assert.True(quads.Count >= "Tapamachinetostartitsengine".Length);
        foreach (var (min, _) in quads)
        {
            Assert.Equal(MathF.Round(min.X), min.X, 3);
            Assert.Equal(MathF.Round(min.Y), min.Y, 3);
        }
    }

    [Fact]
    public void Truncated_text_leaves_out_the_lines_below_its_rectangle()
    {
        var canvas = InterfaceRig.NewCanvas();
        var rect = InterfaceRig.Box(canvas, "Label", new Vector2(80, 30));
        var text = rect.GameObject.AddComponent<InterfaceText>();
        (text.text, text.fontSize) = ("one two three four five six", 20);
        rig.Frame();
        // Taken before truncation as the measure for the second frame, which fills the list again.
        var all = Quads(rig.List).Count;

        text.truncate = true;
        rig.Frame();

        Assert.True(text.LineCount >= 3);
        // At least one quad has to remain, and at least one has to be gone.
        Assert.InRange(Quads(rig.List).Count, 1, all - 1);
    }

    /// <summary>The screen boxes of the quads of the overlay pass.</summary>
    internal static List<(Vector2 Min, Vector2 Max)> Quads(DrawList list)
    {
        var quads = new List<(Vector2 Min, Vector2 Max)>();
        foreach (var pass in list.Passes.Where(p => p.CameraName == RenderSystem.OverlayPassName))
        {
            for (var b = pass.FirstBatch; b < pass.FirstBatch + pass.BatchCount; b++)
            {
                var batch = list.Batches[b];
                if (batch.Kind != DrawBatchKind.Quads)
                {
                    continue;
                }

                var v = list.VerticesOf(batch);
                // Four vertices make one quad; the i + 3 bound leaves out an incomplete rest, so 9
                // vertices give two quads.
                for (var i = 0; i + 3 < v.Length; i += 4)
                {
                    // Vertices 0 and 2 are opposite corners. Min and Max make the box independent
                    // of which corner comes first: (10, 30) and (18, 20) give (10, 20) to (18,
                    // 30).
                    quads.Add((Vector2.Min(v[i].Position, v[i + 2].Position), Vector2.Max(v[i].Position, v[i + 2].Position)));
                }
            }
        }

        return quads;
    }
}
