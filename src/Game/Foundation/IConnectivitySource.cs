namespace Mibo.Game.Foundation;

/// <summary>What the foundation asks of the connectivity monitor: is there a connection, and run this once there is.</summary>
public interface IConnectivitySource
{
    bool IsConnected { get; }

    /// <summary>Runs the action now when connected, else keeps it waiting; a later action of the same non-empty id replaces an earlier one.</summary>
    void WhenInternetConnectionAvailable(Action action, string? id);
}
