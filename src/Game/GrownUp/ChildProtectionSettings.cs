using Mibo.Engine.Core;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The swipe check's switches, one per kind of grown-up link, kept as preferences "CP_REMOTE" + switch name.
/// The server turns a check on with "yes"; the game asks for it unless the switch is exactly "no", so a
/// switch never fetched (the first launch), emptied or garbled keeps the check, and only the server's
/// explicit "no" lets a grown-up link through unasked.
/// </summary>
public static class ChildProtectionSettings
{
    public const string CP_REMOTE = "CP_REMOTE";
    public const string CP_REMOTE_OTHERS = "others";
    public const string CP_REMOTE_MORE_APPS_LAYERS_ITEMS = "ma";
    public const string CP_REMOTE_TWITTER = "tw";
    public const string CP_REMOTE_FACEBOOK = "fb";
    public const string CP_REMOTE_EMAIL = "em";
    public const string CP_REMOTE_PROMO_BUTTON = "promo";
    public const string CP_REMOTE_REVIEW = "rev";
    public const string CP_REMOTE_IAP = "ia";
    public const string CP_REMOTE_FOR_PARENTS = "pc";

    /// <summary>The switches in the order the fetch stores them.</summary>
    public static IReadOnlyList<string> Switches { get; } =
    [
        CP_REMOTE_OTHERS, CP_REMOTE_MORE_APPS_LAYERS_ITEMS, CP_REMOTE_TWITTER, CP_REMOTE_FACEBOOK, CP_REMOTE_EMAIL,
        CP_REMOTE_PROMO_BUTTON, CP_REMOTE_REVIEW, CP_REMOTE_IAP, CP_REMOTE_FOR_PARENTS,
    ];

    public static void setChildProtectionSettings(string key, string value) => Preferences.SetString(CP_REMOTE + key, value ?? string.Empty);

    /// <summary>The stored switch; the empty text when there is none.</summary>
    public static string getChildProtectionSettings(string key) => Preferences.GetString(CP_REMOTE + key, string.Empty);

    /// <summary>Whether the check is asked for this switch: always, unless the stored switch is exactly "no".</summary>
    public static bool IsCheckAsked(string key) => !string.Equals(getChildProtectionSettings(key), "no", StringComparison.Ordinal);
}
