/*
 * Wraps text in rich-text tags by plain concatenation and adds two small text helpers that accept
 * null. Each decoration returns a new string with its own closing tag, so calls can be chained and
 * nest properly: "x".Bold().Red() gives "<color=#ff0000ff><b>x</b></color>". Null text counts as
 * empty, leaving just the pair of tags.
 */
namespace Mibo.Game.Foundation;

/// <summary>Rich-text decorations for log lines, and two small text tests.</summary>
public static class StringExtensions
{
    /// <summary>
    /// Ends in "#", so the digits that follow must come without one; the ready-made colours below
    /// already hold their eight digits and the closing "&gt;".
    /// </summary>
    public const string COLOR_START = "<color=#";
    public const string COLOR_MID = ">";
    public const string COLOR_GREEN = "<color=#008000ff>";
    public const string COLOR_ORANGE = "<color=#ffa500ff>";
    public const string COLOR_BLUE = "<color=#0000ffff>";
    public const string COLOR_RED = "<color=#ff0000ff>";
    public const string COLOR_YELLOW = "<color=#ffff00ff>";
    public const string COLOR_MAGENTA = "<color=#ff00ffff>";
    public const string COLOR_GREY = "<color=#808080ff>";
    public const string COLOR_LIGHTBLUE = "<color=#add8e6ff>";
    public const string COLOR_NAVY = "<color=#000080ff>";
    public const string COLOR_TEAL = "<color=#008080ff>";
    public const string COLOR_BLACK = "<color=#00000000>";
    public const string COLOR_LOADING_MODULE = "<color=#7DFEC7FF>";
    public const string COLOR_END = "</color>";
    public const string BOLD_START = "<b>";
    public const string BOLD_END = "</b>";
    public const string ITALIC_START = "<i>";
    public const string ITALIC_END = "</i>";
    public const string SIZE_START = "<size=";
    public const string SIZE_MIDDLE = ">";
    public const string SIZE_END = "</size>";

    /// <summary>
    /// The digits go in unchecked: "ok" with "00ff00ff" gives
    /// "&lt;color=#00ff00ff&gt;ok&lt;/color&gt;".
    /// </summary>
    public static string Colored(this string text, string hex8Digits) => COLOR_START + hex8Digits + COLOR_MID + text + COLOR_END;

    public static string Green(this string text) => COLOR_GREEN + text + COLOR_END;

    public static string Orange(this string text) => COLOR_ORANGE + text + COLOR_END;

    public static string Blue(this string text) => COLOR_BLUE + text + COLOR_END;

    public static string Red(this string text) => COLOR_RED + text + COLOR_END;

    public static string Yellow(this string text) => COLOR_YELLOW + text + COLOR_END;

    public static string Magenta(this string text) => COLOR_MAGENTA + text + COLOR_END;

    public static string Grey(this string text) => COLOR_GREY + text + COLOR_END;

    public static string LightBlue(this string text) => COLOR_LIGHTBLUE + text + COLOR_END;

    public static string Navy(this string text) => COLOR_NAVY + text + COLOR_END;

    public static string Teal(this string text) => COLOR_TEAL + text + COLOR_END;

    public static string Black(this string text) => COLOR_BLACK + text + COLOR_END;

    public static string LoadingModuleColor(this string text) => COLOR_LOADING_MODULE + text + COLOR_END;

    public static string Bold(this string text) => BOLD_START + text + BOLD_END;

    public static string Italic(this string text) => ITALIC_START + text + ITALIC_END;

    /// <summary>
    /// The number lands in the opening tag as given, with no range check: "hi" with 20 gives
    /// "&lt;size=20&gt;hi&lt;/size&gt;".
    /// </summary>
    public static string Size(this string text, int size) => SIZE_START + size + SIZE_MIDDLE + text + SIZE_END;

    /// <summary>
    /// As an extension method it can be called on a null reference without throwing.
    /// </summary>
    public static bool NullOrEmpty(this string? text) => string.IsNullOrEmpty(text);

    /// <summary>None for none; a text shorter than 2 characters all in upper case; else the first character in upper case.</summary>
    public static string? FirstLetterToUpper(this string? str)
    {
        if (str is null)
        {
            return null;
        }

        // The length test also catches the empty string, for which str[0] would throw. Characters
        // after the first keep their case: "hELLO" gives "HELLO" and "a" gives "A". Invariant
        // casing keeps the result the same under every system language.
        return str.Length < 2 ? str.ToUpperInvariant() : char.ToUpperInvariant(str[0]) + str[1..];
    }
}
