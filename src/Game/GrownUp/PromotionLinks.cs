using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The links the promotion opens outside the game, all of them from server documents. A store link must be
/// one whole https address without user part, white space or control characters, on one of the
/// <see cref="StoreHosts"/> or one the build lets links leave for (none are set in a shipped build, so nothing opens until a build names its store),
/// or the store's own "market://details?id=" form with a plain id. The more-apps page must lie on the
/// more-apps server itself.
/// </summary>
public static class PromotionLinks
{
    public const string STORE_LINK_PREFIX = "market://details?id=";

    private static readonly RuntimeLocal<HashSet<string>> storeHosts = new(static () => new HashSet<string>(StringComparer.OrdinalIgnoreCase));

    /// <summary>Hosts whose https pages may open as store pages.</summary>
    public static HashSet<string> StoreHosts => storeHosts.Value;

    /// <summary>The hosts the build lets links leave for (the command line's --link-host), which the web view's pages use too.</summary>
    private static IEnumerable<string> LinkHosts =>
        Runtime.Current is { } runtime ? WebViewSystem.Of(runtime).Settings.ExternalHosts : [];

    /// <summary>Whether the link may leave the game; when not, why.</summary>
    public static bool IsStoreLink(string? url, out string reason)
    {
        if (url is not null && url.StartsWith(STORE_LINK_PREFIX, StringComparison.Ordinal))
        {
            var ok = PromotionChecks.IsId(url[STORE_LINK_PREFIX.Length..]);
            reason = ok ? string.Empty : "its id is not a plain id";
            return ok;
        }

        return WebViewPolicy.IsHttpsLinkTo(Parse(url), uri => StoreHosts.Contains(uri.IdnHost) || LinkHosts.Contains(uri.IdnHost), out reason);
    }

    /// <summary>Opens a checked link outside the game; false (with a line saying why) when it may not leave or could not be opened.</summary>
    public static bool Open(string? url)
    {
        if (!IsStoreLink(url, out var reason))
        {
            Log.Warning(PromotionLog.PREFIX + $"the link \"{url}\" is not opened: {reason}");
            return false;
        }

        return Runtime.Current is { } runtime && PlatformHub.Of(runtime).OpenLink(url);
    }

    /// <summary>Whether the address is a page of the more-apps server (its scheme, host and port, below its path).</summary>
    public static bool IsMoreAppsPage(string? url)
    {
        if (Parse(url) is not { } uri || Parse(CommonUtils.MORE_APP_BASE_LINK) is not { } server)
        {
            return false;
        }

        return uri.Scheme == server.Scheme && string.Equals(uri.IdnHost, server.IdnHost, StringComparison.OrdinalIgnoreCase) &&
               uri.Port == server.Port && uri.AbsolutePath.StartsWith(server.AbsolutePath.TrimEnd('/') + "/", StringComparison.Ordinal);
    }

    /// <summary>"page" + "?a=1" → "page?a=1"; on an address that has a query already the new one is joined with "&amp;".</summary>
    public static string WithQuery(string url, string query)
    {
        ArgumentNullException.ThrowIfNull(url);
        ArgumentNullException.ThrowIfNull(query);
        var bare = query.TrimStart('?');
        return url + (url.Contains('?', StringComparison.Ordinal) ? "&" : "?") + bare;
    }

    /// <summary>A whole address, as the web view parses one, with a host and without a fragment.</summary>
    private static Uri? Parse(string? url) =>
        WebViewPolicy.Parse(url) is { IdnHost.Length: > 0 } uri && !url!.Contains('#') ? uri : null;
}
