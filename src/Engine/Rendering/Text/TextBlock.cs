namespace Mibo.Engine.Rendering.Text;

/// <summary>A glyph placed in a text block: its font and glyph id, and its pen point (y up, from the block's top left).</summary>
public readonly record struct PlacedGlyph(Font Font, int Glyph, float X, float Y);

/// <summary>One line of a text block: its glyphs, its width, its baseline, and the part of the text it shows.</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Baseline, bool RightToLeft, int TextStart, int TextEnd);

/// <summary>How a text block is laid out: the em size, the widest a line may be (0: no wrapping), the line spacing,
/// and where lines sit across the box (0 left, 0.5 centre, 1 right) of the given width (0: the widest line).</summary>
public readonly record struct TextBlockOptions(float Size, float MaxWidth = 0, float LineSpacing = 1, float Align = 0, float BoxWidth = 0);

/// <summary>
/// A text laid out the way text engines do it: each paragraph's characters get their direction
/// (<see cref="BidiLevels"/>) and their font (the first of the fonts that has the letter, so Arabic in a Latin
/// face falls back to an Arabic one); runs of one direction and font are shaped by HarfBuzz (joining,
/// ligatures, marks, kerning); lines break at spaces inside the width (a word too long for a line breaks
/// between letters); then each line's runs are put into visual order, right-to-left runs reversed. Sizes are
/// in the units the size is given in.
/// </summary>
public sealed class TextBlock
{
    private TextBlock(PlacedGlyph[] glyphs, TextLine[] lines, float width, float ascent, float descent, float lineHeight)
    {
        Glyphs = glyphs;
        Lines = lines;
        Width = width;
        Ascent = ascent;
        LineHeight = lineHeight;
        Height = lines.Length == 0 ? 0 : ascent - descent + ((lines.Length - 1) * lineHeight);
    }

    public IReadOnlyList<PlacedGlyph> Glyphs { get; }

    public IReadOnlyList<TextLine> Lines { get; }

    /// <summary>The widest line.</summary>
    public float Width { get; }

    /// <summary>From the top of the first line to the bottom of the last.</summary>
    public float Height { get; }

    /// <summary>From the top of a line to its baseline.</summary>
    public float Ascent { get; }

    /// <summary>From one baseline to the next.</summary>
    public float LineHeight { get; }

    public static TextBlock Build(string? text, IReadOnlyList<Font> fonts, TextBlockOptions options)
    {
        text ??= string.Empty;
        if (fonts.Count == 0)
        {
            return new TextBlock([], [], 0, 0, 0, 0);
        }

        var builder = new Builder(text.Replace("\r\n", "\n", StringComparison.Ordinal), fonts, options);
        return builder.Build();
    }

    private sealed class Builder(string text, IReadOnlyList<Font> fonts, TextBlockOptions options)
    {
        private readonly List<PlacedGlyph> placed = [];
        private readonly List<TextLine> lines = [];
        private readonly List<ShapedGlyph> shaped = [];
        private readonly List<Run> runs = [];

        public TextBlock Build()
        {
            var size = Math.Max(0, options.Size);
            var start = 0;
            while (true)
            {
                var end = text.IndexOf('\n', start);
                Paragraph(start, end < 0 ? text.Length : end, size);
                if (end < 0)
                {
                    break;
                }

                start = end + 1;
            }

            // Lines are spaced by the text's own font; a fallback font's taller marks may reach into the next line's gap.
            var ascent = fonts[0].AscentPerEm * size;
            var descent = fonts[0].DescentPerEm * size;
            var lineHeight = (ascent - descent + (fonts[0].LineGapPerEm * size)) * options.LineSpacing;
            var width = lines.Count == 0 ? 0 : lines.Max(l => l.Width);
            var box = options.BoxWidth > 0 ? options.BoxWidth : width;
            var result = new PlacedGlyph[placed.Count];
            var lineArray = new TextLine[lines.Count];
            for (var i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                var baseline = -ascent - (i * lineHeight);
                var shift = (box - line.Width) * options.Align;
                for (var g = line.FirstGlyph; g < line.FirstGlyph + line.GlyphCount; g++)
                {
                    var p = placed[g];
                    result[g] = p with { X = p.X + shift, Y = p.Y + baseline };
                }

                lineArray[i] = line with { Baseline = baseline };
            }

            return new TextBlock(result, lineArray, width, ascent, descent, lineHeight);
        }

        private void Paragraph(int start, int end, float size)
        {
            var length = end - start;
            if (length == 0)
            {
                lines.Add(new TextLine(placed.Count, 0, 0, 0, false, start, end));
                return;
            }

            var levels = new byte[length];
            var rightToLeft = BidiLevels.Resolve(text, start, end, levels);
            Itemise(start, end, levels);

            var advances = new float[length];
            var clusterStarts = new bool[length];
            foreach (var run in runs)
            {
                var scale = size / run.Font.UnitsPerEm;
                for (var g = run.FirstGlyph; g < run.FirstGlyph + run.GlyphCount; g++)
                {
                    var at = shaped[g].Cluster - start;
                    advances[at] += shaped[g].Advance * scale;
                    clusterStarts[at] = true;
                }
            }

            var lineStart = start;
            var lineWidth = 0f;
            var lastBreak = -1;
            for (var i = start; i < end; i++)
            {
                if (i > lineStart && IsBreakBefore(i))
                {
                    lastBreak = i;
                }

                var w = advances[i - start];
                if (options.MaxWidth > 0 && i > lineStart && !char.IsWhiteSpace(text[i]) && lineWidth + w > options.MaxWidth + 0.001f)
                {
                    if (lastBreak > lineStart)
                    {
                        Line(lineStart, lastBreak, size, rightToLeft, levels, start);
                        lineWidth = Width(advances, lastBreak - start, i - start);
                        lineStart = lastBreak;
                        lastBreak = -1;
                    }
                    else if (clusterStarts[i - start])
                    {
                        Line(lineStart, i, size, rightToLeft, levels, start);
                        (lineStart, lineWidth, lastBreak) = (i, 0, -1);
                    }
                }

                lineWidth += w;
            }

            Line(lineStart, end, size, rightToLeft, levels, start);
            shaped.Clear();
            runs.Clear();
        }

        // Runs of one level and one font; each shaped with the whole paragraph as its context.
        private void Itemise(int start, int end, byte[] levels)
        {
            var fontIndex = -1;
            var runStart = start;
            var runFont = -1;
            for (var i = start; i < end; i += Codepoints.Length(text, i))
            {
                var c = Codepoints.At(text, i);
                fontIndex = FontFor(c, fontIndex);
                if (runFont >= 0 && (fontIndex != runFont || levels[i - start] != levels[runStart - start]))
                {
                    Shape(runStart, i, runFont, levels[runStart - start]);
                    runStart = i;
                }

                runFont = fontIndex;
            }

            Shape(runStart, end, runFont, levels[runStart - start]);
        }

        private int FontFor(int c, int previous)
        {
            // Spaces, controls and marks stay with the letter before them, so runs do not break on them.
            var neutral = char.IsWhiteSpace((char)Math.Min(c, 0xFFFF)) || char.IsControl((char)Math.Min(c, 0xFFFF)) ||
                (System.Text.Rune.IsValid(c) && System.Text.Rune.GetUnicodeCategory(new System.Text.Rune(c)) is
                    System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark);
            if (neutral && previous >= 0)
            {
                return previous;
            }

            for (var f = 0; f < fonts.Count; f++)
            {
                if (fonts[f].HasGlyph(c))
                {
                    return f;
                }
            }

            return previous >= 0 ? previous : 0;
        }

        private void Shape(int from, int to, int font, byte level)
        {
            var first = shaped.Count;
            var f = fonts[font];
            f.Shaping.Shape(text, from, to - from, (level & 1) == 1, shaped);
            runs.Add(new Run(from, to, level, f, first, shaped.Count - first));
        }

        private void Line(int from, int to, float size, bool rightToLeft, byte[] levels, int paragraphStart)
        {
            var end = to;
            while (end > from && char.IsWhiteSpace(text[end - 1]))
            {
                end--;
            }

            // The runs of the line in text order, then reversed the way the levels say (highest first).
            var pieces = new List<Run>();
            foreach (var run in runs)
            {
                if (run.End > from && run.Start < end)
                {
                    pieces.Add(run);
                }
            }

            Reorder(pieces);
            var first = placed.Count;
            var pen = 0f;
            foreach (var piece in pieces)
            {
                var scale = size / piece.Font.UnitsPerEm;
                for (var g = piece.FirstGlyph; g < piece.FirstGlyph + piece.GlyphCount; g++)
                {
                    var glyph = shaped[g];
                    if (glyph.Cluster < from || glyph.Cluster >= end)
                    {
                        continue;
                    }

                    placed.Add(new PlacedGlyph(piece.Font, glyph.Glyph, pen + (glyph.OffsetX * scale), glyph.OffsetY * scale));
                    pen += glyph.Advance * scale;
                }
            }

            lines.Add(new TextLine(first, placed.Count - first, pen, 0, rightToLeft, from, end));
        }

        private static void Reorder(List<Run> pieces)
        {
            if (pieces.Count < 2)
            {
                return;
            }

            var highest = pieces.Max(p => p.Level);
            var lowestOdd = pieces.Where(p => (p.Level & 1) == 1).Select(p => (int)p.Level).DefaultIfEmpty(int.MaxValue).Min();
            for (var level = highest; level >= lowestOdd; level--)
            {
                var i = 0;
                while (i < pieces.Count)
                {
                    if (pieces[i].Level < level)
                    {
                        i++;
                        continue;
                    }

                    var j = i;
                    while (j < pieces.Count && pieces[j].Level >= level)
                    {
                        j++;
                    }

                    pieces.Reverse(i, j - i);
                    i = j;
                }
            }
        }

        private bool IsBreakBefore(int i) =>
            !char.IsWhiteSpace(text[i]) && (char.IsWhiteSpace(text[i - 1]) || text[i - 1] is '-' or '\u2010' or '\u00AD');

        private static float Width(float[] advances, int from, int to)
        {
            var w = 0f;
            for (var i = from; i < to; i++)
            {
                w += advances[i];
            }

            return w;
        }

        private readonly record struct Run(int Start, int End, byte Level, Font Font, int FirstGlyph, int GlyphCount);
    }
}
