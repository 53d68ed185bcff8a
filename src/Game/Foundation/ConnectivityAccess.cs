using Mibo.Engine.Core;

namespace Mibo.Game.Foundation;

/// <summary>
/// Where the foundation reaches the connectivity monitor, <see cref="QV_Connectivity"/>. Until it starts, <see cref="Source"/> is a
/// <see cref="NoConnectivityMonitor"/>: never connected, so every handed-over action waits in it; the monitor,
/// when it starts, takes those over with <see cref="NoConnectivityMonitor.TakeWaiting"/> and sets itself here.
/// </summary>
public static class ConnectivityAccess
{
    private static readonly RuntimeLocal<IConnectivitySource> source = new(static () => new NoConnectivityMonitor());

    public static IConnectivitySource Source
    {
        get => source.Value;
        set => source.Value = value ?? throw new ArgumentNullException(nameof(value));
    }
}
