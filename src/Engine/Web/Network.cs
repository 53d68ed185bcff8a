/*
 * Static shortcuts that forward to the current runtime's WebSystem, looked up afresh on each
 * access, so no state is kept here that could outlive a runtime.
 */
using Mibo.Engine.Core;

namespace Mibo.Engine.Web;

/// <summary>The web room of the current runtime: requests, pings and the network-path test.</summary>
public static class Network
{
    /// <summary>
    /// Throws rather than returning null, so the members below can use the result unchecked.
    /// </summary>
    public static WebSystem System =>
        Runtime.Require().GetSystem<WebSystem>() ?? throw new InvalidOperationException("This runtime has no web system");

    public static WebSettings Settings
    {
        get => System.Settings;
        set => System.Settings = value;
    }

    /// <summary>
    /// A null time-out is passed on unchanged, not replaced here; Ping, by contrast, requires a
    /// value.
    /// </summary>
    public static WebRequest Get(string server, string path, float? timeoutSeconds = null, Component? owner = null) =>
        System.Get(server, path, timeoutSeconds, owner);

    public static WebRequest Head(string server, string path, float? timeoutSeconds = null, Component? owner = null) =>
        System.Head(server, path, timeoutSeconds, owner);

    public static PingRequest Ping(string hostName, float timeoutSeconds, Component? owner = null) =>
        System.Ping(hostName, timeoutSeconds, owner);

    public static bool HasNetworkPath => System.HasNetworkPath();
}
