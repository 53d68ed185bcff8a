using Mibo.Engine.Core;
using Mibo.Engine.Platform;

namespace Mibo.Engine.Web;

/// <summary>
/// The engine's web-view room. At the start of every frame it pumps the browser engine once (bounded, never
/// blocking), hands each <see cref="WebView"/> the events that came in, and gives the back key to the page
/// shown on top: while a page is on screen the key is that page's, and no other part of the game sees it
/// in that frame. After the frame hooks it advances the pages' fades. When the engine quits every page is
/// closed. The backend is a <see cref="FakeWebViewBackend"/> until the host sets the machine's own.
/// </summary>
public sealed class WebViewSystem : EngineSystem
{
    private readonly List<WebView> views = [];
    private IWebViewBackend backend = new FakeWebViewBackend();
    private long showOrder;

    public IWebViewBackend Backend
    {
        get => backend;
        set => backend = value ?? throw new ArgumentNullException(nameof(value));
    }

    public WebViewSettings Settings { get; set; } = new();

    /// <summary>Why pages cannot be shown here, or none.</summary>
    public string? Unavailable => backend.Unavailable;

    public bool IsSupported => Unavailable is null;

    public IReadOnlyList<WebView> Views => views;

    public static WebViewSystem Of(Runtime runtime) =>
        runtime.GetSystem<WebViewSystem>() ?? throw new InvalidOperationException("This runtime has no web-view room");

    /// <summary>The scheme, host and port of every page server that has an address now.</summary>
    public IReadOnlyList<Uri> PageOrigins() =>
        WebViewPolicy.PageOrigins(Runtime.GetSystem<WebSystem>()?.Settings ?? new WebSettings(), Settings);

    /// <summary>
    /// Opens a link in the system's browser when it may leave the game (an https address on a page server or
    /// an external host, or the store's address form); logs why not otherwise. Never through a shell.
    /// </summary>
    public bool OpenExternally(string? url)
    {
        if (!WebViewPolicy.MayOpenExternally(url, PageOrigins(), Settings, out var reason))
        {
            Runtime.Log.Warning($"Web view: the link \"{WebView.Printable(url)}\" is not opened: {reason}");
            return false;
        }

        return PlatformHub.Of(Runtime).OpenLink(url);
    }

    internal void Register(WebView view) => views.Add(view);

    internal void Unregister(WebView view) => views.Remove(view);

    internal long NextShowOrder() => ++showOrder;

    protected internal override void OnFrameStart()
    {
        if (views.Count == 0)
        {
            return;
        }

        try
        {
            backend.Pump();
        }
        catch (Exception ex)
        {
            Runtime.Log.Error($"Web view: the browser engine failed: {ex.Message}");
        }

        foreach (var view in views.ToArray())
        {
            if (EngineObject.Exists(view))
            {
                view.Deliver();
            }
        }

        if (Runtime.Input.BackKeyDown && views.Where(v => v.IsOnScreen).MaxBy(v => v.ShownOrder) is { } top)
        {
            Runtime.Input.Consume(Controls.Key.Escape);
            top.BackKey();
        }
    }

    protected internal override void OnAfterUpdate()
    {
        foreach (var view in views.ToArray())
        {
            if (EngineObject.Exists(view))
            {
                view.Advance(Runtime.Time.DeltaTime);
            }
        }
    }

    protected internal override void OnQuit()
    {
        foreach (var view in views.ToArray())
        {
            view.ClosePage();
        }

        views.Clear();
    }
}
