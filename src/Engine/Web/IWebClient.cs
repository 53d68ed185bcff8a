namespace Mibo.Engine.Web;

/// <summary>
/// What the engine sends requests and pings through: the real <see cref="HttpWebClient"/>, or the scripted
/// <see cref="FakeWebClient"/> in tests. The engine calls it on the main thread; the tasks it returns may
/// complete on any thread and must not throw (a failure is a <see cref="WebResult"/> with an error, or a
/// ping without answer). The engine applies time-outs itself, on its clock, and then cancels the token.
/// </summary>
public interface IWebClient : IDisposable
{
    Task<WebResult> SendAsync(WebCall call, CancellationToken cancellation);

    /// <summary>The round-trip time in milliseconds, or none when the host did not answer.</summary>
    Task<long?> PingAsync(PingCall call, CancellationToken cancellation);

    /// <summary>False when the device has no network connection at all (every interface down).</summary>
    bool HasNetworkPath();

    /// <summary>Called once per frame on the main thread, before open requests are checked.</summary>
    void OnFrame(long frame, double gameTime)
    {
    }
}
