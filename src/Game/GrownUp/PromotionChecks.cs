namespace Mibo.Game.GrownUp;

/// <summary>
/// What the promotion takes from a document before using it. Ids (store ids, package ids, app schemes)
/// are letters, digits, dots, dashes and underscores, at most 255 of them: they go into preference keys,
/// log lines, analytics and links. Numbers that end up in date arithmetic are clamped to sane ranges.
/// </summary>
public static class PromotionChecks
{
    /// <summary>The longest time a downloaded document is used without asking again: a year.</summary>
    public const int MAX_VALID_HOURS = 24 * 365;

    /// <summary>The longest cooldown of an app: ten years.</summary>
    public const int MAX_COOLDOWN_DAYS = 3650;

    public const int MAX_ID_LENGTH = 255;

    /// <summary>Whether the text is a usable id: not empty, of plain characters only.</summary>
    public static bool IsId(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= MAX_ID_LENGTH &&
        id.All(static c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_');

    /// <summary>Whether the text is empty (which the filters judge) or a usable id.</summary>
    public static bool IsIdOrEmpty(string? id) => string.IsNullOrEmpty(id) || IsId(id);

    public static int ClampHours(int hours) => Math.Clamp(hours, 0, MAX_VALID_HOURS);

    public static int ClampDays(int days) => Math.Clamp(days, 0, MAX_COOLDOWN_DAYS);
}
