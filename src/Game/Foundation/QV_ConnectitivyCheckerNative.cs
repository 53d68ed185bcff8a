using System.Collections;

namespace Mibo.Game.Foundation;

/// <summary>Takes the plug-in bridge's answer. Nothing selects this checker.</summary>
public sealed class QV_ConnectitivyCheckerNative : QV_AbsConnectitivyChecker
{
    public override IEnumerator GetInternetConnectionAsync(Action<bool> _resultAction)
    {
        _resultAction(CommonUtils_Android._isInternetConnectionAvailable());
        yield return null;
    }
}
