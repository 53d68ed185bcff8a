using System.Runtime.InteropServices;
using Mibo.Engine.Diagnostics;
using Mibo.Engine.Web;

namespace Mibo.Desktop.WebKit;

/// <summary>
/// The desktop's browser engine: WebKitGTK 4.1 (Debian's <see cref="Package"/>) in the game's own process and
/// thread, its pages inside the game's X window. The libraries are loaded the first time a page is wanted;
/// where one is missing, or GTK cannot open the display, or the game's window is not found, pages are
/// unavailable and <see cref="Unavailable"/> says why. The pump runs at most <see cref="MaxIterations"/>
/// turns of GTK's loop a frame and never waits. All pages share one private session that keeps nothing on
/// disk (no cookies, no cache left behind).
/// </summary>
internal sealed class WebKitBackend(Logger log, string windowTitle, Func<(int Width, int Height)> windowSize) : IWebViewBackend
{
    public const string Package = "libwebkit2gtk-4.1-0";
    public const int MaxIterations = 200;

    private static readonly string[] Libraries =
    [
        X11.Library, Gtk.GLibLibrary, Gtk.GObjectLibrary, Gtk.GdkLibrary, Gtk.PixbufLibrary, Gtk.GtkLibrary, WebKitApi.JscLibrary, WebKitApi.Library,
    ];

    [ThreadStatic]
    private static Logger? reporter;

    private readonly List<WebKitPage> pages = [];
    private IntPtr gdkDisplay;
    private bool started;
    private string? problem;

    public string? Unavailable
    {
        get
        {
            if (!started)
            {
                started = true;
                problem = Start();
            }

            return problem;
        }
    }

    internal IntPtr XDisplay { get; private set; }

    internal nuint GameWindow { get; private set; }

    internal IntPtr Context { get; private set; }

    /// <summary>Why no library is there for pages, without loading GTK itself; none when all are there.</summary>
    public static string? MissingLibrary()
    {
        foreach (var name in Libraries)
        {
            if (!NativeLibrary.TryLoad(name, out _))
            {
                return $"the library {name} is missing (Debian: apt-get install {Package})";
            }
        }

        return null;
    }

    public IWebViewPage CreatePage(IWebViewPageEvents events, WebViewOptions options)
    {
        if (Unavailable is { } reason)
        {
            throw new InvalidOperationException(reason);
        }

        Gtk.gdk_x11_display_error_trap_push(gdkDisplay);
        try
        {
            var page = new WebKitPage(this, events, windowSize());
            pages.Add(page);
            return page;
        }
        finally
        {
            Gtk.gdk_x11_display_error_trap_pop_ignored(gdkDisplay);
        }
    }

    public void Pump()
    {
        if (!started || problem is not null)
        {
            return;
        }

        reporter = log;
        Gtk.gdk_x11_display_error_trap_push(gdkDisplay);
        try
        {
            for (var i = 0; i < MaxIterations && Gtk.gtk_events_pending() != 0; i++)
            {
                Gtk.gtk_main_iteration_do(0);
            }
        }
        finally
        {
            Gtk.gdk_x11_display_error_trap_pop_ignored(gdkDisplay);
        }
    }

    /// <summary>
    /// A picture of the game's window with the pages on it, read from the screen (the window's own read-back
    /// holds only what the game drew); false when no page is on screen or the picture could not be taken.
    /// </summary>
    public bool TryCapture(string path, out string error)
    {
        error = string.Empty;
        if (!started || problem is not null || !pages.Any(p => p.Visible))
        {
            return false;
        }

        Pump();
        var root = X11.XDefaultRootWindow(XDisplay);
        X11.XTranslateCoordinates(XDisplay, GameWindow, root, 0, 0, out var x, out var y, out _);
        var (width, height) = windowSize();
        var picture = Gtk.gdk_pixbuf_get_from_window(Gtk.gdk_get_default_root_window(), x, y, width, height);
        if (picture == IntPtr.Zero)
        {
            error = "the screen could not be read";
            return false;
        }

        try
        {
            if (Gtk.gdk_pixbuf_savev(picture, path, "png", IntPtr.Zero, IntPtr.Zero, out var failure) == 0)
            {
                error = Gtk.ReadError(failure).Message;
                Gtk.g_error_free(failure);
                return false;
            }

            return true;
        }
        finally
        {
            Gtk.g_object_unref(picture);
        }
    }

    internal static void Report(Exception ex) => reporter?.Error($"Web view: {ex.GetType().Name} in a browser engine call: {ex.Message}");

    /// <summary>The keyboard goes to the page on screen, and back to the game once none is.</summary>
    internal void FocusChanged()
    {
        Gtk.gdk_x11_display_error_trap_push(gdkDisplay);
        if (pages.LastOrDefault(p => p.Visible) is { } page)
        {
            page.TakeFocus();
        }
        else
        {
            X11.XSetInputFocus(XDisplay, GameWindow, X11.RevertToParent, 0);
        }

        X11.XFlush(XDisplay);
        Gtk.gdk_x11_display_error_trap_pop_ignored(gdkDisplay);
    }

    internal void Closed(WebKitPage page)
    {
        pages.Remove(page);
        FocusChanged();
    }

    private string? Start()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "pages inside the window need WebKitGTK on Linux";
        }

        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "there is no X display (DISPLAY is not set)";
        }

        if (MissingLibrary() is { } missing)
        {
            return missing;
        }

        try
        {
            // The game's window is an X window, so GTK must draw through X as well.
            Gtk.gdk_set_allowed_backends("x11");
            if (Gtk.gtk_init_check(IntPtr.Zero, IntPtr.Zero) == 0)
            {
                return "GTK could not open the display";
            }

            gdkDisplay = Gtk.gdk_display_get_default();
            XDisplay = Gtk.gdk_x11_display_get_xdisplay(gdkDisplay);
            GameWindow = GameXWindow.Find(XDisplay, windowTitle);
            if (GameWindow == 0)
            {
                return $"the game's window \"{windowTitle}\" was not found on the display";
            }

            Context = WebKitApi.webkit_web_context_new_ephemeral();
            if (Context == IntPtr.Zero)
            {
                return "WebKit could not make a session";
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the browser engine could not be started: {ex.Message} (Debian: apt-get install {Package})";
        }

        log.Info("Web view: pages are drawn by WebKitGTK inside the game's window");
        return null;
    }
}
