using System.Globalization;
using System.Text;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// The embedding level of each character of a paragraph, by a reduced form of the usual bidirectional
/// rules (no explicit embeddings): the paragraph reads right to left when its first strong letter is Arabic
/// or Hebrew; right-to-left letters sit at level 1, left-to-right letters at 0 (2 inside a right-to-left
/// paragraph), numbers after a right-to-left letter at 2; marks follow their letter, and spaces and
/// punctuation take the direction of the letters on both sides, or the paragraph's when those differ.
/// Odd levels read right to left.
/// </summary>
internal static class BidiLevels
{
    private enum Kind : byte
    {
        Neutral,
        Left,
        Right,
        Number,
        Mark,
    }

    public static bool IsRightToLeft(int codepoint) =>
        codepoint is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF)
        && !IsNumber(codepoint) && !IsMark(codepoint);

    /// <summary>Fills <paramref name="levels"/> (one per UTF-16 unit of the range) and tells whether the paragraph reads right to left.</summary>
    public static bool Resolve(string text, int start, int end, Span<byte> levels)
    {
        var kinds = new Kind[end - start];
        var paragraphRight = false;
        var decided = false;
        for (var i = start; i < end; i++)
        {
            var c = Codepoints.At(text, i);
            var kind = KindOf(c);
            kinds[i - start] = kind;
            if (Codepoints.Length(text, i) == 2 && i + 1 < end)
            {
                kinds[i + 1 - start] = kind;
                i++;
            }

            if (!decided && kind is Kind.Left or Kind.Right)
            {
                (paragraphRight, decided) = (kind == Kind.Right, true);
            }
        }

        // Marks take the kind of what they sit on; numbers after a left-to-right letter are left to right.
        var lastStrong = paragraphRight ? Kind.Right : Kind.Left;
        var previous = Kind.Neutral;
        for (var i = 0; i < kinds.Length; i++)
        {
            if (kinds[i] == Kind.Mark)
            {
                kinds[i] = previous;
            }

            if (kinds[i] == Kind.Number && lastStrong == Kind.Left)
            {
                kinds[i] = Kind.Left;
            }

            if (kinds[i] is Kind.Left or Kind.Right)
            {
                lastStrong = kinds[i];
            }

            previous = kinds[i];
        }

        var paragraph = (byte)(paragraphRight ? 1 : 0);
        for (var i = 0; i < kinds.Length; i++)
        {
            levels[i] = kinds[i] switch
            {
                Kind.Left => (byte)(paragraphRight ? 2 : 0),
                Kind.Right => 1,
                Kind.Number => 2,
                _ => NeutralLevel(kinds, i, paragraphRight, paragraph),
            };
        }

        return paragraphRight;
    }

    /// <summary>The directions of letters on both sides; numbers count as right to left here.</summary>
    private static byte NeutralLevel(Kind[] kinds, int at, bool paragraphRight, byte paragraph)
    {
        var before = paragraphRight ? Kind.Right : Kind.Left;
        for (var j = at - 1; j >= 0; j--)
        {
            if (kinds[j] != Kind.Neutral)
            {
                before = kinds[j] == Kind.Left ? Kind.Left : Kind.Right;
                break;
            }
        }

        var after = paragraphRight ? Kind.Right : Kind.Left;
        for (var j = at + 1; j < kinds.Length; j++)
        {
            if (kinds[j] != Kind.Neutral)
            {
                after = kinds[j] == Kind.Left ? Kind.Left : Kind.Right;
                break;
            }
        }

        if (before != after)
        {
            return paragraph;
        }

        return before == Kind.Right ? (byte)1 : (byte)(paragraphRight ? 2 : 0);
    }

    private static Kind KindOf(int c)
    {
        if (IsNumber(c))
        {
            return Kind.Number;
        }

        if (IsMark(c))
        {
            return Kind.Mark;
        }

        if (IsRightToLeft(c))
        {
            return Kind.Right;
        }

        return Rune.IsValid(c) && Rune.IsLetter(new Rune(c)) ? Kind.Left : Kind.Neutral;
    }

    private static bool IsNumber(int c) => c is (>= '0' and <= '9') or (>= 0x0660 and <= 0x0669) or (>= 0x06F0 and <= 0x06F9);

    private static bool IsMark(int c) =>
        Rune.IsValid(c) && Rune.GetUnicodeCategory(new Rune(c)) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
}
