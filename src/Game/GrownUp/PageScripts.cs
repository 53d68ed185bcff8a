namespace Mibo.Game.GrownUp;

/// <summary>
/// Every script the game runs in a page: fixed texts, never built from anything a page or a server sent.
/// The switch query asks the page's own "$" selector whether a switch's "on" button holds the active
/// classes and its "off" button the plain ones, and answers the text "true" or "false".
/// </summary>
public static class PageScripts
{
    public const string SCROLL_TO_TOP = "window.scrollTo(0,0);";

    public const string MUSIC = "music";
    public const string MORE_APPS = "moreapps";

    public const string CHANGE_MUSIC = "changeToggleState('music')";
    public const string CHANGE_MORE_APPS = "changeToggleState('moreapps')";

    public const string ACTIVE_CLASSES = "btn btn-m btn-info active";
    public const string INACTIVE_CLASSES = "btn btn-m btn-default";

    public const string QUERY_MUSIC = "(function () { var m = 'music'; return ($('#btn_' + m + '_on').hasClass('" + ACTIVE_CLASSES +
        "') && $('#btn_' + m + '_off').hasClass('" + INACTIVE_CLASSES + "')) ? 'true' : 'false'; })()";

    public const string QUERY_MORE_APPS = "(function () { var m = 'moreapps'; return ($('#btn_' + m + '_on').hasClass('" + ACTIVE_CLASSES +
        "') && $('#btn_' + m + '_off').hasClass('" + INACTIVE_CLASSES + "')) ? 'true' : 'false'; })()";

    /// <summary>All of them, for checks that nothing else reaches a page.</summary>
    public static IReadOnlyList<string> All { get; } = [SCROLL_TO_TOP, CHANGE_MUSIC, CHANGE_MORE_APPS, QUERY_MUSIC, QUERY_MORE_APPS];

    /// <summary>The query for one of the two switches; none for any other name.</summary>
    public static string? Query(string switchName) => switchName switch
    {
        MUSIC => QUERY_MUSIC,
        MORE_APPS => QUERY_MORE_APPS,
        _ => null,
    };

    /// <summary>The flip of one of the two switches; none for any other name.</summary>
    public static string? Change(string switchName) => switchName switch
    {
        MUSIC => CHANGE_MUSIC,
        MORE_APPS => CHANGE_MORE_APPS,
        _ => null,
    };
}
