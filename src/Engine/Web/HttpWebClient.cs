using System.Collections.Immutable;
using System.Net;
using System.Net.Http.Headers;
using System.Net.NetworkInformation;

namespace Mibo.Engine.Web;

/// <summary>
/// The real web client: HttpClient for requests, ICMP for pings. No cookies, no automatic redirects (they
/// are followed here, within the call's limit and only on the same host), no compression (so the body limit
/// counts the bytes that arrive), and only the call's user agent.
/// </summary>
public sealed class HttpWebClient : IWebClient
{
    // Requests are timed out by the engine on its own clock; this is the wall-clock limit on top of that,
    // for a runtime that stopped ticking, so that no socket stays open for ever.
    private static readonly TimeSpan Backstop = TimeSpan.FromSeconds(30);

    private readonly HttpClient client;
    private readonly Func<bool> networkPath;

    /// <param name="networkPath">The "has the device any network connection" test; the machine's interfaces
    /// when not given.</param>
    public HttpWebClient(Func<bool>? networkPath = null)
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        };
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        this.networkPath = networkPath ?? NetworkPath.OfThisDevice;
    }

    // Both start on the thread pool, so that not even the set-up of a connection or of the ping tool runs on
    // the caller's (main) thread.
    public Task<WebResult> SendAsync(WebCall call, CancellationToken cancellation) =>
        Task.Run(() => Send(call, cancellation), CancellationToken.None);

    public Task<long?> PingAsync(PingCall call, CancellationToken cancellation) =>
        Task.Run(() => SendPing(call.Host, call.Timeout, cancellation), CancellationToken.None);

    public bool HasNetworkPath() => networkPath();

    public void Dispose() => client.Dispose();

    private async Task<WebResult> Send(WebCall call, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        limit.CancelAfter(TimeSpan.FromSeconds(call.TimeoutSeconds) + Backstop);
        try
        {
            return await SendFollowingRedirects(call, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return WebResult.Failed(cancellation.IsCancellationRequested ? WebErrors.Cancelled : WebErrors.TimedOut(call.TimeoutSeconds));
        }
        catch (Exception ex)
        {
            // Refused connections, resets, bad responses, DNS failures: the request fails with the reason.
            return WebResult.Failed(ex.Message);
        }
    }

    private static async Task<long?> SendPing(string host, TimeSpan timeout, CancellationToken cancellation)
    {
        try
        {
            using var ping = new Ping();
            var reply = await ping.SendPingAsync(host, timeout, null, null, cancellation).ConfigureAwait(false);
            return reply.Status == IPStatus.Success ? reply.RoundtripTime : null;
        }
        catch (Exception)
        {
            // Unknown host, no permission for ICMP, no ping tool, cancelled: all mean "no answer".
            return null;
        }
    }

    private async Task<WebResult> SendFollowingRedirects(WebCall call, CancellationToken cancellation)
    {
        var address = call.Address;
        for (var redirects = 0; ; redirects++)
        {
            using var message = new HttpRequestMessage(call.Method == WebMethod.Head ? HttpMethod.Head : HttpMethod.Get, address);
            message.Headers.TryAddWithoutValidation("User-Agent", call.UserAgent);
            using var response = await client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation)
                .ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308 && response.Headers.Location is { } location)
            {
                if (redirects >= call.MaxRedirects)
                {
                    return WebResult.Failed(WebErrors.TooManyRedirects(call.MaxRedirects));
                }

                var next = location.IsAbsoluteUri ? location : new Uri(address, location);
                if (!IsSameServer(call.Address, next))
                {
                    return WebResult.Failed(WebErrors.RedirectOffServer);
                }

                address = next;
                continue;
            }

            var headers = ReadHeaders(response);
            if (call.Method == WebMethod.Head)
            {
                return new WebResult(status, [], headers, string.Empty);
            }

            var body = await ReadBody(response.Content, call.MaxBodyBytes, cancellation).ConfigureAwait(false);
            return body is null
                ? new WebResult(status, [], headers, WebErrors.TooLarge(call.MaxBodyBytes))
                : new WebResult(status, body, headers, string.Empty);
        }
    }

    /// <summary>The same host, on the same scheme and port, or moved from http to https.</summary>
    private static bool IsSameServer(Uri from, Uri to)
    {
        if (!string.Equals(from.IdnHost, to.IdnHost, StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        return (to.Scheme == from.Scheme && to.Port == from.Port) ||
               (from.Scheme == Uri.UriSchemeHttp && to.Scheme == Uri.UriSchemeHttps);
    }

    /// <summary>The body, or none when it is longer than <paramref name="maxBytes"/>.</summary>
    private static async Task<byte[]?> ReadBody(HttpContent content, int maxBytes, CancellationToken cancellation)
    {
        if (content.Headers.ContentLength is { } announced && announced > maxBytes)
        {
            return null;
        }

        using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false);
            if (read == 0)
            {
                return buffer.ToArray();
            }

            if (buffer.Length + read > maxBytes)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }
    }

    private static ImmutableDictionary<string, string> ReadHeaders(HttpResponseMessage response)
    {
        var headers = WebResult.NoHeaders.ToBuilder();
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers.ToImmutable();

        void Add(HttpHeaders source)
        {
            foreach (var (name, values) in source)
            {
                headers[name] = string.Join(", ", values);
            }
        }
    }
}
