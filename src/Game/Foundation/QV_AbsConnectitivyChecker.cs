using System.Collections;

namespace Mibo.Game.Foundation;

/// <summary>A way of finding out whether the internet can be reached; the connectivity monitor runs one per poll.</summary>
public abstract class QV_AbsConnectitivyChecker
{
    /// <summary>Game seconds between polls while connected.</summary>
    public virtual float UpdateIntervalWhenConnected => 10f;

    /// <summary>Game seconds between polls while not connected (or not known).</summary>
    public virtual float UpdateIntervalWhenDisconnected => 5f;

    /// <summary>A timed routine of the monitor that probes and calls <paramref name="_resultAction"/> once, with true or false.</summary>
    public abstract IEnumerator GetInternetConnectionAsync(Action<bool> _resultAction);
}
