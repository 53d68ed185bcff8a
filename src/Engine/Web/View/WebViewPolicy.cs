namespace Mibo.Engine.Web;

/// <summary>
/// The rules pages live by: which addresses the view may show (the page servers' own scheme, host and
/// port), and which links may leave the game for the system's browser. Every address is parsed as a whole
/// absolute address; user info, white space and control characters make it fail.
/// </summary>
public static class WebViewPolicy
{
    /// <summary>The scheme, host and port of each page server that has a usable address.</summary>
    public static IReadOnlyList<Uri> PageOrigins(WebSettings web, WebViewSettings view)
    {
        var origins = new List<Uri>();
        foreach (var name in view.PageServers)
        {
            if (web.Servers.TryGetValue(name, out var address) && ServerAddress.IsValidBase(address, out var uri))
            {
                origins.Add(uri);
            }
        }

        return origins;
    }

    /// <summary>Whether the view may show <paramref name="url"/>: it lies on one of the page servers.</summary>
    public static bool IsPageAddress(string? url, IReadOnlyList<Uri> origins) =>
        Parse(url) is { } uri && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        origins.Any(o => SameOrigin(o, uri));

    /// <summary>Addresses that load nothing at all, which the engine uses for empty frames.</summary>
    public static bool IsEmptyPage(string url) => url is "about:blank" or "about:srcdoc";

    /// <summary>Whether a link may leave for the system's browser; when not, why.</summary>
    public static bool MayOpenExternally(string? url, IReadOnlyList<Uri> origins, WebViewSettings view, out string reason)
    {
        if (IsStoreAddress(url, view.StoreScheme))
        {
            reason = string.Empty;
            return true;
        }

        return IsHttpsLinkTo(Parse(url), uri =>
            view.ExternalHosts.Contains(uri.IdnHost, StringComparer.OrdinalIgnoreCase) ||
            origins.Any(o => o.Scheme == Uri.UriSchemeHttps && SameOrigin(o, uri)), out reason);
    }

    /// <summary>
    /// The check every https link that leaves the game passes: a parsed address (none when it did not parse),
    /// https, and a host the caller allows; when not, why.
    /// </summary>
    public static bool IsHttpsLinkTo(Uri? uri, Func<Uri, bool> allowed, out string reason)
    {
        ArgumentNullException.ThrowIfNull(allowed);
        reason = uri is null ? "it is not a whole address"
            : uri.Scheme != Uri.UriSchemeHttps ? "only https addresses and the store's leave the game"
            : !allowed(uri) ? $"the host \"{uri.IdnHost}\" is not one the game may open"
            : string.Empty;
        return reason.Length == 0;
    }

    /// <summary>"market://details?id=PACKAGE" with a plain package name, and nothing else.</summary>
    public static bool IsStoreAddress(string? url, string storeScheme)
    {
        var prefix = storeScheme + "://details?id=";
        if (url is null || !url.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var id = url.AsSpan(prefix.Length);
        if (id.Length is 0 or > 255)
        {
            return false;
        }

        foreach (var c in id)
        {
            if (!(char.IsAsciiLetterOrDigit(c) || c is '.' or '_'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The address when it is an absolute one without user info, white space or control characters.</summary>
    public static Uri? Parse(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 8192 || url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)) ||
            !Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.UserInfo.Length > 0 || uri.IsFile || uri.IsUnc)
        {
            return null;
        }

        return uri;
    }

    private static bool SameOrigin(Uri a, Uri b) =>
        a.Scheme == b.Scheme && a.Port == b.Port && string.Equals(a.IdnHost, b.IdnHost, StringComparison.OrdinalIgnoreCase);
}
