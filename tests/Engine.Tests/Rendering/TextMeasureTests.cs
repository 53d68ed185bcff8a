/*
 * Checks font metrics, text layout and the font chosen for a label. Some tests read a Font or a
 * TextLayout directly, others add a TextMesh with Label and read its size or bounds at once, and
 * two run a frame to see the text in the draw list. Expected widths are summed from the font's own
 * advances instead of being written as numbers. The exact comparisons rely on the machine's DejaVu
 * Sans, which Machine loads and which a label falls back to when its own font is missing.
 */
using System.Numerics;
using Mibo.Engine.Core;
using Mibo.Engine.Rendering;
using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Tests.Rendering;

/// <summary>Texts measured from the fonts' own metrics, before any drawing and without a window.</summary>
public sealed class TextMeasureTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>
    /// Fails with the name of the needed package when the file is absent, so a bare machine is not
    /// mistaken for a broken font reader.
    /// </summary>
    private static Font Machine()
    {
        Assert.True(File.Exists(DejaVu), "these tests need the DejaVu fonts (Debian: fonts-dejavu-core)");
        return Font.Load(DejaVu);
    }

    private static TextMesh Label(RenderRig rig, string text, int fontSize = 10, float characterSize = 1f, TextAnchor anchor = TextAnchor.UpperLeft)
    {
        var label = new GameObject("label").AddComponent<TextMesh>();
        (label.text, label.fontSize, label.characterSize, label.anchor) = (text, fontSize, characterSize, anchor);
        return label;
    }

    [Fact]
    public void The_font_reader_gives_the_metrics_of_the_file()
    {
        var font = Machine();

        Assert.InRange(font.Ascent, 0.7f, 0.85f);
        // Metrics are scaled so that ascent to descent is one line height. Descent is negative, so
        // subtracting it adds the part below the baseline.
        Assert.Equal(1f, font.Ascent - font.Descent, 4);
        Assert.True(font.Advance('W') > font.Advance('i'));
        Assert.True(font.HasGlyph('ب') && font.HasGlyph('é') && font.HasGlyph('ﺏ'), "DejaVu Sans covers Latin and Arabic");
        Assert.False(font.HasGlyph(0x4E2D));
    }

    [Fact]
    public void A_text_is_measured_as_soon_as_it_is_set_in_world_units()
    {
        using var rig = new RenderRig();
        var font = Machine();
        var label = Label(rig, "Hi", fontSize: 20, characterSize: 0.5f);
        label.Transform.LocalScale = new Vector3(2, 1, 1);
        // Font size times character size over 10 gives the line height in world units: 20 * 0.5 /
        // 10 = 1.
        var lineHeight = 20 * 0.5f / 10f;

        // The x scale of 2 doubles the width alone; the height keeps its one line.
        Assert.Equal(2 * lineHeight * (font.Advance('H') + font.Advance('i')), label.Size.X, 4);
        Assert.Equal(lineHeight, label.Size.Y, 4);

        label.Text = "Hi\nthere";
        Assert.Equal(2, label.LineCount);
        // The block is as wide as its longest line, here "there".
        Assert.Equal(2 * lineHeight * "there".Sum(c => font.Advance(c)), label.Size.X, 4);
        // Two lines have one gap between them, so the gap counts once.
        Assert.Equal(lineHeight * (2 + font.LineGap), label.Size.Y, 4);
    }

    /// <summary>
    /// The numbers are the block's left and bottom edges as fractions of its size. With UpperLeft
    /// the block hangs below the object, so its bottom is one full height down; with LowerRight it
    /// lies to the left and above.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, -1f)]
    [InlineData(TextAnchor.MiddleCenter, -0.5f, -0.5f)]
    [InlineData(TextAnchor.LowerRight, -1f, 0f)]
    public void The_anchor_puts_that_point_of_the_block_on_the_object(TextAnchor anchor, float left, float bottom)
    {
        using var rig = new RenderRig();
        var label = Label(rig, "Site", anchor: anchor);
        var size = label.Size;

        Assert.Equal(left * size.X, label.Bounds.Min.X, 4);
        Assert.Equal(bottom * size.Y, label.Bounds.Min.Y, 4);
    }

    [Fact]
    public void Lines_line_up_by_the_alignment_inside_the_block()
    {
        var font = Machine();
        var layout = TextLayout.Build(font, "WWW\ni", TextAnchor.UpperLeft, TextAlignment.Right, 1f);
        var wide = layout.Glyphs[0];
        // The line break makes no glyph of its own, so after the three W's at 0 to 2 the i has
        // index 3.
        var narrow = layout.Glyphs[3];

        // Aligned right, the i ends where the three W's end.
        Assert.Equal(3 * font.Advance('W'), narrow.X + font.Advance('i'), 4);
        Assert.Equal(0f, wide.X, 4);
        // Y grows upwards, so the second line has the smaller value.
        Assert.True(narrow.Y < wide.Y);
    }

    [Fact]
    public void A_missing_font_falls_back_to_the_machine_font_and_is_reported_once()
    {
        using var rig = new RenderRig();
        var first = Label(rig, "one");
        var second = Label(rig, "two");

        Assert.Equal("DejaVuSans", first.ResolvedFont?.Name);
        Assert.Same(first.ResolvedFont, second.ResolvedFont);
        // Both labels ask for the same missing font, yet it is reported once for the two together.
        Assert.Equal(1, rig.Engine.Log.Count("Font \"Fonts/Gravelhand\" is not among the resources"));
    }

    [Fact]
    public void A_font_among_the_resources_is_used_by_its_path()
    {
        using var rig = new RenderRig();
        Directory.CreateDirectory(Path.Combine(rig.Engine.ResourceRoot, "Fonts"));
        // The same DejaVu file goes in under another name, so the resolved name shows that the
        // resource was picked and not the fallback.
        File.Copy(DejaVu, Path.Combine(rig.Engine.ResourceRoot, "Fonts", "Gravelhand.ttf"));

        Assert.Equal("Gravelhand", Label(rig, "x").ResolvedFont?.Name);
        Assert.False(rig.Engine.Log.Contains("Font"));
    }

    [Fact]
    public void Without_any_font_a_text_is_still_measured_and_drawn_with_the_built_in_one()
    {
        using var rig = new RenderRig();
        // Emptying the list takes the machine's fonts away, so this case also holds where DejaVu
        // is installed.
        rig.Render.Fonts.FallbackFiles = [];
        rig.AddCamera();
        var label = Label(rig, "abc");
        rig.Frame();

        Assert.Null(label.ResolvedFont);
        Assert.True(label.Size.X > 0 && label.Size.Y > 0);
        Assert.Null(rig.List.Texts.Single().Font);
        Assert.True(rig.Engine.Log.Contains("No DejaVu font on this machine"));
    }

    [Fact]
    public void The_draw_list_carries_the_laid_out_glyphs_mapped_to_the_screen()
    {
        using var rig = new RenderRig();
        rig.AddCamera();
        var label = Label(rig, "Ab", fontSize: 10, characterSize: 1f);
        label.Transform.Position = new Vector3(1, 2, 0);
        rig.Frame();

        var run = rig.List.Texts.Single();
        Assert.Equal([(int)'A', 'b'], run.Glyphs.Select(g => g.Codepoint));
        // One line unit is one world unit here, 10 pixels; the block's top is at the object.
        Assert.Equal(10f, run.PixelsPerUnit, 3);
        // Adding the ascent to the first glyph's baseline gives the top left corner of the block.
        // The object at (1, 2) maps to 100 + 10 and 50 + 20, so y grows upwards on the screen too.
        var pen = Vector2.Transform(new Vector2(run.Glyphs[0].X, run.Glyphs[0].Y + run.Ascent), run.ToScreen);
        Assert.Equal(new Vector2(110, 70), pen);
    }

    [Fact]
    public void Damaged_font_data_is_refused_with_a_clear_error()
    {
        // Broken bytes and plain text must both end in InvalidDataException, not in whatever a
        // read past the end would throw.
        Assert.Throws<InvalidDataException>(() => Font.FromBytes([0, 1, 0, 0, 0, 9, 1, 2], "broken"));
        Assert.Throws<InvalidDataException>(() => Font.FromBytes("not a font at all"u8.ToArray(), "text"));
    }
}
