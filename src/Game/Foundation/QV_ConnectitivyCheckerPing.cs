using System.Collections;
using Mibo.Engine.Core;
using Mibo.Engine.Web;

namespace Mibo.Game.Foundation;

/// <summary>
/// Pings a well-known host (another one for players in mainland China) and, when no answer comes within
/// <see cref="PING_TIMEOUT"/> seconds of game time, asks the reachability server instead.
/// </summary>
public sealed class QV_ConnectitivyCheckerPing : QV_AbsConnectitivyChecker
{
    public const float PING_TIMEOUT = 2.0f;

    public QV_AbsConnectitivyChecker? fallbackConnectivityChecker = new QV_ConnectitivyCheckerWebrequest();

    /// <summary>The settings name of the host to ping for this player's country.</summary>
    public static string PingHostFor(string? countryCode) =>
        countryCode is not null && countryCode.StartsWith("cn", StringComparison.OrdinalIgnoreCase)
            ? ConnectivitySettings.PingHostChina
            : ConnectivitySettings.PingHost;

    public override IEnumerator GetInternetConnectionAsync(Action<bool> _resultAction)
    {
        if (!Network.HasNetworkPath)
        {
            _resultAction(false);
            yield break;
        }

        // Without the helper facade (a start-up out of order) the country is unknown: ping the general host.
        var ping = Network.Ping(PingHostFor(QV_Helper.I?.GetCountryCode()), PING_TIMEOUT);
        var start = Time.Now;
        while (!ping.IsDone && Time.Now - start <= PING_TIMEOUT)
        {
            yield return null;
        }

        if (ping.IsDone && ping.IsReachable)
        {
            _resultAction(true);
            yield break;
        }

        if (fallbackConnectivityChecker is null)
        {
            _resultAction(false);
            yield break;
        }

        yield return fallbackConnectivityChecker.GetInternetConnectionAsync(_resultAction);
    }
}
