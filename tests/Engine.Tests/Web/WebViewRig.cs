using Mibo.Engine.Core;
using Mibo.Engine.Platform;
using Mibo.Engine.Tests.Support;
using Mibo.Engine.Web;

namespace Mibo.Engine.Tests.Web;

/// <summary>
/// A test engine whose web-view room shows pages from the server "site" (https://pages.example) and
/// "local" (http://127.0.0.1:8123), lets links go to "store.example", and draws through the fake engine.
/// </summary>
internal sealed class WebViewRig : IDisposable
{
    public const string Site = "https://pages.example";
    public const string Local = "http://127.0.0.1:8123";

    public WebViewRig()
    {
        Engine.Runtime.GetSystem<WebSystem>()!.Settings = new WebSettings()
            .WithServer("site", Site + "/base")
            .WithServer("local", Local)
            .WithServer("other", "https://elsewhere.example");
        Room.Settings = new WebViewSettings().WithPageServer("site").WithPageServer("local").WithExternalHost("store.example");
        Room.Backend = Backend;
    }

    public TestEngine Engine { get; } = new();

    public FakeWebViewBackend Backend { get; } = new();

    public WebViewSystem Room => WebViewSystem.Of(Engine.Runtime);

    public RecordingPlatform Opener => (RecordingPlatform)PlatformHub.Of(Engine.Runtime).Services;

    public WebView NewView(string name = "Page")
    {
        Engine.Runtime.MakeCurrent();
        return new GameObject(name).AddComponent<WebView>();
    }

    /// <summary>A view showing a page of "site" that has finished loading.</summary>
    public (WebView View, FakeWebViewPage Page) LoadedView(string url = Site + "/help/")
    {
        var view = NewView();
        view.Load(url);
        Engine.Step();
        return (view, Backend.Pages[^1]);
    }

    public void Dispose() => Engine.Dispose();
}
