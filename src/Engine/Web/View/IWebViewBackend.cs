namespace Mibo.Engine.Web;

/// <summary>
/// The machine's browser engine, as the web-view room sees it: it makes native pages and is pumped once a
/// frame. The desktop window sets a real one; headless runs and tests use <see cref="FakeWebViewBackend"/>.
/// Everything happens on the main thread.
/// </summary>
public interface IWebViewBackend
{
    /// <summary>Why no page can be shown on this machine (a missing library, no display), or none when pages can.</summary>
    string? Unavailable { get; }

    /// <summary>A new, hidden page that reports to <paramref name="events"/>; only called while <see cref="Unavailable"/> is none.</summary>
    IWebViewPage CreatePage(IWebViewPageEvents events, WebViewOptions options);

    /// <summary>Lets the engine do its work for a bounded moment; never blocks. Events arrive from inside this call.</summary>
    void Pump();
}
