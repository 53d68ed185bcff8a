using System.Text;

namespace Mibo.Engine.Rendering.Text;

/// <summary>
/// Joins Arabic letters the way the script is written: each letter takes its isolated, final, initial or
/// medial presentation form by whether it connects to its neighbours, and lam followed by an alef becomes one
/// ligature. Works in logical order on one line; vowel marks are kept and do not break a join.
/// </summary>
internal static class ArabicShaping
{
    private const int FirstLetter = 0x0621;
    private const int Lam = 0x0644;
    private const int Tatweel = 0x0640;

    // Number of presentation forms of each letter from U+0621, in code order; 0 marks a code without forms.
    // 4 = joins on both sides, 2 = joins only to the letter before it, 1 = joins to nothing.
    private static readonly int[] FormCounts =
    [
        1, 2, 2, 2, 2, 4, 2, 4, 2, 4, 4, 4, 4, 4, 2, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, // U+0621 .. U+063A
        0, 0, 0, 0, 0, 0, // U+063B .. U+0640
        4, 4, 4, 4, 4, 4, 4, 2, 2, 4, // U+0641 .. U+064A
    ];

    // The isolated form of each letter in the presentation forms; final, initial and medial follow it.
    private static readonly int[] IsolatedForms = BuildIsolatedForms();

    public static bool HasArabic(string text)
    {
        foreach (var c in text)
        {
            if (c is >= '\u0600' and <= '\u06FF')
            {
                return true;
            }
        }

        return false;
    }

    public static string Shape(string line)
    {
        if (!HasArabic(line))
        {
            return line;
        }

        var chars = line.ToCharArray();
        var shaped = new StringBuilder(line.Length);
        for (var i = 0; i < chars.Length; i++)
        {
            int c = chars[i];
            var forms = Forms(c);
            if (forms == 0 && c != Tatweel)
            {
                shaped.Append(chars[i]);
                continue;
            }

            var before = Neighbour(chars, i, -1);
            var joinsBefore = forms != 1 && before >= 0 && JoinsForward(before);
            if (c == Lam && i + 1 < chars.Length && LamAlef(chars[i + 1]) is { } ligature)
            {
                shaped.Append((char)(ligature + (joinsBefore ? 1 : 0)));
                i++;
                continue;
            }

            if (c == Tatweel)
            {
                shaped.Append(chars[i]);
                continue;
            }

            var after = Neighbour(chars, i, +1);
            var joinsAfter = forms == 4 && after >= 0 && JoinsBackward(after);
            var form = (joinsBefore, joinsAfter) switch
            {
                (true, true) => 3,
                (false, true) => 2,
                (true, false) => 1,
                _ => 0,
            };
            shaped.Append((char)(IsolatedForms[c - FirstLetter] + Math.Min(form, forms - 1)));
        }

        return shaped.ToString();
    }

    private static int Forms(int c) => c >= FirstLetter && c < FirstLetter + FormCounts.Length ? FormCounts[c - FirstLetter] : 0;

    // A letter that connects to the one after it.
    private static bool JoinsForward(int c) => Forms(c) == 4 || c == Tatweel;

    // A letter that connects to the one before it.
    private static bool JoinsBackward(int c) => Forms(c) is 2 or 4 || c == Tatweel;

    private static bool IsMark(int c) => c is (>= 0x064B and <= 0x065F) or 0x0670;

    // The next letter in a direction, stepping over vowel marks; -1 at the end of the line.
    private static int Neighbour(char[] chars, int i, int step)
    {
        for (var j = i + step; j >= 0 && j < chars.Length; j += step)
        {
            if (!IsMark(chars[j]))
            {
                return chars[j];
            }
        }

        return -1;
    }

    // The isolated form of lam with this alef; the final form is the next code.
    private static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    private static int[] BuildIsolatedForms()
    {
        var isolated = new int[FormCounts.Length];
        var next = 0xFE80;
        for (var i = 0; i < FormCounts.Length; i++)
        {
            isolated[i] = next;
            next += FormCounts[i];
        }

        return isolated;
    }
}
