using Mibo.Engine.Core;

namespace Mibo.Engine.Web;

/// <summary>
/// The engine's web room: sends requests and pings through its <see cref="Client"/>, and completes them on
/// the main thread once per frame, after the frame hooks, routines and delayed calls. Time-outs run on the
/// engine's real-time clock (so tests pin them with a manual clock). When the engine quits, every open
/// request and ping ends cancelled and the client is let go.
/// </summary>
public sealed class WebSystem : EngineSystem
{
    private const float FallbackTimeoutSeconds = 10f;

    private readonly List<WebRequest> openRequests = [];
    private readonly List<PingRequest> openPings = [];
    private IWebClient? client;
    private FailureNotes? failures;
    private bool ownsClient;
    private bool quit;

    private WebSettings settings = new();

    /// <summary>
    /// The addresses and limits; the shipped settings name no server and no ping host. Each server address
    /// that will be refused (not https, and not http on loopback) is told here, once, by name.
    /// </summary>
    public WebSettings Settings
    {
        get => settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            settings = value;
            foreach (var (server, address) in value.Servers.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                if (!ServerAddress.IsValidBase(address, out _))
                {
                    // The address itself stays out of the log: it may carry a user name or a key.
                    Runtime.Log.Warning($"Web settings: the address of server \"{server}\" is refused: it must be https, " +
                                        "or http on this machine's loopback (127.0.0.1, ::1, localhost); nothing will be sent to it");
                }
            }
        }
    }

    /// <summary>
    /// The client requests go through; the real one unless replaced (tests set a <see cref="FakeWebClient"/>).
    /// Replacing it cancels the open requests; a client set from outside is not disposed by the engine.
    /// </summary>
    public IWebClient Client
    {
        get => client ??= CreateOwnClient();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            CancelAll(WebErrors.Cancelled);
            ReleaseClient();
            client = value;
            ownsClient = false;
        }
    }

    public int OpenCount => openRequests.Count + openPings.Count;

    /// <summary>
    /// Waits, in real time and at most <paramref name="limit"/>, until every open transfer has ended on its
    /// background thread (they complete at the next frame). For tests on a manual clock, which would otherwise
    /// move the clock towards the time-outs while the network works. False when some transfer is still going.
    /// </summary>
    public bool WaitForTransfers(TimeSpan limit)
    {
        var transfers = openRequests.Where(r => !r.IsDone && r.Transfer is not null).Select(r => (Task)r.Transfer!)
            .Concat(openPings.Where(p => !p.IsDone && p.Transfer is not null).Select(p => (Task)p.Transfer!))
            .ToArray();
        try
        {
            return Task.WaitAll(transfers, limit);
        }
        catch (AggregateException)
        {
            // A failed transfer has ended too; its error is read at the next frame.
            return true;
        }
    }

    /// <summary>GET <paramref name="path"/> on the named server; the answer is read as bytes or as text.</summary>
    /// <param name="timeoutSeconds">Real seconds; the settings' default when not given or not positive.</param>
    /// <param name="owner">When it is destroyed first, the request ends quietly, without its callbacks.</param>
    public WebRequest Get(string server, string path, float? timeoutSeconds = null, Component? owner = null) =>
        Send(WebMethod.Get, server, path, timeoutSeconds, owner);

    /// <summary>HEAD <paramref name="path"/> on the named server: the status and headers only.</summary>
    public WebRequest Head(string server, string path, float? timeoutSeconds = null, Component? owner = null) =>
        Send(WebMethod.Head, server, path, timeoutSeconds, owner);

    /// <summary>Pings the named host of the settings.</summary>
    public PingRequest Ping(string hostName, float timeoutSeconds, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(hostName);
        var ping = new PingRequest(hostName, owner, TimeoutOf(timeoutSeconds));
        if (quit || Runtime.IsQuitting)
        {
            ping.FinishCancelled(WebErrors.Quit);
            return ping;
        }

        if (!Settings.PingHosts.TryGetValue(hostName, out var host) || string.IsNullOrWhiteSpace(host))
        {
            ping.Finish(null, $"Ping host \"{hostName}\" has no address in the web settings; nothing was sent");
            Failures.Ping(hostName, ping);
            return ping;
        }

        if (Uri.CheckHostName(host) == UriHostNameType.Unknown)
        {
            Runtime.Log.Warning($"Web settings: ping host \"{hostName}\" is not a host name or address");
            ping.Finish(null, $"Ping host \"{hostName}\" is not a host name or address; nothing was sent");
            Failures.Ping(hostName, ping);
            return ping;
        }

        ping.StartedRealTime = Runtime.Time.UnscaledTime;
        ping.Cancellation = new CancellationTokenSource();
        try
        {
            var call = new PingCall(hostName, host, TimeSpan.FromSeconds(ping.TimeoutSeconds), Runtime.Time.FrameCount,
                Runtime.Time.Time);
            ping.Transfer = Client.PingAsync(call, ping.Cancellation.Token);
        }
        catch (Exception ex)
        {
            ping.Transfer = Task.FromResult<long?>(null);
            Runtime.Log.Warning($"Ping of \"{hostName}\" could not start: {ex.Message}");
        }

        openPings.Add(ping);
        return ping;
    }

    /// <summary>False when the device has no network connection at all; never sends anything.</summary>
    public bool HasNetworkPath()
    {
        try
        {
            return Client.HasNetworkPath();
        }
        catch (Exception)
        {
            return true;
        }
    }

    protected internal override void OnAfterUpdate()
    {
        client?.OnFrame(Runtime.Time.FrameCount, Runtime.Time.Time);
        if (openRequests.Count > 0)
        {
            CheckRequests();
        }

        if (openPings.Count > 0)
        {
            CheckPings();
        }
    }

    protected internal override void OnQuit()
    {
        quit = true;
        CancelAll(WebErrors.Cancelled);
        ReleaseClient();
    }

    internal void RunCallback(WebRequest request, Action<WebRequest> callback)
    {
        try
        {
            callback(request);
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"Exception in the completion of web request {request}: {ex}");
        }
    }

    internal void Cancel(WebRequest request, string error)
    {
        if (request.IsDone)
        {
            return;
        }

        // It leaves the open list at the next check; the list may be being walked now.
        request.FinishCancelled(error);
        EndTransfer(request.Cancellation, cancel: true);
    }

    private static bool IsGone(Component? owner) => owner is not null && (owner.IsDestroyed || owner.IsDestroyPending);

    private static void EndTransfer(CancellationTokenSource? cancellation, bool cancel)
    {
        if (cancellation is null)
        {
            return;
        }

        if (cancel)
        {
            cancellation.Cancel();
        }

        cancellation.Dispose();
    }

    private float TimeoutOf(float? seconds)
    {
        if (seconds is { } s && float.IsFinite(s) && s > 0)
        {
            return s;
        }

        var d = Settings.DefaultTimeoutSeconds;
        return float.IsFinite(d) && d > 0 ? d : FallbackTimeoutSeconds;
    }

    private WebRequest Send(WebMethod method, string server, string path, float? timeoutSeconds, Component? owner)
    {
        ArgumentNullException.ThrowIfNull(server);
        var request = new WebRequest(method, server, path ?? string.Empty, owner, TimeoutOf(timeoutSeconds)) { System = this };
        if (quit || Runtime.IsQuitting)
        {
            request.FinishCancelled(WebErrors.Quit);
            return request;
        }

        Settings.Servers.TryGetValue(server, out var baseAddress);
        var (address, error) = ServerAddress.Resolve(server, baseAddress, request.Path);
        if (address is null)
        {
            // An unset server is how the game ships, and a refused base address was told when it was set.
            if (!string.IsNullOrWhiteSpace(baseAddress) && error != WebErrors.BadAddress(server))
            {
                Runtime.Log.Warning($"Web request refused: {error} (path \"{request.Path}\")");
            }

            Complete(request, WebResult.Failed(error), timedOut: false);
            return request;
        }

        request.Address = address;
        request.StartedFrame = Runtime.Time.FrameCount;
        request.StartedRealTime = Runtime.Time.UnscaledTime;
        request.Cancellation = new CancellationTokenSource();
        var s = Settings;
        var call = new WebCall(method, server, request.Path, address, request.TimeoutSeconds, Math.Max(0, s.MaxBodyBytes),
            Math.Max(0, s.MaxRedirects), s.UserAgent, Runtime.Time.FrameCount, Runtime.Time.Time);
        try
        {
            request.Transfer = Client.SendAsync(call, request.Cancellation.Token);
        }
        catch (Exception ex)
        {
            request.Transfer = Task.FromResult(WebResult.Failed(ex.Message));
        }

        openRequests.Add(request);
        return request;
    }

    private void CheckRequests()
    {
        var now = Runtime.Time.UnscaledTime;

        // Callbacks may send new requests; those are checked from the next frame on.
        var count = openRequests.Count;
        for (var i = 0; i < count && i < openRequests.Count; i++)
        {
            var r = openRequests[i];
            if (r.IsDone)
            {
                continue;
            }

            if (IsGone(r.Owner))
            {
                r.FinishCancelled(WebErrors.Cancelled);
                EndTransfer(r.Cancellation, cancel: true);
            }
            else if (r.Transfer!.IsCompleted)
            {
                EndTransfer(r.Cancellation, cancel: false);
                Complete(r, ResultOf(r.Transfer), timedOut: false);
            }
            else if (now - r.StartedRealTime >= r.TimeoutSeconds - TimeKeeper.Epsilon)
            {
                EndTransfer(r.Cancellation, cancel: true);
                Complete(r, WebResult.Failed(WebErrors.TimedOut(r.TimeoutSeconds)), timedOut: true);
            }
        }

        openRequests.RemoveAll(static r => r.IsDone);
    }

    private void CheckPings()
    {
        var now = Runtime.Time.UnscaledTime;
        foreach (var p in openPings)
        {
            if (IsGone(p.Owner))
            {
                EndTransfer(p.Cancellation, cancel: true);
                p.FinishCancelled(WebErrors.Cancelled);
            }
            else if (p.Transfer!.IsCompleted)
            {
                EndTransfer(p.Cancellation, cancel: false);
                var rtt = p.Transfer.IsCompletedSuccessfully ? p.Transfer.Result : null;
                p.Finish(rtt, "No answer");
                Failures.Ping(p.HostName, p);
            }
            else if (now - p.StartedRealTime >= p.TimeoutSeconds - TimeKeeper.Epsilon)
            {
                EndTransfer(p.Cancellation, cancel: true);
                p.Finish(null, WebErrors.TimedOut(p.TimeoutSeconds), timedOut: true);
                Failures.Ping(p.HostName, p);
            }
        }

        openPings.RemoveAll(static p => p.IsDone);
    }

    private WebResult ResultOf(Task<WebResult> transfer)
    {
        if (!transfer.IsCompletedSuccessfully)
        {
            return WebResult.Failed(transfer.Exception?.GetBaseException().Message ?? WebErrors.Cancelled);
        }

        var result = transfer.Result;
        var max = Math.Max(0, Settings.MaxBodyBytes);
        return result.Body.Length > max ? result with { Body = [], Error = WebErrors.TooLarge(max) } : result;
    }

    private FailureNotes Failures => failures ??= new FailureNotes(Runtime.Log);

    private void Complete(WebRequest request, WebResult result, bool timedOut)
    {
        Failures.Request(request.Server, result);
        request.Finish(result, timedOut);
        foreach (var callback in request.TakeCallbacks())
        {
            RunCallback(request, callback);
        }
    }

    private void CancelAll(string error)
    {
        foreach (var r in openRequests.ToArray())
        {
            if (!r.IsDone)
            {
                r.FinishCancelled(error);
                EndTransfer(r.Cancellation, cancel: true);
            }
        }

        foreach (var p in openPings)
        {
            if (!p.IsDone)
            {
                p.FinishCancelled(error);
                EndTransfer(p.Cancellation, cancel: true);
            }
        }

        openRequests.Clear();
        openPings.Clear();
    }

    private IWebClient CreateOwnClient()
    {
        ownsClient = true;
        return new HttpWebClient();
    }

    private void ReleaseClient()
    {
        if (ownsClient)
        {
            client?.Dispose();
        }

        client = null;
        ownsClient = false;
    }
}
