namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Puts one line of text into the order it is drawn in, left to right. A line whose first strong letter is
/// Arabic or Hebrew reads right to left: it is reversed as a whole, its brackets mirrored, while runs of
/// Latin letters and digits inside it keep their own order. In a left-to-right line, only the right-to-left
/// runs are reversed. Arabic letters are joined first. A simplified form of the usual bidirectional rules,
/// enough for labels.
/// </summary>
internal static class RightToLeft
{
    public static string ForDisplay(string line)
    {
        if (!HasRightToLeft(line))
        {
            return line;
        }

        var chars = ArabicShaping.Shape(line).ToCharArray();
        var rightToLeftLine = FirstStrongIsRightToLeft(chars);
        if (rightToLeftLine)
        {
            Array.Reverse(chars);
            for (var i = 0; i < chars.Length; i++)
            {
                chars[i] = Mirrored(chars[i]);
            }

            ReverseRuns(chars, IsLeftToRight);
        }
        else
        {
            ReverseRuns(chars, IsRightToLeft);
        }

        return new string(chars);
    }

    public static bool HasRightToLeft(string text)
    {
        foreach (var c in text)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }
        }

        return false;
    }

    private static bool IsRightToLeft(char c) =>
        c is (>= '\u0590' and <= '\u08FF') or (>= '\uFB1D' and <= '\uFDFF') or (>= '\uFE70' and <= '\uFEFF') &&
        !char.IsDigit(c);

    private static bool IsLeftToRight(char c) => char.IsLetterOrDigit(c) && !IsRightToLeft(c);

    private static bool FirstStrongIsRightToLeft(char[] chars)
    {
        foreach (var c in chars)
        {
            if (IsRightToLeft(c))
            {
                return true;
            }

            if (char.IsLetter(c))
            {
                return false;
            }
        }

        return false;
    }

    // Reverses every run that starts and ends with a character of the kind, with what lies between.
    private static void ReverseRuns(char[] chars, Func<char, bool> kind)
    {
        var i = 0;
        while (i < chars.Length)
        {
            if (!kind(chars[i]))
            {
                i++;
                continue;
            }

            var last = i;
            for (var j = i + 1; j < chars.Length; j++)
            {
                if (kind(chars[j]))
                {
                    last = j;
                }
                else if (char.IsLetterOrDigit(chars[j]))
                {
                    break;
                }
            }

            Array.Reverse(chars, i, last - i + 1);
            i = last + 1;
        }
    }

    private static char Mirrored(char c) => c switch
    {
        '(' => ')',
        ')' => '(',
        '[' => ']',
        ']' => '[',
        '{' => '}',
        '}' => '{',
        '<' => '>',
        '>' => '<',
        _ => c,
    };
}
