using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>The stand-in while no connectivity monitor runs: the state is unknown, so nothing counts as connected.</summary>
public sealed class NoConnectivityMonitor : IConnectivitySource
{
    private readonly OrderedDictionary<string, Action> waitingById = new(StringComparer.Ordinal);
    private readonly List<Action> waitingWithoutId = [];

    public bool IsConnected => false;

    public void WhenInternetConnectionAvailable(Action action, string? id)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (string.IsNullOrEmpty(id))
        {
            waitingWithoutId.Add(action);
        }
        else
        {
            waitingById[id] = action;
        }

        Log.Info("Connectivity: no monitor runs yet; the action waits for a connection");
    }

    /// <summary>Hands the waiting actions over (those with an id first, in order) and forgets them.</summary>
    public List<(string? Id, Action Action)> TakeWaiting()
    {
        var all = new List<(string? Id, Action Action)>();
        all.AddRange(waitingById.Select(p => ((string?)p.Key, p.Value)));
        all.AddRange(waitingWithoutId.Select(a => ((string?)null, a)));
        waitingById.Clear();
        waitingWithoutId.Clear();
        return all;
    }
}
