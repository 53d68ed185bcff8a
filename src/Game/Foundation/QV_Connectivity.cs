using System.Collections;
using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// The game's belief about whether the internet can be reached, refreshed by a poll loop: every 10 s of game
/// time while connected, every 5 s otherwise, and at once on <see cref="ForceRefresh"/> or when the game
/// comes back from the background. Code asks the belief, or hands over an action to run once connected.
/// Everything runs on the main thread, as routines of the monitor and calls from them.
/// </summary>
public sealed class QV_Connectivity : BexaSingletonLazy<QV_Connectivity>, IConnectivitySource
{
    public enum ConnectivityState
    {
        Unknown = 0,
        Disconnected = 1,
        Connected = 2,
    }

    public readonly List<Action> WaitingActionsWithoutID = [];
    public readonly OrderedDictionary<string, Action> WaitingActionsByID = new(StringComparer.Ordinal);

    public QV_AbsConnectitivyChecker connectivityChecker = null!;
    public Routine? connectivityLoop;

    private ConnectivityState _currentConnectivityState = ConnectivityState.Unknown;

    /// <summary>Raised after every poll.</summary>
    public event Action OnConnectivityRefresh = static () => { };

    /// <summary>Raised with the new state whenever it changes.</summary>
    public event Action<ConnectivityState> OnConnectivityStateChange = static _ => { };

    public ConnectivityState CurrentConnectivityState
    {
        get => _currentConnectivityState;
        private set
        {
            var old = _currentConnectivityState;
            _currentConnectivityState = value;
            if (old == value)
            {
                return;
            }

            Log.Info("Connectivity: Connectivity status changed from " + old + " to " + value);
            RaiseStateChange(value);
        }
    }

    /// <summary>False once the game quits: a monitor on its way out knows nothing.</summary>
    bool IConnectivitySource.IsConnected => IsInternetConnectionAvailable();

    /// <summary>Runs before the first scene loads (after the helper facade): makes the monitor, whose first poll starts at once.</summary>
    public static void OnRuntimeMethodLoad() => _ = I;

    public bool IsInternetConnectionAvailable() =>
        !applicationQuitting && !IsDestroyed && Runtime.Current is not { IsQuitting: true } &&
        _currentConnectivityState == ConnectivityState.Connected;

    /// <summary>
    /// Runs <paramref name="action"/> now when connected; otherwise keeps it until the state changes to
    /// connected, under <paramref name="id"/> (replacing what waited under it) or, without an id, in order.
    /// </summary>
    public void WhenInternetConnectionAvailable(Action action, string? id)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (!string.IsNullOrEmpty(id))
        {
            WaitingActionsByID.Remove(id);
        }

        if (CurrentConnectivityState == ConnectivityState.Connected)
        {
            action();
        }
        else if (!string.IsNullOrEmpty(id))
        {
            WaitingActionsByID[id] = action;
        }
        else
        {
            WaitingActionsWithoutID.Add(action);
        }
    }

    public void RemoveWaitingAction(Action action) => WaitingActionsWithoutID.Remove(action);

    public void RemoveWaitingAction(string id) => WaitingActionsByID.Remove(id);

    /// <summary>Starts the poll loop anew, so that a poll begins at once.</summary>
    public void ForceRefresh()
    {
        // The loop's poll and its probe are routines of the monitor too; a probe left running would
        // report into a poll that no longer exists.
        StopAllRoutines();
        connectivityLoop = StartRoutine(ConnectivityLoop());
    }

    public void ForceConcreteConnectivityChecker(QV_AbsConnectitivyChecker checker)
    {
        ArgumentNullException.ThrowIfNull(checker);
        connectivityChecker = checker;
        ForceRefresh();
    }

    protected override void AwakeSingleton()
    {
        connectivityChecker = new QV_ConnectitivyCheckerPing();

        // The hand-over is subscribed before the loop starts: the first poll can end inside this call.
        OnConnectivityStateChange += HandOverWaitingActions;
        AdoptWaitingActions();
        ConnectivityAccess.Source = this;
        connectivityLoop = StartRoutine(ConnectivityLoop());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            ForceRefresh();
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ConnectivityAccess.Source != this)
        {
            return;
        }

        // Actions still waiting go back to the stand-in, for a monitor made later.
        var standIn = new NoConnectivityMonitor();
        if (!applicationQuitting)
        {
            foreach (var (id, action) in TakeWaiting())
            {
                standIn.WhenInternetConnectionAvailable(action, id);
            }
        }

        ConnectivityAccess.Source = standIn;
    }

    private IEnumerator ConnectivityLoop()
    {
        var whenConnected = Wait.Seconds(connectivityChecker.UpdateIntervalWhenConnected);
        var whenDisconnected = Wait.Seconds(connectivityChecker.UpdateIntervalWhenDisconnected);
        while (true)
        {
            yield return StartRoutine(Poll());
            RaiseRefresh();
            yield return CurrentConnectivityState == ConnectivityState.Connected ? whenConnected : whenDisconnected;
        }
    }

    private IEnumerator Poll()
    {
        var reached = false;
        yield return StartRoutine(connectivityChecker.GetInternetConnectionAsync(result => reached = result));
        CurrentConnectivityState = reached ? ConnectivityState.Connected : ConnectivityState.Disconnected;
    }

    private void HandOverWaitingActions(ConnectivityState state)
    {
        if (state != ConnectivityState.Connected)
        {
            return;
        }

        // Taken out first: an action may hand over, remove or refresh while the others wait their turn.
        foreach (var (id, action) in TakeWaiting())
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error($"Connectivity: a waiting action{(id is null ? "" : " \"" + id + "\"")} failed: {e}");
            }
        }
    }

    private List<(string? Id, Action Action)> TakeWaiting()
    {
        var all = new List<(string? Id, Action Action)>(WaitingActionsByID.Count + WaitingActionsWithoutID.Count);
        all.AddRange(WaitingActionsByID.Select(p => ((string?)p.Key, p.Value)));
        all.AddRange(WaitingActionsWithoutID.Select(a => ((string?)null, a)));
        WaitingActionsByID.Clear();
        WaitingActionsWithoutID.Clear();
        return all;
    }

    private void AdoptWaitingActions()
    {
        if (ConnectivityAccess.Source is not NoConnectivityMonitor standIn)
        {
            return;
        }

        foreach (var (id, action) in standIn.TakeWaiting())
        {
            if (string.IsNullOrEmpty(id))
            {
                WaitingActionsWithoutID.Add(action);
            }
            else
            {
                WaitingActionsByID[id] = action;
            }
        }
    }

    private void RaiseStateChange(ConnectivityState state)
    {
        foreach (var handler in OnConnectivityStateChange.GetInvocationList().Cast<Action<ConnectivityState>>())
        {
            try
            {
                handler(state);
            }
            catch (Exception e)
            {
                Log.Error($"Connectivity: a state-change handler failed: {e}");
            }
        }
    }

    private void RaiseRefresh()
    {
        foreach (var handler in OnConnectivityRefresh.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error($"Connectivity: a refresh handler failed: {e}");
            }
        }
    }
}
