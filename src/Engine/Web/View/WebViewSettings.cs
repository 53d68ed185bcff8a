using System.Collections.Immutable;

namespace Mibo.Engine.Web;

/// <summary>
/// What pages may do. A page is shown only from the servers named in <see cref="PageServers"/> (their
/// addresses are the web settings', so a name without an address shows nothing); it talks to the game
/// through <see cref="MessageScheme"/>; and a link leaves the game only for an https address on one of
/// those servers or on <see cref="ExternalHosts"/>, or as the store's own address form. The shipped
/// settings list no external host.
/// </summary>
public sealed record WebViewSettings
{
    /// <summary>The scheme pages navigate to when they send the game a message ("mibo://close").</summary>
    public string MessageScheme { get; init; } = "mibo";

    /// <summary>Names of the servers in the web settings whose pages the view may show.</summary>
    public ImmutableHashSet<string> PageServers { get; init; } = ImmutableHashSet<string>.Empty;

    /// <summary>Hosts besides the page servers' that links may open in the system's browser (over https only).</summary>
    public ImmutableHashSet<string> ExternalHosts { get; init; } = ImmutableHashSet.Create<string>(StringComparer.OrdinalIgnoreCase);

    /// <summary>The store's scheme: "market://details?id=PACKAGE" is the one form of it that may leave the game.</summary>
    public string StoreScheme { get; init; } = "market";

    public WebViewSettings WithPageServer(string name) => this with { PageServers = PageServers.Add(name) };

    public WebViewSettings WithExternalHost(string host) =>
        this with { ExternalHosts = ExternalHosts.WithComparer(StringComparer.OrdinalIgnoreCase).Add(host.Trim()) };
}
