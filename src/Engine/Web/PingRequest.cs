using Mibo.Engine.Core;

namespace Mibo.Engine.Web;

/// <summary>
/// An ICMP ping on its way, completed on the main thread like a <see cref="WebRequest"/>. Every failure
/// (no host configured, unknown host, no answer, time-out, no permission to ping) ends as not reachable,
/// never as an exception.
/// </summary>
public sealed class PingRequest : IAsyncOperation
{
    internal PingRequest(string hostName, Component? owner, float timeoutSeconds)
    {
        HostName = hostName;
        Owner = owner;
        TimeoutSeconds = timeoutSeconds;
    }

    /// <summary>The ping target's name in the web settings.</summary>
    public string HostName { get; }

    public Component? Owner { get; }

    public float TimeoutSeconds { get; }

    public bool IsDone { get; private set; }

    public bool IsReachable => RoundTripMilliseconds >= 0;

    /// <summary>The round-trip time of the answer; -1 while not done and when no answer came.</summary>
    public long RoundTripMilliseconds { get; private set; } = -1;

    public bool TimedOut { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>Why there was no answer, for the log; empty for an answer.</summary>
    public string Error { get; private set; } = string.Empty;

    internal double StartedRealTime { get; set; }

    internal Task<long?>? Transfer { get; set; }

    internal CancellationTokenSource? Cancellation { get; set; }

    internal void Finish(long? roundTrip, string error, bool timedOut = false)
    {
        RoundTripMilliseconds = roundTrip is >= 0 ? roundTrip.Value : -1;
        Error = RoundTripMilliseconds >= 0 ? string.Empty : error;
        TimedOut = timedOut;
        IsDone = true;
    }

    internal void FinishCancelled(string error)
    {
        Error = error;
        IsCancelled = true;
        IsDone = true;
    }
}
