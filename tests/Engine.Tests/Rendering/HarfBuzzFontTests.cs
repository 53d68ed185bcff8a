using Mibo.Engine.Rendering.Text;

namespace Mibo.Engine.Tests.Rendering;

public sealed class HarfBuzzFontTests
{
    private const string DejaVu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private static List<ShapedGlyph> Shape(HarfBuzzFont font, string text)
    {
        var glyphs = new List<ShapedGlyph>();
        font.Shape(text, 0, text.Length, rightToLeft: false, glyphs);
        return glyphs;
    }

    [Fact]
    public void The_shaper_reads_its_own_copy_of_the_font_so_the_array_it_came_from_may_move_or_change()
    {
        // The collector moves managed arrays; a shaper still reading the array it was made from would read
        // whatever lies there later. Clearing the array shows which one it reads.
        var data = File.ReadAllBytes(DejaVu);
        using var font = new HarfBuzzFont(data);
        var before = Shape(font, "Kran AVAWAY");
        Assert.DoesNotContain(before, g => g.Glyph == 0);

        Array.Clear(data);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);

        Assert.Equal(before, Shape(font, "Kran AVAWAY"));
    }
}
