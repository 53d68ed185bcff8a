/*
 * Removes opening and closing color, b, i and size tags, ignoring case; other bracketed text
 * stays.
 */
using System.Text.RegularExpressions;

namespace Mibo.Engine.Diagnostics;

internal static partial class RichText
{
    [GeneratedRegex("</?(color|b|i|size)(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex Tags();

    public static string Strip(string text) => Tags().Replace(text, string.Empty);
}
