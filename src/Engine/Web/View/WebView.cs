using Mibo.Engine.Core;
using Mibo.Engine.Mathematics;

namespace Mibo.Engine.Web;

/// <summary>
/// A web page over the game, on an object: the machine's browser engine draws it (see
/// <see cref="WebViewSystem"/>), over the frame given in screen pixels (bottom left, y up; a frame over the
/// whole screen keeps covering it when the window changes size). It shows only addresses on the page servers
/// of the <see cref="WebViewSettings"/>: the room refuses every other navigation of the page, script
/// redirects included, and hands it to the system's browser when links go there and the link may leave the
/// game. A page talks to the game by navigating to the message scheme; such a navigation never loads and
/// reaches <see cref="OnMessageReceived"/>, but only while the page's own address lies on a page server.
/// Every event arrives on the main thread at the start of a frame. The page is on screen while it is shown,
/// its object active, and its alpha above zero.
/// <para>
/// Scene settings: <see cref="server"/> and <see cref="path"/> name a page that <see cref="loadOnStart"/>
/// loads at the start; <see cref="showWhenLoaded"/> shows it once it has loaded, so that whatever the scene
/// draws beneath stays in sight until then, and stays when the page fails. While the server has no address
/// the scene has no page: nothing loads and no page is reported.
/// </para>
/// </summary>
public sealed class WebView : Component, IWebViewPageEvents
{
    public const int BackKeyCode = 4;

    /// <summary>The web settings' name of the server the scene's page is on.</summary>
    public string server = string.Empty;

    /// <summary>The scene's page on that server ("/mobile/settings/").</summary>
    public string path = string.Empty;

    public bool loadOnStart;

    public bool showWhenLoaded;

    private readonly Queue<Action> pending = new();
    private IWebViewPage? page;
    private WebViewOptions options = WebViewOptions.Default;
    private string requestedUrl = string.Empty;
    private Rect frame;
    private bool followsScreen;
    private (int Width, int Height) screen;
    private float alpha = 1f;
    private float fade = 1f;
    private float fadeTarget = 1f;
    private float fadeSpeed;
    private bool shown;
    private bool? pageVisible;
    private float pageAlpha = -1f;
    private bool told;

    public event Action<WebView, string>? OnPageStarted;

    /// <summary>The main page finished: its HTTP status (0 when it could not be loaded at all) and an error text.</summary>
    public event Action<WebView, int, string>? OnPageFinished;

    public event Action<WebView, WebViewMessage>? OnMessageReceived;

    /// <summary>
    /// The page wants to close (its script asked, or the back key with <see cref="BackButtonEnabled"/>): every
    /// handler answers whether the view may close itself; with no handler it does. Closing hides it.
    /// </summary>
    public event Func<WebView, bool>? OnShouldClose;

    /// <summary>A key for the page: <see cref="BackKeyCode"/> for the back key (Escape).</summary>
    public event Action<WebView, int>? OnKeyCodeReceived;

    /// <summary>The page's content process ended; the page is blank until it is loaded again.</summary>
    public event Action<WebView>? OnWebContentProcessTerminated;

    /// <summary>The address shown or loading; empty before the first load.</summary>
    public string Url => page?.Url is { Length: > 0 } url ? url : requestedUrl;

    public Rect Frame
    {
        get => frame;
        set
        {
            frame = value;
            var s = Engine.Screen;
            followsScreen = value == new Rect(0, 0, s.Width, s.Height);
            screen = (s.Width, s.Height);
            page?.SetFrame((int)value.X, (int)(s.Height - value.YMax), (int)value.Width, (int)value.Height);
        }
    }

    /// <summary>The page's own transparency, 0 to 1; the show and hide fades come on top of it.</summary>
    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
            Refresh();
        }
    }

    public bool IsShown => shown;

    /// <summary>Ordinary links open in the system's browser (when they may leave the game); else they are only refused.</summary>
    public bool OpenLinksInExternalBrowser { get; set; }

    /// <summary>The back key closes the page by itself (asking <see cref="OnShouldClose"/>) besides being reported.</summary>
    public bool BackButtonEnabled { get; set; } = true;

    internal long ShownOrder { get; private set; }

    private Runtime Engine => GameObject.Runtime;

    private WebViewSystem Room => WebViewSystem.Of(Engine);

    public void SetZoomEnabled(bool enabled) => SetOptions(options with { ZoomEnabled = enabled });

    public void SetUseWideViewPort(bool use) => SetOptions(options with { UseWideViewPort = use });

    public void SetLoadWithOverviewMode(bool overview) => SetOptions(options with { LoadWithOverviewMode = overview });

    public void SetOpenLinksInExternalBrowser(bool open) => OpenLinksInExternalBrowser = open;

    public void SetBackButtonEnabled(bool enabled) => BackButtonEnabled = enabled;

    /// <summary>Loads an address; one off the page servers is refused and reported as a failed page.</summary>
    public void Load(string url)
    {
        requestedUrl = url ?? string.Empty;
        if (!WebViewPolicy.IsPageAddress(url, Room.PageOrigins()))
        {
            Engine.Log.Warning($"Web view: \"{Printable(url)}\" is not on a server the game shows pages from; it is not loaded");
            pending.Enqueue(() => Finished(0, "The address is not on a server the game shows pages from"));
            return;
        }

        if (EnsurePage() is { } native)
        {
            native.Load(requestedUrl);
        }
    }

    public void Reload()
    {
        if (EnsurePage() is { } native && Url.Length > 0)
        {
            native.Reload();
        }
    }

    /// <summary>Shows the page, fading in over <paramref name="duration"/> seconds when asked.</summary>
    public void Show(bool fadeIn = false, float duration = 0.4f)
    {
        shown = true;
        ShownOrder = Room.NextShowOrder();
        StartFade(fadeIn ? 0f : 1f, 1f, fadeIn ? duration : 0f);
        EnsurePage();
        Refresh();
    }

    /// <summary>Hides the page, fading out over <paramref name="duration"/> seconds when asked.</summary>
    public void Hide(bool fadeOut = false, float duration = 0.4f)
    {
        if (fadeOut && shown && duration > 0f)
        {
            StartFade(fade, 0f, duration);
            return;
        }

        shown = false;
        StartFade(0f, 0f, 0f);
        Refresh();
    }

    /// <summary>Runs a script in the page; <paramref name="result"/>, when given, later receives its result as text.</summary>
    public void EvaluateJavaScript(string script, Action<string>? result = null)
    {
        ArgumentNullException.ThrowIfNull(script);
        if (EnsurePage() is not { } native)
        {
            return;
        }

        native.EvaluateJavaScript(script, result is null ? null : (text, error) => pending.Enqueue(() =>
        {
            if (text is null)
            {
                Engine.Log.Warning($"Web view: a script failed in \"{Printable(Url)}\": {error}");
            }

            result(text ?? string.Empty);
        }));
    }

    bool IWebViewPageEvents.Navigating(string url, WebViewNavigation kind)
    {
        var room = Room;
        var origins = room.PageOrigins();
        if (WebViewMessage.Parse(url, room.Settings.MessageScheme) is { } message)
        {
            if (WebViewPolicy.IsPageAddress(page?.Url, origins))
            {
                pending.Enqueue(() => OnMessageReceived?.Invoke(this, message));
            }
            else
            {
                Engine.Log.Warning($"Web view: a message from \"{Printable(page?.Url)}\", which is not on a page server, is ignored");
            }

            return false;
        }

        if (WebViewPolicy.IsPageAddress(url, origins) || WebViewPolicy.IsEmptyPage(url))
        {
            return true;
        }

        Engine.Log.Info($"Web view: \"{Printable(url)}\" is not shown inside the game");
        if (OpenLinksInExternalBrowser)
        {
            pending.Enqueue(() => room.OpenExternally(url));
        }

        return false;
    }

    void IWebViewPageEvents.PageStarted(string url) => pending.Enqueue(() => OnPageStarted?.Invoke(this, url));

    void IWebViewPageEvents.PageFinished(int statusCode, string error) => pending.Enqueue(() => Finished(statusCode, error ?? string.Empty));

    void IWebViewPageEvents.BackKeyPressed() => pending.Enqueue(BackKey);

    void IWebViewPageEvents.CloseRequested() => pending.Enqueue(CloseRequest);

    void IWebViewPageEvents.ProcessTerminated() => pending.Enqueue(() => OnWebContentProcessTerminated?.Invoke(this));

    /// <summary>The back key from the game's own input, while this page is the one shown on top.</summary>
    internal void BackKey()
    {
        Engine.Log.Info("Web view: the back key went to the page");
        OnKeyCodeReceived?.Invoke(this, BackKeyCode);
        if (BackButtonEnabled)
        {
            CloseRequest();
        }
    }

    /// <summary>Hands over the events that came in since the last frame.</summary>
    internal void Deliver()
    {
        var count = pending.Count;
        while (count-- > 0 && pending.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                Engine.Log.Error($"Exception in a web view event on \"{Name}\": {ex}");
            }
        }
    }

    /// <summary>The show and hide fades, and a frame that follows the screen.</summary>
    internal void Advance(float deltaTime)
    {
        if (followsScreen && (Engine.Screen.Width, Engine.Screen.Height) != screen)
        {
            Frame = new Rect(0, 0, Engine.Screen.Width, Engine.Screen.Height);
        }

        if (fade == fadeTarget)
        {
            return;
        }

        fade = fadeSpeed <= 0f ? fadeTarget : MoveTowards(fade, fadeTarget, fadeSpeed * deltaTime);
        if (fade == 0f && fadeTarget == 0f)
        {
            shown = false;
        }

        Refresh();
    }

    internal bool IsOnScreen => shown && page is not null && Exists(this) && Enabled && GameObject.ActiveInHierarchy && alpha * fade > 0f;

    internal void ClosePage()
    {
        page?.Dispose();
        page = null;
    }

    protected internal override void Awake()
    {
        Room.Register(this);
        var s = Engine.Screen;
        Frame = new Rect(0, 0, s.Width, s.Height);
    }

    protected internal override void Start()
    {
        if (!loadOnStart || server.Length == 0)
        {
            return;
        }

        var web = Engine.GetSystem<WebSystem>()?.Settings ?? new WebSettings();
        var baseAddress = web.Servers.GetValueOrDefault(server);
        if (string.IsNullOrWhiteSpace(baseAddress))
        {
            // As shipped no server has an address: the scene simply has no page, which is no failed load.
            Engine.Log.Info($"Web view: the page \"{Printable(path)}\" is not loaded: server \"{server}\" has no address");
            return;
        }

        var (address, error) = ServerAddress.Resolve(server, baseAddress, path);
        if (address is null)
        {
            Engine.Log.Warning($"Web view: the page \"{Printable(path)}\" of server \"{server}\" is not loaded: {error}");
            pending.Enqueue(() => Finished(0, error));
            return;
        }

        Load(address.AbsoluteUri);
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable() => Refresh();

    protected internal override void OnDestroy()
    {
        Room.Unregister(this);
        ClosePage();
    }

    private IWebViewPage? EnsurePage()
    {
        if (page is not null)
        {
            return page;
        }

        // A view destroyed while a script's answer or a fade was on its way never gets a page again.
        if (!Exists(this))
        {
            return null;
        }

        var room = Room;
        if (room.Unavailable is { } reason)
        {
            if (!told)
            {
                told = true;
                Engine.Log.Warning($"Web view: pages cannot be shown on this machine: {reason}");
            }

            return null;
        }

        try
        {
            page = room.Backend.CreatePage(this, options);
        }
        catch (Exception ex)
        {
            Engine.Log.Error($"Web view: the page could not be made: {ex.Message}");
            return null;
        }

        pageVisible = null;
        pageAlpha = -1f;
        Frame = frame;
        Refresh();
        return page;
    }

    private void SetOptions(WebViewOptions value)
    {
        options = value;
        page?.SetOptions(value);
    }

    private void Finished(int statusCode, string error)
    {
        if (showWhenLoaded && !shown && statusCode is >= 200 and <= 299)
        {
            Show();
        }

        OnPageFinished?.Invoke(this, statusCode, error);
    }

    private void CloseRequest()
    {
        var close = true;
        if (OnShouldClose is { } handlers)
        {
            foreach (var handler in handlers.GetInvocationList().Cast<Func<WebView, bool>>())
            {
                close &= handler(this);
            }
        }

        if (close)
        {
            Hide();
        }
    }

    private void StartFade(float from, float to, float duration)
    {
        fade = from;
        fadeTarget = to;
        fadeSpeed = duration > 0f ? Math.Abs(to - from) / duration : 0f;
        if (fadeSpeed == 0f)
        {
            fade = to;
        }
    }

    private void Refresh()
    {
        if (page is null)
        {
            return;
        }

        var visible = IsOnScreen;
        if (pageVisible != visible)
        {
            pageVisible = visible;
            page.SetVisible(visible);
        }

        var shownAlpha = alpha * fade;
        if (pageAlpha != shownAlpha)
        {
            pageAlpha = shownAlpha;
            page.SetAlpha(shownAlpha);
        }
    }

    private static float MoveTowards(float value, float target, float step) =>
        Math.Abs(target - value) <= step ? target : value + (Math.Sign(target - value) * step);

    /// <summary>An address as it may stand in the log: control characters shown as escapes, and not too long.</summary>
    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var clipped = text.Length > 300 ? text[..300] + "..." : text;
        return string.Concat(clipped.Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString()));
    }
}
