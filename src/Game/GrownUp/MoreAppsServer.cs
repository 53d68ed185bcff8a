using Mibo.Engine.Core;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The maker's more-apps web server: the promotion's web pages, the two lists of the more-apps layer and
/// their pictures and videos. Its base address is the web setting <see cref="Name"/>
/// (<see cref="CommonUtils.MORE_APP_BASE_LINK"/>), empty when shipped. Lists are judged with <see cref="ServerAnswer"/>.
/// </summary>
public static class MoreAppsServer
{
    public const string Name = CommonUtils.MORE_APP_SERVER;

    /// <summary>The more-apps page of the current promotion button, when the promotion names no page of its own.</summary>
    public const string INDEX_PAGE = "/index.html";

    /// <summary>The older button's page for the game language "de".</summary>
    public const string INDEX_PAGE_DE = "/index_de.html";

    /// <summary>The older button's page for every other language.</summary>
    public const string INDEX_PAGE_EN = "/index_en.html";

    /// <summary>The icon list; GET without query.</summary>
    public const string APP_LIST = "/content/qv_native_applist.json";

    /// <summary>The feature list; GET without query.</summary>
    public const string FEATURE_LIST = "/content/qv_native_featurelist.json";

    /// <summary>What every page address carries after the web-call query string.</summary>
    public const string PAGE_OPTIONS = "&topbanner=true&orientation=landscape";

    /// <summary>The older button's page for a game language code.</summary>
    public static string OlderButtonPage(string? languageCode) => languageCode == "de" ? INDEX_PAGE_DE : INDEX_PAGE_EN;

    /// <summary>
    /// The query of a page address: the web-call query string, the page options, then "&amp;" and the web
    /// view's callback flag ("&lt;scheme&gt;callback=true").
    /// </summary>
    public static string PageQuery(string callbackFlag)
    {
        ArgumentNullException.ThrowIfNull(callbackFlag);
        return WebCallQuery() + PAGE_OPTIONS + "&" + callbackFlag;
    }

    /// <summary>The full address of a page on this server for the web view; empty while the server has no address.</summary>
    public static string PageAddress(string pagePath, string callbackFlag)
    {
        var baseLink = CommonUtils.MORE_APP_BASE_LINK;
        return baseLink.Length == 0 ? string.Empty : baseLink.TrimEnd('/') + pagePath + PageQuery(callbackFlag);
    }

    /// <summary>
    /// The server path of a list entry's picture or video ("icons/a.jpg" → "/icons/a.jpg"), each part escaped;
    /// none for a path that is absolute, climbs out ("..") or holds back slashes or control characters.
    /// </summary>
    public static string? EntryPath(string? entryPath) => ServerPaths.Relative(entryPath);

    /// <summary>GETs a list or an entry's picture; the engine's default time-out applies.</summary>
    public static WebRequest Get(string path, Component? owner = null) => Network.Get(Name, path, owner: owner);

    private static string WebCallQuery() => QV_Helper.I?.GetRemoteWebcallParameters() ?? CommonUtils.getRemoteWebcallParameters();
}
