using System.Collections.Immutable;

namespace Mibo.Engine.Web;

/// <summary>
/// Where the game may send requests and how. Every address the game contacts is named here: the base
/// address of each server and each host that may be pinged, by a name the game chooses. A name without an
/// address (the shipped state of every name) is switched off: requests to it end at once with an error and
/// send nothing, so a fresh build never contacts anything.
/// </summary>
public sealed record WebSettings
{
    /// <summary>Base address ("http://127.0.0.1:8080/config") of each server, by name; http and https only.</summary>
    public ImmutableDictionary<string, string> Servers { get; init; } = ImmutableDictionary<string, string>.Empty;

    /// <summary>Host name or IP address of each ping target, by name.</summary>
    public ImmutableDictionary<string, string> PingHosts { get; init; } = ImmutableDictionary<string, string>.Empty;

    /// <summary>Time-out of a request that names none, in real seconds.</summary>
    public float DefaultTimeoutSeconds { get; init; } = 10f;

    /// <summary>The largest response body taken in; a longer one fails the request.</summary>
    public int MaxBodyBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Redirects followed per request; each must stay on the server's host.</summary>
    public int MaxRedirects { get; init; } = 3;

    /// <summary>Sent with every request; it names the program only, never the user or the machine.</summary>
    public string UserAgent { get; init; } = "MiboEngine/1.0";

    public WebSettings WithServer(string name, string? baseAddress) =>
        this with { Servers = Set(Servers, name, baseAddress) };

    public WebSettings WithPingHost(string name, string? host) =>
        this with { PingHosts = Set(PingHosts, name, host) };

    private static ImmutableDictionary<string, string> Set(ImmutableDictionary<string, string> table, string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        return string.IsNullOrWhiteSpace(value) ? table.Remove(name) : table.SetItem(name, value.Trim());
    }
}
