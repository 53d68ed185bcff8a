/*
 * Turns calls from the game into custom analytics events: a tag method picks the event name, lays
 * its arguments out under fixed or given keys and passes both to Send, which looks up the running
 * game's analytics service. Gate and AppEntry keep one key layout across several events, while two
 * overloads forward a dictionary the caller has already filled. The class holds no state between
 * calls. Keys and values skip QV_Analytics.ValidateString, so "PROMO BUTTON" is handed over as it
 * stands and not as "promo_button".
 */
using Mibo.Engine.Analytics;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The fixed analytics events of the shell and the grown-up screens. Each builds a fresh table and hands it
/// to the analytics service unchanged; the result is ignored and nothing is cleaned or logged here.
/// </summary>
public static class QVAnalyticsEvents
{
    /// <summary>
    /// nameof makes the value equal to the constant's own identifier, so renaming such a constant
    /// also changes the event name or key that is sent.
    /// </summary>
    public const string QV_ANALYTICS_EVENT_SCENE_ENTER = nameof(QV_ANALYTICS_EVENT_SCENE_ENTER);
    public const string QV_ANALYTICS_EVENT_SCENE_EXIT = nameof(QV_ANALYTICS_EVENT_SCENE_EXIT);
    public const string QV_ANALYTICS_EVENT_UI = nameof(QV_ANALYTICS_EVENT_UI);
    public const string QV_ANALYTICS_EVENT_FACEBOOK = nameof(QV_ANALYTICS_EVENT_FACEBOOK);
    public const string QV_ANALYTICS_EVENT_TWITTER = nameof(QV_ANALYTICS_EVENT_TWITTER);
    public const string QV_ANALYTICS_EVENT_EMAIL = nameof(QV_ANALYTICS_EVENT_EMAIL);
    public const string QV_ANALYTICS_EVENT_PROMO_BUTTON = nameof(QV_ANALYTICS_EVENT_PROMO_BUTTON);
    public const string QV_ANALYTICS_EVENT_MORE_APPS_ICON = nameof(QV_ANALYTICS_EVENT_MORE_APPS_ICON);
    public const string QV_ANALYTICS_EVENT_MORE_APPS_FEATURES_LIST = nameof(QV_ANALYTICS_EVENT_MORE_APPS_FEATURES_LIST);
    public const string QV_ANALYTICS_EVENT_HELP_SCENE = nameof(QV_ANALYTICS_EVENT_HELP_SCENE);
    public const string QV_ANALYTICS_EVENT_REVIEW = nameof(QV_ANALYTICS_EVENT_REVIEW);
    public const string QV_ANALYTICS_ACTION_CP = nameof(QV_ANALYTICS_ACTION_CP);
    public const string QV_ANALYTICS_EVENT_VANITY_PACK = nameof(QV_ANALYTICS_EVENT_VANITY_PACK);
    public const string QV_ANALYTICS_VANITY_ACTION = nameof(QV_ANALYTICS_VANITY_ACTION);
    public const string QV_ANALYTICS_VANITY_BODY_SELECTION = nameof(QV_ANALYTICS_VANITY_BODY_SELECTION);
    public const string QV_ANALYTICS_VANITY_MENU_SELECTION = nameof(QV_ANALYTICS_VANITY_MENU_SELECTION);
    public const string QV_CP_SUCCESS = "Success";
    public const string QV_CP_FAILURE = "Failure";

    /// <summary>
    /// The preference is read at call time and not updated here, so it must still hold the earlier
    /// scene when this runs.
    /// </summary>
    public static void tagSceneEnter(string sceneName) => Send(QV_ANALYTICS_EVENT_SCENE_ENTER, new()
    {
        ["Enter"] = sceneName,
        ["Previous scene"] = Preferences.GetString("previousScene"),
    });

    public static void tagSceneExit(string sceneName) => Send(QV_ANALYTICS_EVENT_SCENE_EXIT, new() { ["Exit"] = sceneName });

    public static void tagUIEvent(string eventName, string value) => Send(QV_ANALYTICS_EVENT_UI, new() { [eventName] = value });

    /// <summary>
    /// Passes on the caller's own dictionary, not a copy.
    /// </summary>
    public static void tagUIEvent(IDictionary<string, object> values) => Send(QV_ANALYTICS_EVENT_UI, values);

    public static void tagVanityPackEvent(string eventName, string value) =>
        Send(QV_ANALYTICS_EVENT_VANITY_PACK, new() { [eventName] = value });

    public static void tagPromoButton(string cpValue, string appID, string appName) => Send(QV_ANALYTICS_EVENT_PROMO_BUTTON, new()
    {
        ["PROMO BUTTON"] = "TOUCHED",
        [QV_ANALYTICS_ACTION_CP] = cpValue,
        ["Target App ID"] = appID,
        ["Target App Name"] = appName,
    });

    /// <summary>
    /// Without a cpValue the QV_ANALYTICS_ACTION_CP key is left out altogether, not sent with an
    /// empty value.
    /// </summary>
    public static void tagPromoButton(string appID, string appName) => Send(QV_ANALYTICS_EVENT_PROMO_BUTTON, new()
    {
        ["PROMO BUTTON"] = "TOUCHED",
        ["Target App ID"] = appID,
        ["Target App Name"] = appName,
    });

    public static void tagMoreAppsIcon(string value, string appID, string appName) =>
        Send(QV_ANALYTICS_EVENT_MORE_APPS_ICON, AppEntry(value, appID, appName));

    public static void tagMoreAppsFeaturesList(string value, string appID, string appName) =>
        Send(QV_ANALYTICS_EVENT_MORE_APPS_FEATURES_LIST, AppEntry(value, appID, appName));

    public static void tagHelpScene(string value) => Send(QV_ANALYTICS_EVENT_HELP_SCENE, Gate(value));

    public static void tagReview(string value) => Send(QV_ANALYTICS_EVENT_REVIEW, Gate(value));

    public static void tagFacebook(string value) => Send(QV_ANALYTICS_EVENT_FACEBOOK, Gate(value));

    public static void tagTwitter(string value) => Send(QV_ANALYTICS_EVENT_TWITTER, Gate(value));

    public static void tagEmail(string value) => Send(QV_ANALYTICS_EVENT_EMAIL, Gate(value));

    /// <summary>
    /// A null eventName throws while the table is built, before Send checks for a running game; a
    /// null value is stored as it is.
    /// </summary>
    public static void tagEvent(string eventCategory, string eventName, string value) =>
        Send(eventCategory, new() { [eventName] = value });

    public static void tagEvent(string eventCategory, IDictionary<string, object> values) => Send(eventCategory, values);

    /// <summary>
    /// The events built on this share one key, so only the event name tells a review from, say, an
    /// email.
    /// </summary>
    private static Dictionary<string, object> Gate(string value) => new() { [QV_ANALYTICS_ACTION_CP] = value };

    private static Dictionary<string, object> AppEntry(string value, string appID, string appName) => new()
    {
        [QV_ANALYTICS_ACTION_CP] = value,
        ["App ID"] = appID,
        ["Touched App"] = appName,
    };

    private static void Send(string eventName, IDictionary<string, object> values)
    {
        // With no running game the event is dropped without an error and is not kept for later.
        if (Runtime.Current is { } rt)
        {
            _ = rt.Analytics.CustomEvent(eventName, values);
        }
    }

    /// <summary>
    /// Gives the target-typed new() in the tag methods a concrete type, which an interface cannot
    /// supply. The cast selects the other overload; without it this method would call itself
    /// without end.
    /// </summary>
    private static void Send(string eventName, Dictionary<string, object> values) =>
        Send(eventName, (IDictionary<string, object>)values);
}
