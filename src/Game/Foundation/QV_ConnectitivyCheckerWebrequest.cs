using System.Collections;
using Mibo.Engine.Web;

namespace Mibo.Game.Foundation;

/// <summary>Asks the reachability server with a HEAD request; only status 202 counts as connected.</summary>
public sealed class QV_ConnectitivyCheckerWebrequest : QV_AbsConnectitivyChecker
{
    /// <summary>The path on the reachability server (its base address is the web setting <see cref="ConnectivitySettings.ReachabilityServer"/>).</summary>
    public const string webrequestURL = "/reachability.php";

    public const float REQUEST_TIMEOUT = 2f;

    public const int REACHABLE_STATUS = 202;

    public override IEnumerator GetInternetConnectionAsync(Action<bool> _resultAction)
    {
        if (!Network.HasNetworkPath)
        {
            _resultAction(false);
            yield break;
        }

        var request = Network.Head(ConnectivitySettings.ReachabilityServer, webrequestURL, REQUEST_TIMEOUT);
        while (!request.IsDone)
        {
            yield return null;
        }

        _resultAction(request.Status == REACHABLE_STATUS);
    }
}
