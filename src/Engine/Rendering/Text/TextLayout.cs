using System.Text;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Places a text's glyphs in line units (1 = the font's descender-to-ascender height), lines split at
/// "\n", the block anchored at the origin. Lines with Arabic or Hebrew are joined and put into drawing
/// order first (<see cref="RightToLeft"/>). Without a font it uses fixed metrics close to the host's
/// built-in font, so a text is never unmeasurable.
/// </summary>
internal sealed class TextLayout
{
    // Metrics used when no font could be found.
    internal const float PlainAscent = 0.8f;
    private const float PlainDescent = -0.2f;
    private const float PlainAdvance = 0.6f;

    private TextLayout(GlyphPlacement[] glyphs, Rect block, int lines)
    {
        Glyphs = glyphs;
        Block = block;
        LineCount = lines;
    }

    public GlyphPlacement[] Glyphs { get; }

    /// <summary>The block's box in line units, after anchoring.</summary>
    public Rect Block { get; }

    public int LineCount { get; }

    public static TextLayout Build(Font? font, string text, TextAnchor anchor, TextAlignment alignment, float lineSpacing)
    {
        var ascent = font?.Ascent ?? PlainAscent;
        var descent = font?.Descent ?? PlainDescent;
        var advance = (1f + (font?.LineGap ?? 0f)) * lineSpacing;
        var lines = text.Replace("\r", string.Empty, StringComparison.Ordinal).Split('\n');

        var widths = new float[lines.Length];
        var glyphs = new List<GlyphPlacement>(text.Length);
        var lineStarts = new int[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            lineStarts[i] = glyphs.Count;
            var pen = 0f;
            foreach (var rune in RightToLeft.ForDisplay(lines[i]).EnumerateRunes())
            {
                glyphs.Add(new GlyphPlacement(rune.Value, pen, -i * advance));
                pen += font?.Advance(rune.Value) ?? (Rune.IsWhiteSpace(rune) ? PlainAdvance * 0.5f : PlainAdvance);
            }

            widths[i] = pen;
        }

        var width = widths.Length == 0 ? 0 : widths.Max();
        var top = ascent;
        var bottom = (-(lines.Length - 1) * advance) + descent;
        var (column, row) = ((int)anchor % 3, (int)anchor / 3);
        var dx = column switch { 0 => 0f, 1 => -width / 2f, _ => -width };
        var dy = row switch { 0 => -top, 1 => -(top + bottom) / 2f, _ => -bottom };
        var lineShare = alignment switch { TextAlignment.Left => 0f, TextAlignment.Center => 0.5f, _ => 1f };

        var placed = new GlyphPlacement[glyphs.Count];
        for (var i = 0; i < lines.Length; i++)
        {
            var end = i + 1 < lines.Length ? lineStarts[i + 1] : glyphs.Count;
            var shift = dx + ((width - widths[i]) * lineShare);
            for (var g = lineStarts[i]; g < end; g++)
            {
                placed[g] = glyphs[g] with { X = glyphs[g].X + shift, Y = glyphs[g].Y + dy };
            }
        }

        return new TextLayout(placed, new Rect(dx, bottom + dy, width, top - bottom), lines.Length);
    }
}
