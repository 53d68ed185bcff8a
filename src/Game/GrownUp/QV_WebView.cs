using Mibo.Engine.Core;
using Mibo.Engine.Interface;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Tweens;
using Mibo.Engine.Web;
using Mibo.Game.Foundation;

namespace Mibo.Game.GrownUp;

/// <summary>
/// The one service that shows a grown-ups' page over the game, full screen. It keeps one web view per address
/// for the whole run and shows it again (scrolled to the top) instead of loading anew, fades it in and out over
/// 0.4 s, blocks touches to the game while a page is shown, handles the messages "close",
/// "datacollection_off" and "storelink" itself and hands the others, and its events, to the caller's
/// <see cref="QV_WebViewSetupVO"/>. Where the machine cannot show pages it opens the address in the system's
/// browser instead.
/// <para>
/// What it guards: a view shown again after its last load failed loads again rather than reporting success; a
/// page shown again while it still fades out stays shown; a page whose content process died is hidden, its
/// view forgotten, and the game never stays blocked behind it. Messages count only from the page shown, while
/// its address lies on the host it was opened with. A store link opens only in the form
/// "scheme://storelink/?target=HOST/PATH", as an https address without user info on a host links may open.
/// </para>
/// </summary>
public sealed class QV_WebView : BexaSingletonLazy<QV_WebView>
{
    public const float FADE_TIME = 0.4f;
    public const string UNSUPPORTED_PARAMETER = "webview-unsupported=true";
    public const string STORELINK_TARGET = "://storelink/?target=";

    public WebView? webView;

    public Image? blockBackground;

    private readonly Dictionary<WebView, int> lastStatus = [];
    private WebView? shownView;

    /// <summary>Every web view made so far, under the address it was first opened with.</summary>
    public Dictionary<string, WebView> webViewByUrl { get; } = new(StringComparer.Ordinal);

    /// <summary>The setup of the current showing.</summary>
    public QV_WebViewSetupVO setupVO { get; private set; } = new();

    /// <summary>Whether a page is shown now (from its showing until it starts to hide).</summary>
    public bool IsShowingPage => shownView is not null && Exists(shownView);

    private static WebViewSystem Room => WebViewSystem.Of(Runtime.Current!);

    public void ShowWebview(string _url, QV_WebViewSetupVO? _setupVO)
    {
        setupVO = _setupVO ?? new QV_WebViewSetupVO();
        _url ??= string.Empty;
        if (!IsWebViewSupportedOnCurrentDevice())
        {
            OpenExternally(_url);
            return;
        }

        if (webViewByUrl.TryGetValue(_url, out var cached) && Exists(cached))
        {
            webView = cached;
            if (!setupVO.forceReloadWhenURLMismatches || cached.Url == _url)
            {
                ShowCached(cached, _url);
            }
            else
            {
                cached.Load(_url);
            }
        }
        else
        {
            InstantiateNewWebView();
            webView!.Load(_url);
            webViewByUrl[_url] = webView;
            Log.Info("first time url opened: " + WebView.Printable(_url));
        }

        var view = webView;
        view.SetOpenLinksInExternalBrowser(setupVO.openLinksInExternalBrowser);
        view.GameObject.SetActive(true);
        // A fade-out still running must not put the page away once it is shown again.
        Tweening.Kill(view);
        shownView = view;
        view.Show(true, FADE_TIME);
        SetBlocking(true);
        Tweening.To(() => view.Alpha, a => view.Alpha = a, 1f, FADE_TIME).SetId(view);
    }

    public void HideWebview()
    {
        var view = webView;
        if (view is null || !Exists(view))
        {
            shownView = null;
            SetBlocking(false);
            return;
        }

        if (Tweening.IsRunning(view))
        {
            return;
        }

        shownView = null;
        Tweening.To(() => view.Alpha, a => view.Alpha = a, 0f, FADE_TIME).SetId(view).OnComplete(() =>
        {
            if (Exists(view) && shownView != view)
            {
                view.GameObject.SetActive(false);
            }
        });
        setupVO.OnWebviewHideCallback?.Invoke(view);
        SetBlocking(false);
    }

    public void PreloadWebview(string url)
    {
        if (!IsWebViewSupportedOnCurrentDevice())
        {
            Log.Warning("The web view is not supported on this device; preloading is off");
            return;
        }

        if (webViewByUrl.ContainsKey(url))
        {
            Log.Warning("webview already preloaded: " + WebView.Printable(url));
            return;
        }

        var current = webView;
        InstantiateNewWebView();
        var preloaded = webView!;
        preloaded.Load(url);
        preloaded.GameObject.SetActive(false);
        webViewByUrl[url] = preloaded;
        Log.Info("preloading webview : " + WebView.Printable(url));
        webView = current ?? preloaded;
    }

    /// <summary>The platform level allows an embedded view, and the machine has a browser engine for it.</summary>
    public bool IsWebViewSupportedOnCurrentDevice() =>
        QV_Helper.I is { } helper && helper.GetAndroidAPILevel() > 20 && Room.IsSupported;

    public void InstantiateNewWebView()
    {
        var holder = new GameObject("WebView");
        holder.Transform.SetParent(Transform, false);
        var view = holder.AddComponent<WebView>();
        webView = view;
        view.SetZoomEnabled(setupVO.setZoomEnabled);
        view.SetUseWideViewPort(setupVO.setUseWideViewPort);
        view.SetLoadWithOverviewMode(setupVO.setLoadWithOverviewMode);
        var screen = Runtime.Current!.Screen;
        view.Frame = new Rect(0, 0, screen.Width, screen.Height);
        view.OnMessageReceived += OnReceivedMessage;
        view.OnShouldClose += OnWebViewShouldClose;
        view.OnPageFinished += OnPageFinished;
        view.OnPageStarted += OnLoadStarted;
        view.OnWebContentProcessTerminated += DestroyWebview;
        view.Alpha = 0f;
        view.SetBackButtonEnabled(false);
        view.OnKeyCodeReceived += OnKeyCodeRecieved;
    }

    public void OnReceivedMessage(WebView view, WebViewMessage message)
    {
        Log.Info("Web View Message Received : " + WebView.Printable(message.RawMessage));
        if (view != shownView || !OnItsOwnHost(view))
        {
            Log.Warning("Web view: the message is ignored; it does not come from the page shown, on the host it was opened with");
            return;
        }

        if (message.Path == "close")
        {
            HideWebview();
        }
        else if (message.Path == "datacollection_off")
        {
        }
        else if (message.Path.StartsWith("storelink", StringComparison.Ordinal))
        {
            OpenStoreLink(message.RawMessage);
        }
        else
        {
            setupVO.OnReceivedMessageCallback?.Invoke(view, message);
        }
    }

    public void OnLoadComplete(WebView view, int statusCode, string errorMessage)
    {
        if (statusCode is >= 200 and <= 299)
        {
            Log.Info("Web View Loading Complete: " + WebView.Printable(view.Url));
        }
        else
        {
            Log.Error("Something wrong in webview loading: " + WebView.Printable(errorMessage));
        }

        setupVO.OnLoadCompleteCallback?.Invoke(view, statusCode, errorMessage);
    }

    public void OnLoadStarted(WebView view, string url)
    {
        Log.Info("Web View Loading Started: " + WebView.Printable(url));
        setupVO.OnLoadStartedCallback?.Invoke(view, url);
    }

    public bool OnWebViewShouldClose(WebView view)
    {
        Log.Info("Closing Web View");
        HideWebview();
        return false;
    }

    public void OnKeyCodeRecieved(WebView view, int keyCode)
    {
        if (keyCode == WebView.BackKeyCode)
        {
            HideWebview();
        }
    }

    /// <summary>The view's content process died: the view is forgotten and destroyed, and its page, when shown, closed.</summary>
    public void DestroyWebview(WebView view)
    {
        Log.Error("Process terminated by the ios system, because of memory issues.");
        if (webViewByUrl.FirstOrDefault(p => p.Value == view).Key is { } address)
        {
            webViewByUrl.Remove(address);
        }

        // Whatever fade it was in, it must not keep the page up (or the game blocked) now.
        Tweening.Kill(view);
        if (view == shownView)
        {
            OnWebViewShouldClose(view);
        }

        lastStatus.Remove(view);
        if (webView == view)
        {
            webView = null;
        }

        if (Exists(view))
        {
            Destroy(view.GameObject);
        }
    }

    protected override void AwakeSingleton()
    {
        blockBackground = GetComponent<Image>();
        if (blockBackground is null)
        {
            Log.Error("The web view service has no touch blocker (is \"Singletons/QV_WebView\" missing?); the game takes touches under its pages");
        }

        SetBlocking(false);
    }

    private void ShowCached(WebView view, string url)
    {
        if (!lastStatus.TryGetValue(view, out var status))
        {
            // Still loading: the real report comes, and reaches this showing's callbacks.
            return;
        }

        if (status is < 200 or > 299)
        {
            // Its last load failed: showing it again loads it again instead of pretending it loaded.
            lastStatus.Remove(view);
            view.Load(url);
            return;
        }

        view.EvaluateJavaScript(PageScripts.SCROLL_TO_TOP);
        OnLoadComplete(view, 200, string.Empty);
    }

    private void OnPageFinished(WebView view, int statusCode, string errorMessage)
    {
        lastStatus[view] = statusCode;
        OnLoadComplete(view, statusCode, errorMessage);
    }

    private bool OnItsOwnHost(WebView view)
    {
        var opened = webViewByUrl.FirstOrDefault(p => p.Value == view).Key;
        return WebViewPolicy.Parse(opened) is { } expected && WebViewPolicy.Parse(view.Url) is { } current &&
               expected.Scheme == current.Scheme && expected.Port == current.Port &&
               string.Equals(expected.IdnHost, current.IdnHost, StringComparison.OrdinalIgnoreCase);
    }

    private void OpenStoreLink(string raw)
    {
        var prefix = Room.Settings.MessageScheme + STORELINK_TARGET;
        if (!raw.StartsWith(prefix, StringComparison.Ordinal) || raw.Length == prefix.Length)
        {
            Log.Warning("Web view: a store link not of the form \"" + prefix + "HOST/PATH\" is ignored");
            return;
        }

        var target = raw[prefix.Length..];
        Log.Info("web view storelink = " + WebView.Printable(target));
        string decoded;
        try
        {
            decoded = Uri.UnescapeDataString(target);
        }
        catch (UriFormatException)
        {
            Log.Warning("Web view: the store link's target is not a readable address; it is not opened");
            return;
        }

        var address = "https://" + decoded;
        if (decoded.Contains('\\') || WebViewPolicy.Parse(address) is not { Scheme: "https", Host.Length: > 0 })
        {
            Log.Warning("Web view: the store link's target is not a plain https address; it is not opened");
            return;
        }

        Room.OpenExternally(address);
    }

    private void OpenExternally(string url)
    {
        Log.Warning($"The embedded web view is not supported on this device ({Room.Unavailable ?? "the platform level is too low"}); the address opens in the external browser");
        var address = url;
        if (setupVO.addParamWhenWebviewNotSupported)
        {
            address += (url.Contains('?') ? "&" : "?") + UNSUPPORTED_PARAMETER;
        }

        Room.OpenExternally(address);
    }

    private void SetBlocking(bool block)
    {
        if (blockBackground is not null && Exists(blockBackground))
        {
            blockBackground.Enabled = block;
        }
    }

    /// <summary>One showing's options and callbacks, made by the caller; a new record holds the defaults.</summary>
    public sealed class QV_WebViewSetupVO
    {
        public bool setZoomEnabled = true;
        public bool setUseWideViewPort = true;
        public bool setLoadWithOverviewMode;
        public bool openLinksInExternalBrowser = true;
        public bool showIOSToolbar;
        public bool forceReloadWhenURLMismatches;
        public bool addParamWhenWebviewNotSupported = true;
        public Action<WebView, WebViewMessage>? OnReceivedMessageCallback;
        public Action<WebView, int, string>? OnLoadCompleteCallback;
        public Action<WebView, string>? OnLoadStartedCallback;
        public Action<WebView>? OnWebviewHideCallback;
    }
}
