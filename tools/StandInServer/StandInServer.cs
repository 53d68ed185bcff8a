/*
 * Accepts loopback connections in one background loop and serves each on its own task: read the
 * head, parse it, record it, then answer by method, fault, own route and built-in document, in
 * that order. Begin binds the port and starts the loop, so it must run before the addresses are of
 * use; DisposeAsync cancels the token that the loop and the connections share, then waits for
 * them. Faults, routes, recorded requests and log lines are shared between the caller and the
 * connection tasks, hence the concurrent collections. Faults and routes can be changed while the
 * server runs.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Mibo.Tools.StandIn;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 that answers as the game's servers would: the configuration server
/// under "/config", the more-apps server under "/more-apps", the maker's web site (the parents' guide and the
/// settings page) under "/site", and the reachability test "/reachability.php" at the root. It binds to
/// loopback only, logs every request (one line each, <see cref="LogLines"/>), and can switch any path to a
/// failure mode (<see cref="SetFault"/>). One request per connection; GET and HEAD only.
/// </summary>
public sealed class StandInServer : IAsyncDisposable
{
    /// <summary>
    /// The servers share one port and are told apart by these prefixes alone. Faults and routes are
    /// keyed by the full path, prefix included.
    /// </summary>
    public const string ConfigRoot = "/config";
    public const string MoreAppsRoot = "/more-apps";
    public const string SiteRoot = "/site";
    public const string ReachabilityPath = "/reachability.php";

    /// <summary>The parents' guide on the web site.</summary>
    public const string ParentsHelpPath = "/mobile/gameguide/mibo-vrettors/";

    /// <summary>The settings page on the web site.</summary>
    public const string SettingsPath = "/mobile/settings/mibo-vrettors/";

    /// <summary>
    /// The blank line that ends the head must fall within these 16384 bytes; ReadHead gives up once
    /// they are full without it.
    /// </summary>
    private const int MaxHeadBytes = 16 * 1024;

    private readonly TcpListener listener;
    /// <summary>
    /// Cancelling it ends the accept, the reads, the slow waits and the writes alike, since each is
    /// given its token.
    /// </summary>
    private readonly CancellationTokenSource stopping = new();
    private readonly ConcurrentQueue<StandInRequest> requests = new();
    private readonly ConcurrentQueue<string> logLines = new();
    /// <summary>
    /// Keys are compared case-sensitively with the path as the client sent it: without the query,
    /// and with percent escapes left undecoded.
    /// </summary>
    private readonly ConcurrentDictionary<string, StandInFault> faults = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, StandInResponse> routes = new(StringComparer.Ordinal);
    /// <summary>
    /// Serves as a set of the running connection tasks; the bool carries no meaning. DisposeAsync
    /// waits on the keys.
    /// </summary>
    private readonly ConcurrentDictionary<Task, bool> connections = new();
    private Task? acceptLoop;
    /// <summary>
    /// Changed with Interlocked, like holding, because several connections can end at the same
    /// moment on different threads.
    /// </summary>
    private int clientsGone;
    private int holding;

    /// <param name="port">The port on 127.0.0.1; 0 takes a free one.</param>
    public StandInServer(int port = 0)
    {
        listener = new TcpListener(IPAddress.Loopback, port);
    }

    /// <summary>
    /// With port 0 the real number is known only once Begin has bound the listener; before that
    /// this gives 0.
    /// </summary>
    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    /// <summary>"http://127.0.0.1:port": the reachability server's address.</summary>
    public string BaseAddress => string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{Port}");

    public string ConfigBase => BaseAddress + ConfigRoot;

    public string MoreAppsBase => BaseAddress + MoreAppsRoot;

    public string SiteBase => BaseAddress + SiteRoot;

    /// <summary>Every path the stand-in answers (pictures and the video included), full.</summary>
    public static IReadOnlyList<string> Paths { get; } = MakePaths();

    /// <summary>How long a path switched to <see cref="StandInFault.Slow"/> waits before it answers.</summary>
    public TimeSpan SlowDelay { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The size of an answer switched to <see cref="StandInFault.Oversized"/>: above the engine's 4 MB body limit.</summary>
    public int OversizedBytes { get; set; } = 5 * 1024 * 1024;

    /// <summary>Every request taken, in order of arrival.</summary>
    public IReadOnlyList<StandInRequest> Requests => [.. requests];

    /// <summary>One line per request, in order: what was asked and how it was answered.</summary>
    public IReadOnlyList<string> LogLines => [.. logLines];

    /// <summary>Also called with each log line (the command line prints them); on the connection's thread.</summary>
    public Action<string>? LogSink { get; set; }

    /// <summary>How many clients closed their connection while a silent path held it open.</summary>
    public int ClientsGone => Volatile.Read(ref clientsGone);

    /// <summary>How many requests a slow or silent path holds back at this moment.</summary>
    public int Holding => Volatile.Read(ref holding);

    /// <summary>
    /// The port is bound by the time this returns, so BaseAddress can be used at once. A port
    /// already in use makes it throw a SocketException.
    /// </summary>
    public static StandInServer Start(int port = 0)
    {
        var server = new StandInServer(port);
        server.Begin();
        return server;
    }

    /// <summary>
    /// Call it once per server: acceptLoop holds a single loop, the one DisposeAsync awaits.
    /// Listening starts before the loop runs, so a client that connects in between waits in the
    /// backlog instead of being refused.
    /// </summary>
    public void Begin()
    {
        listener.Start();
        acceptLoop = Task.Run(AcceptLoop);
    }

    /// <summary>Switches a full path ("/config/app-config/config.php") to a failure mode, or back with None.</summary>
    public void SetFault(string path, StandInFault fault)
    {
        if (fault == StandInFault.None)
        {
            faults.TryRemove(path, out _);
        }
        else
        {
            faults[path] = fault;
        }
    }

    /// <summary>Serves <paramref name="response"/> on a full path, instead of (or besides) the documents.</summary>
    public void SetRoute(string path, StandInResponse response) => routes[path] = response;

    /// <summary>
    /// Forgets the requests only; log lines, faults, routes and the two counters stay as they are.
    /// </summary>
    public void ClearRequests() => requests.Clear();

    /// <summary>
    /// The order matters. Cancelling first lets AcceptLoop take the error of the closed listener as
    /// a stop, not as a socket failure to retry. Awaiting the loop before the connections means no
    /// task is added after their keys are read. A server that was not begun has no loop to await.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        listener.Stop();
        if (acceptLoop is not null)
        {
            await acceptLoop.ConfigureAwait(false);
        }

        try
        {
            await Task.WhenAll(connections.Keys).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // A connection that does not notice the stop is left to the garbage collector.
        }
    }

    /// <summary>The answer for a path when no fault or own route is set; none for an unknown path.</summary>
    public static StandInResponse? Document(string path)
    {
        switch (path)
        {
            case ReachabilityPath: return StandInResponse.Empty(202);
            case ConfigRoot + "/childprotection/childprotection.php": return StandInResponse.Json(StandInContent.ChildProtection);
            case ConfigRoot + "/app-config/config.php": return StandInResponse.Json(StandInContent.AppConfig);
            case ConfigRoot + "/childprotection/childprotection-config_604118372.json": return StandInResponse.Json(StandInContent.SwipeSwitches);
            case ConfigRoot + "/childprotection/childprotection-config.json": return StandInResponse.Text(200, "text/plain; charset=utf-8", StandInContent.DefaultSwipeSwitch);
            case ConfigRoot + "/promotionbutton/appbutton.php": return StandInResponse.Json(StandInContent.Promotion);
            case MoreAppsRoot + "/content/qv_native_applist.json": return StandInResponse.Json(StandInContent.AppList);
            case MoreAppsRoot + "/content/qv_native_featurelist.json": return StandInResponse.Json(StandInContent.FeatureList);
            case MoreAppsRoot + "/index.html": return Page(StandInPages.MoreApps("en"));
            case MoreAppsRoot + "/index_de.html": return Page(StandInPages.MoreApps("de"));
            case MoreAppsRoot + "/index_en.html": return Page(StandInPages.MoreApps("en"));
            case SiteRoot + ParentsHelpPath: return Page(StandInPages.ParentsHelp());
            case SiteRoot + SettingsPath: return Page(StandInPages.Settings());
        }

        // The content type goes by the path: one ending in ".avi" is a video, and any other path
        // with a picture, ".jpg" names included, is sent as image/png.
        if (StandInContent.Picture(path) is { } picture)
        {
            return new StandInResponse(200, path.EndsWith(".avi", StringComparison.Ordinal) ? "video/x-msvideo" : "image/png", picture);
        }

        return null;

        static StandInResponse Page(string html) => StandInResponse.Text(200, "text/html; charset=utf-8", html);
    }

    /// <summary>
    /// Kept by hand beside the switch in Document: a path added there must be added here too, or
    /// Paths leaves it out. The list holds 13 fixed paths, 6 for each app (two names in three
    /// folders) and 3 for the app with the video. Routes set at run time are not part of it.
    /// </summary>
    private static List<string> MakePaths()
    {
        List<string> paths =
        [
            ReachabilityPath,
            ConfigRoot + "/childprotection/childprotection.php",
            ConfigRoot + "/app-config/config.php",
            ConfigRoot + "/childprotection/childprotection-config_604118372.json",
            ConfigRoot + "/childprotection/childprotection-config.json",
            ConfigRoot + "/promotionbutton/appbutton.php",
            MoreAppsRoot + "/index.html",
            MoreAppsRoot + "/index_de.html",
            MoreAppsRoot + "/index_en.html",
            MoreAppsRoot + "/content/qv_native_applist.json",
            MoreAppsRoot + "/content/qv_native_featurelist.json",
            SiteRoot + ParentsHelpPath,
            SiteRoot + SettingsPath,
        ];
        foreach (var app in StandInApps.All)
        {
            foreach (var name in new[] { app.Key + ".jpg", app.Key + "_playstore.jpg" })
            {
                paths.Add(ConfigRoot + "/promotionbutton/" + name);
                paths.Add(MoreAppsRoot + "/icons/" + name);
                paths.Add(MoreAppsRoot + "/features/" + name);
            }
        }

        var video = StandInApps.WithVideo.Key;
        paths.AddRange([MoreAppsRoot + $"/features/{video}_de.jpg", MoreAppsRoot + $"/features/{video}_de_playstore.jpg", MoreAppsRoot + $"/videos/{video}.avi"]);
        return paths;
    }

    /// <summary>
    /// Codes outside the list use the enum's name without spaces, so 503 gives
    /// "ServiceUnavailable"; a number the enum lacks is written as digits.
    /// </summary>
    private static string Reason(int status) => status switch
    {
        200 => "OK",
        202 => "Accepted",
        301 => "Moved Permanently",
        302 => "Found",
        400 => "Bad Request",
        404 => "Not Found",
        405 => "Method Not Allowed",
        431 => "Request Header Fields Too Large",
        500 => "Internal Server Error",
        _ => ((HttpStatusCode)status).ToString(),
    };

    private async Task AcceptLoop()
    {
        while (!stopping.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stopping.Token).ConfigureAwait(false);
            }
            catch (Exception) when (stopping.IsCancellationRequested)
            {
                // The filter takes any exception once a stop is under way, a cancelled accept and
                // a closed listener alike, so the await in DisposeAsync ends normally.
                return;
            }
            catch (SocketException)
            {
                // One failed accept must not end the loop for later clients.
                continue;
            }

            // Task.Run unwraps the task of Serve, so the tracked task lasts until the connection
            // is finished, not just until its first await.
            var task = Task.Run(() => Serve(client));
            // Added before the continuation is attached; the other way round, a quick connection
            // could be removed first and then stay in the set for good.
            connections[task] = true;
            _ = task.ContinueWith(t => connections.TryRemove(t, out _), TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Owns the client: leaving the using block closes the connection, which also marks the end of
    /// a body sent without a length. A request is recorded before it is answered, so Requests holds
    /// it even when a fault gives no answer; a head that cannot be read or parsed leaves only a log
    /// line.
    /// </summary>
    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var head = await ReadHead(stream).ConfigureAwait(false);
                if (head is null)
                {
                    await Write(stream, null, StandInResponse.Empty(431), StandInFault.None).ConfigureAwait(false);
                    return;
                }

                var request = Parse(head);
                if (request is null)
                {
                    await Write(stream, null, StandInResponse.Empty(400), StandInFault.None).ConfigureAwait(false);
                    return;
                }

                requests.Enqueue(request);
                await Answer(client, stream, request).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // The client went away, or the server is stopping: nothing more to say on this connection.
            }
        }
    }

    private async Task Answer(TcpClient client, NetworkStream stream, StandInRequest request)
    {
        // Checked before the fault, so a POST gets 405 even on a path switched to Drop.
        if (request.Method is not ("GET" or "HEAD"))
        {
            await Write(stream, request, StandInResponse.Empty(405), StandInFault.None).ConfigureAwait(false);
            return;
        }

        var fault = faults.GetValueOrDefault(request.Path);
        switch (fault)
        {
            case StandInFault.Drop:
                // Returning is enough: the using block in Serve then closes the connection without
                // a byte sent.
                Note(request, "no answer, connection closed", fault);
                return;
            case StandInFault.Refused:
                Note(request, "connection reset", fault);
                // Lingering for zero seconds makes Close send a reset instead of the usual orderly
                // close, so the client sees a connection error.
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                return;
            case StandInFault.Silent:
                Note(request, "held open without an answer", fault);
                Interlocked.Increment(ref holding);
                // The finally block lowers Holding whether the client leaves or the server stops,
                // which ends the wait with an exception.
                try
                {
                    await HoldUntilClientLeaves(stream).ConfigureAwait(false);
                }
                finally
                {
                    Interlocked.Decrement(ref holding);
                }

                return;
            case StandInFault.Slow:
                Interlocked.Increment(ref holding);
                try
                {
                    // A stop during the wait throws through to Serve, so the request gets neither
                    // an answer nor a log line. After the full wait the path's own answer follows.
                    await Task.Delay(SlowDelay, stopping.Token).ConfigureAwait(false);
                }
                finally
                {
                    Interlocked.Decrement(ref holding);
                }

                break;
        }

        // A set route wins over the built-in document, and a fault wins over both. Only
        // WrongTypes, Oversized and the default case use this value; Slow ends in the default
        // case, as does a path without a fault.
        var own = routes.GetValueOrDefault(request.Path) ?? Document(request.Path);
        var response = fault switch
        {
            StandInFault.NotFound => StandInResponse.Text(404, "text/plain; charset=utf-8", "Not Found"),
            StandInFault.ServerError => StandInResponse.Text(500, "text/plain; charset=utf-8", "Internal Server Error"),
            StandInFault.EmptyBody => StandInResponse.Empty(200),
            StandInFault.ErrorDocument => StandInResponse.Text(200, "application/xml", StandInContent.ErrorDocument),
            StandInFault.Html => StandInResponse.Text(200, "text/html; charset=utf-8", StandInContent.CaptivePortal),
            StandInFault.JsonArray => StandInResponse.Json("""["yes","no"]"""),
            StandInFault.JsonString => StandInResponse.Json("\"yes\""),
            StandInFault.WrongTypes => StandInFaults.WrongTypes(own),
            StandInFault.Oversized => StandInFaults.Oversized(own, OversizedBytes),
            _ => own ?? StandInResponse.Text(404, "text/plain; charset=utf-8", "Not Found"),
        };
        await Write(stream, request, response, fault).ConfigureAwait(false);
    }

    private void Note(StandInRequest? request, string outcome, StandInFault fault)
    {
        var asked = request is null ? "(unreadable request)"
            : request.Query.Length == 0 ? $"{request.Method} {request.Path}" : $"{request.Method} {request.Path}?{request.Query}";
        var line = fault == StandInFault.None ? $"stand-in: {asked} -> {outcome}" : $"stand-in: {asked} -> {outcome} [{fault}]";
        logLines.Enqueue(line);
        try
        {
            LogSink?.Invoke(line);
        }
        catch (Exception)
        {
            // A sink that fails must not cost the client its answer.
        }
    }

    /// <summary>
    /// Reads and drops whatever the client still sends until it closes (a read of 0) or resets the
    /// connection. A server stop throws a cancellation, which is not caught here, so it does not
    /// count as a client gone.
    /// </summary>
    private async Task HoldUntilClientLeaves(NetworkStream stream)
    {
        var buffer = new byte[256];
        try
        {
            while (await stream.ReadAsync(buffer, stopping.Token).ConfigureAwait(false) > 0)
            {
            }
        }
        catch (IOException)
        {
            // A reset is a client leaving too.
        }

        Interlocked.Increment(ref clientsGone);
    }

    /// <summary>
    /// Returns the request line and headers without the closing blank line; bytes after it are
    /// dropped, so a request body is not looked at. Null means the client closed too early or the
    /// buffer filled up, and Serve answers both with 431.
    /// </summary>
    private async Task<string?> ReadHead(NetworkStream stream)
    {
        var buffer = new byte[MaxHeadBytes];
        var length = 0;
        while (length < buffer.Length)
        {
            // The loop condition keeps the rest of the buffer from being empty here; a read into
            // no space would return 0 and look like a closed connection.
            var read = await stream.ReadAsync(buffer.AsMemory(length), stopping.Token).ConfigureAwait(false);
            if (read == 0)
            {
                return null;
            }

            length += read;
            // Searched from the start after each read, because the four bytes can arrive split
            // over two reads.
            var end = buffer.AsSpan(0, length).IndexOf("\r\n\r\n"u8);
            if (end >= 0)
            {
                // Latin-1 maps each byte to one character, so no input can fail to decode.
                return Encoding.Latin1.GetString(buffer, 0, end);
            }
        }

        return null;
    }

    /// <summary>
    /// Null, answered with 400, unless the first line has exactly three parts split by single
    /// spaces, a target starting with "/" and an HTTP/1.x version. A full address as the target is
    /// therefore turned down.
    /// </summary>
    private static StandInRequest? Parse(string head)
    {
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        if (parts.Length != 3 || !parts[1].StartsWith('/') || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            return null;
        }

        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':', StringComparison.Ordinal);
            if (colon > 0)
            {
                headers[line[..colon].Trim().ToLowerInvariant()] = line[(colon + 1)..].Trim();
            }
        }

        var target = parts[1];
        // Cut at the first question mark: "/a?b=1?c" gives the path "/a" and the query "b=1?c".
        var q = target.IndexOf('?', StringComparison.Ordinal);
        return q < 0
            ? new StandInRequest(parts[0], target, string.Empty, headers)
            : new StandInRequest(parts[0], target[..q], target[(q + 1)..], headers);
    }

    private async Task Write(NetworkStream stream, StandInRequest? request, StandInResponse response, StandInFault fault)
    {
        var method = request?.Method ?? "GET";
        var sent = method == "HEAD" ? 0 : response.Body.Length;
        // Logged before the bytes go out, so a client that has its answer finds the line already
        // in LogLines.
        Note(request, string.Create(CultureInfo.InvariantCulture, $"{response.Status} {response.ContentType}, {sent} bytes"), fault);
        var head = new StringBuilder()
            .Append(CultureInfo.InvariantCulture, $"HTTP/1.1 {response.Status} {Reason(response.Status)}\r\n")
            .Append(CultureInfo.InvariantCulture, $"Content-Type: {response.ContentType}\r\n");
        foreach (var (name, value) in response.Headers)
        {
            // A header with a control character is left out whole, as a line break in it would
            // start another header line.
            if (!name.Any(char.IsControl) && !value.Any(char.IsControl))
            {
                head.Append(CultureInfo.InvariantCulture, $"{name}: {value}\r\n");
            }
        }

        if (response.SendLength)
        {
            // For HEAD this is still the full body length, what a GET would get, although no body
            // follows and the log says 0 bytes.
            head.Append(CultureInfo.InvariantCulture, $"Content-Length: {response.Body.Length}\r\n");
        }

        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), stopping.Token).ConfigureAwait(false);
        if (method != "HEAD")
        {
            await stream.WriteAsync(response.Body, stopping.Token).ConfigureAwait(false);
        }

        await stream.FlushAsync(stopping.Token).ConfigureAwait(false);
    }
}
