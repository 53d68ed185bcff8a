using System.Net;

namespace Mibo.Engine.Web;

/// <summary>
/// Joins a server's base address and a request path by plain text, as callers expect ("base" + "/x.json"),
/// and refuses the result unless it still points into that server: same scheme, host and port, and a path
/// under the base's own path. Paths may come from server data, so they must not be able to move a request
/// elsewhere.
/// <para>
/// A base address must be https. Plain http is taken only for this machine's own loopback (127.0.0.0/8,
/// ::1, "localhost"), where the stand-in server answers: what the game reads decides whether a child meets
/// the parental gate, so it never travels unprotected over a network.
/// </para>
/// </summary>
internal static class ServerAddress
{
    public static bool IsValidBase(string baseAddress, out Uri baseUri)
    {
        if (Uri.TryCreate(baseAddress, UriKind.Absolute, out var parsed) &&
            (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed))) &&
            parsed.Query.Length == 0 && parsed.Fragment.Length == 0 && !string.IsNullOrEmpty(parsed.Host))
        {
            baseUri = parsed;
            return true;
        }

        baseUri = null!;
        return false;
    }

    /// <summary>The host is this machine: a loopback address written out, or "localhost".</summary>
    public static bool IsLoopback(Uri address) =>
        address.IsLoopback &&
        (string.Equals(address.IdnHost, "localhost", StringComparison.OrdinalIgnoreCase) ||
         (IPAddress.TryParse(address.IdnHost.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip)));

    /// <summary>The full address, or an error text.</summary>
    public static (Uri? Address, string Error) Resolve(string server, string? baseAddress, string? path)
    {
        if (string.IsNullOrWhiteSpace(baseAddress))
        {
            return (null, WebErrors.NotConfigured(server));
        }

        if (!IsValidBase(baseAddress, out var baseUri))
        {
            return (null, WebErrors.BadAddress(server));
        }

        path ??= string.Empty;
        if (path.Any(char.IsControl))
        {
            return (null, WebErrors.LeavesServer(server));
        }

        var root = baseAddress.Trim().TrimEnd('/');
        var joined = path.Length == 0 || path[0] is '/' or '?' ? root + path : root + "/" + path;
        if (!Uri.TryCreate(joined, UriKind.Absolute, out var address) ||
            address.Scheme != baseUri.Scheme ||
            !string.Equals(address.IdnHost, baseUri.IdnHost, StringComparison.OrdinalIgnoreCase) ||
            address.Port != baseUri.Port ||
            !IsUnder(address.AbsolutePath, baseUri.AbsolutePath))
        {
            return (null, WebErrors.LeavesServer(server));
        }

        return (address, string.Empty);
    }

    private static bool IsUnder(string path, string basePath)
    {
        var root = basePath.TrimEnd('/');
        return root.Length == 0 || path == root || path.StartsWith(root + "/", StringComparison.Ordinal);
    }
}
