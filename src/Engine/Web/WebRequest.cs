using System.Collections.Immutable;
using System.Text;
using Mibo.Engine.Core;

namespace Mibo.Engine.Web;

/// <summary>
/// A request on its way. It is sent off the main thread and completes on the main thread, in the frame
/// phase after the frame hooks and routines: from then on <see cref="IsDone"/> is true and the answer can
/// be read, and the completion callbacks run. A routine can wait for it with <c>yield return request</c>.
/// <para>
/// <see cref="Error"/> is empty for a transfer that worked and an answer below 400; otherwise it says what
/// went wrong (no address configured, time-out, refused connection, body too large, "HTTP 404").
/// A request whose owner is destroyed, or that is still open when the engine quits, ends cancelled without
/// running its callbacks.
/// </para>
/// </summary>
public sealed class WebRequest : IAsyncOperation
{
    private List<Action<WebRequest>>? callbacks = [];
    private string? text;

    internal WebRequest(WebMethod method, string server, string path, Component? owner, float timeoutSeconds)
    {
        Method = method;
        Server = server;
        Path = path;
        Owner = owner;
        TimeoutSeconds = timeoutSeconds;
    }

    public WebMethod Method { get; }

    /// <summary>The server's name in the web settings.</summary>
    public string Server { get; }

    /// <summary>The path and query, relative to the server's base address.</summary>
    public string Path { get; }

    /// <summary>The full address, once it was checked; none when the request was refused before sending.</summary>
    public Uri? Address { get; internal set; }

    public Component? Owner { get; }

    public float TimeoutSeconds { get; }

    public bool IsDone { get; private set; }

    /// <summary>The HTTP status code; 0 while not done or when no answer came.</summary>
    public int Status { get; private set; }

    /// <summary>Empty when the transfer worked and the status is below 400.</summary>
    public string Error { get; private set; } = string.Empty;

    public bool HasError => Error.Length > 0;

    public bool TimedOut { get; private set; }

    /// <summary>Ended by its owner's destruction, by <see cref="Cancel"/> or by the engine quitting.</summary>
    public bool IsCancelled { get; private set; }

    /// <summary>The response body; empty for HEAD, for a failed transfer and while not done.</summary>
    public byte[] Bytes { get; private set; } = [];

    /// <summary>The body as UTF-8 text (a byte-order mark is dropped).</summary>
    public string Text => text ??= Decode(Bytes);

    /// <summary>The response headers (names in any letter case).</summary>
    public ImmutableDictionary<string, string> Headers { get; private set; } = WebResult.NoHeaders;

    internal long StartedFrame { get; set; }

    internal double StartedRealTime { get; set; }

    internal Task<WebResult>? Transfer { get; set; }

    internal CancellationTokenSource? Cancellation { get; set; }

    internal WebSystem? System { get; set; }

    /// <summary>
    /// Runs <paramref name="callback"/> on the main thread once the request is done; at once when it already
    /// is. A callback that throws is logged and does not stop the others.
    /// </summary>
    public WebRequest OnCompleted(Action<WebRequest> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (callbacks is null)
        {
            if (IsDone && !IsCancelled)
            {
                System?.RunCallback(this, callback);
            }
        }
        else
        {
            callbacks.Add(callback);
        }

        return this;
    }

    /// <summary>Stops the request; it ends cancelled at once, and its callbacks do not run.</summary>
    public void Cancel() => System?.Cancel(this, WebErrors.Cancelled);

    public override string ToString() => $"{Method} {Address?.ToString() ?? Server + Path}";

    internal void Finish(WebResult result, bool timedOut = false)
    {
        Status = result.Status;
        Bytes = result.Body;
        Headers = result.Headers;
        Error = result.Error.Length > 0 ? result.Error
            : result.Status >= 400 ? WebErrors.Status(result.Status)
            : string.Empty;
        TimedOut = timedOut;
        IsDone = true;
    }

    internal void FinishCancelled(string error)
    {
        Error = error;
        IsCancelled = true;
        IsDone = true;
        callbacks = null;
    }

    /// <summary>The callbacks to run now; later ones run at once when added.</summary>
    internal List<Action<WebRequest>> TakeCallbacks()
    {
        var due = callbacks ?? [];
        callbacks = null;
        return due;
    }

    private static string Decode(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            return string.Empty;
        }

        var start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
