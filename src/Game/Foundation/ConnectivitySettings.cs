namespace Mibo.Game.Foundation;

/// <summary>
/// The names under which the connectivity monitor finds its addresses in the engine's web settings
/// (<see cref="Mibo.Engine.Web.WebSettings"/>). None of them has an address in a shipped build, so the monitor
/// sends nothing anywhere and reports <see cref="QV_Connectivity.ConnectivityState.Disconnected"/>; a build
/// or a test that wants a connection sets them (the stand-in server answers the reachability test).
/// </summary>
public static class ConnectivitySettings
{
    /// <summary>The server that answers HEAD "/reachability.php" with 202.</summary>
    public const string ReachabilityServer = "reachability";

    /// <summary>The host pinged first.</summary>
    public const string PingHost = "connectivity-ping";

    /// <summary>The host pinged first when the country code begins with "cn".</summary>
    public const string PingHostChina = "connectivity-ping-cn";

    /// <summary>Every server name the monitor may contact.</summary>
    public static IReadOnlyList<string> Servers { get; } = [ReachabilityServer];

    /// <summary>Every ping host name the monitor may contact.</summary>
    public static IReadOnlyList<string> PingHosts { get; } = [PingHost, PingHostChina];
}
