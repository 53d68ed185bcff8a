using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Mibo.Engine.Core;
using Mibo.Engine.Serialization;
using Mibo.Engine.Web;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The swipe check's switches, one per kind of grown-up link, kept as preferences "CP_REMOTE" + switch name.
/// The server turns a check on with "yes"; the game asks for it unless the switch is exactly "no", so a
/// switch never fetched (the first launch), emptied or garbled keeps the check, and only the server's
/// explicit "no" lets a grown-up link through unasked. <see cref="Init"/> fetches them once per launch.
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

    /// <summary>The per-app switch file on the configuration server (whose base address is a web setting).</summary>
    public const string CHILP_PROTECTION_REMOTE_CONTROLLER_LINK = ConfigurationServer.SWIPE_SWITCHES;

    /// <summary>The default switch file, asked only when the per-app file fails: its whole body is the switch for all.</summary>
    public const string CHILP_PROTECTION_REMOTE_CONTROLLER_LINK_DEFAULT = ConfigurationServer.DEFAULT_SWIPE_SWITCH;

    /// <summary>The largest per-app file taken; the real one is under a hundred bytes.</summary>
    public const int MAX_SWITCH_FILE_BYTES = 64 * 1024;

    /// <summary>The longest default body taken as a switch; anything longer is no switch at all.</summary>
    public const int MAX_DEFAULT_SWITCH_BYTES = 64;

    /// <summary>What every switch becomes when neither file answers.</summary>
    public const string FALLBACK = "yes";

    public const string LOG_PREFIX = "Swipe check: ";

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

    /// <summary>
    /// The fetch, a routine for the first scene's start-up: the per-app file's members are stored switch by
    /// switch (a missing member as the empty text, which still asks). When that file fails the servers' answer
    /// test, is too big or is no JSON object, the default file's whole body is stored for every switch, and when
    /// that fails too, "yes". No other attempt; what an earlier launch stored stays until overwritten.
    /// </summary>
    public static IEnumerator Init()
    {
        var perApp = ConfigurationServer.Get(CHILP_PROTECTION_REMOTE_CONTROLLER_LINK);
        yield return perApp;
        if (Refusal(perApp, MAX_SWITCH_FILE_BYTES) is not { } refused && SwitchFile(perApp.Text, out refused) is { } file)
        {
            foreach (var name in Switches)
            {
                setChildProtectionSettings(name, TextOf(file[name]));
            }

            Log.Info(LOG_PREFIX + "the switches from the server: " + Told());
            yield break;
        }

        Log.Warning(LOG_PREFIX + "the switch file " + CHILP_PROTECTION_REMOTE_CONTROLLER_LINK + " is refused: " + refused + "; asking for the default one");
        var fallback = ConfigurationServer.Get(CHILP_PROTECTION_REMOTE_CONTROLLER_LINK_DEFAULT);
        yield return fallback;
        var value = FALLBACK;
        if (Refusal(fallback, MAX_DEFAULT_SWITCH_BYTES) is { } reason)
        {
            Log.Warning(LOG_PREFIX + "the default switch " + CHILP_PROTECTION_REMOTE_CONTROLLER_LINK_DEFAULT + " is refused: " + reason + "; every check is asked");
        }
        else
        {
            value = fallback.Text;
        }

        foreach (var name in Switches)
        {
            setChildProtectionSettings(name, value);
        }

        Log.Info(LOG_PREFIX + "the switches from the default: " + Told());
    }

    private static string? Refusal(WebRequest answer, int limit)
    {
        if (ServerAnswer.Failed(answer, out var reason))
        {
            return reason.Length > 0 ? reason : "the answer failed";
        }

        return answer.Bytes.Length > limit
            ? string.Create(CultureInfo.InvariantCulture, $"the answer has {answer.Bytes.Length} bytes, more than {limit}")
            : null;
    }

    private static JsonObject? SwitchFile(string text, out string problem)
    {
        var node = JsonRecords.Parse(text, out problem);
        if (node is JsonObject file)
        {
            return file;
        }

        problem = problem.Length > 0 ? problem : "the text is not a JSON object";
        return null;
    }

    // A text member is stored as it reads; any other value as its JSON text, which never reads "no".
    private static string TextOf(JsonNode? member) => member switch
    {
        null => string.Empty,
        JsonValue value when value.TryGetValue<string>(out var text) => text,
        _ => JsonRecords.Compact(member),
    };

    private static string Told() => string.Join(", ", Switches.Select(name => name + " = \"" + getChildProtectionSettings(name) + "\""));
}
