/*
 * Hosts a WebKit view in a GTK popup reparented into the game's X window and turns the engine's
 * signals into calls on IWebViewPageEvents. The constructor builds and connects everything once;
 * afterwards the room drives the page through the public methods, and the signals come back while
 * GTK's loop is turned. Each static handler receives a GCHandle, which Of resolves to the page
 * unless it is disposed. A load's outcome is gathered in two steps: OnLoadFailed stores the error,
 * and Finished reports it or the HTTP status. Managed exceptions must not cross into native code,
 * so handlers that call the room catch and report them.
 */
using System.Runtime.InteropServices;
using Mibo.Engine.Web;

namespace Mibo.Desktop.WebKit;

/// <summary>
/// One page: a WebKit view in a borderless GTK popup whose X window is put inside the game's window, so it
/// moves with it and takes the pointer and the keys where it lies. Every navigation (links, redirects,
/// scripts, new windows) is asked of the room first and only then let through or dropped; downloads,
/// permission requests, file choosers and the context menu are refused. Escape in the page is the back
/// key. A load's status is the main resource's HTTP status, or 0 and the error text when it failed (the
/// engine's own error page is not shown). The phone layout options (pinch zoom, the page's viewport,
/// overview) have no desktop counterpart: pages are drawn at their own size.
/// </summary>
internal sealed unsafe class WebKitPage : IWebViewPage
{
    /// <summary>
    /// A key symbol rather than a hardware key code, so it follows the keyboard layout.
    /// </summary>
    private const uint EscapeKey = 0xff1b;

    private readonly WebKitBackend backend;
    private readonly IWebViewPageEvents events;
    /// <summary>
    /// Owns the view as its child: destroying this window destroys both.
    /// </summary>
    private readonly IntPtr window;
    private readonly IntPtr view;
    /// <summary>
    /// The popup's X id, read once after realizing; moving, raising and focusing go by it.
    /// </summary>
    private readonly nuint xid;
    /// <summary>
    /// Relative to the game's window. Width and height are at least 1, as X refuses a window of
    /// size zero.
    /// </summary>
    private (int X, int Y, int Width, int Height) frame;
    /// <summary>
    /// Error text waiting for Finished; empty means the current load has not failed.
    /// </summary>
    private string failure = string.Empty;
    /// <summary>
    /// Has meaning only while failure is not empty: the failure is then dropped without a
    /// PageFinished.
    /// </summary>
    private bool quietFailure;
    private bool visible;
    /// <summary>
    /// Set once and never cleared; from then on the native pointers must not be used.
    /// </summary>
    private bool disposed;

    /// <summary>
    /// Needs a backend that has started, since it uses its Context, XDisplay and GameWindow.
    /// CreatePage calls it inside an X error trap.
    /// </summary>
    public WebKitPage(WebKitBackend backend, IWebViewPageEvents events, (int Width, int Height) size)
    {
        this.backend = backend;
        this.events = events;
        frame = (0, 0, Math.Max(1, size.Width), Math.Max(1, size.Height));
        window = Gtk.gtk_window_new(Gtk.WindowPopup);
        view = WebKitApi.webkit_web_view_new_with_context(backend.Context);
        var settings = WebKitApi.webkit_web_view_get_settings(view);
        WebKitApi.webkit_settings_set_enable_developer_extras(settings, 0);
        WebKitApi.webkit_settings_set_javascript_can_open_windows_automatically(settings, 0);
        Gtk.gtk_container_add(window, view);
        Gtk.gtk_window_set_default_size(window, frame.Width, frame.Height);
        // The X window must exist before its id can be read, and it is reparented while still
        // hidden, so it does not appear first as a window on the desktop.
        Gtk.gtk_widget_realize(window);
        xid = Gtk.gdk_x11_window_get_xid(Gtk.gtk_widget_get_window(window));
        X11.XReparentWindow(backend.XDisplay, xid, backend.GameWindow, frame.X, frame.Y);
        X11.XFlush(backend.XDisplay);

        // A page lives until it is closed; pages are few (one per address), so their handle is simply kept.
        var data = GCHandle.ToIntPtr(GCHandle.Alloc(this));
        // The casts bypass type checking: each function pointer's parameters must match the
        // signal's C signature, with data last.
        Connect("decide-policy", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int, IntPtr, int>)&OnDecidePolicy, data);
        Connect("load-changed", (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, void>)&OnLoadChanged, data);
        Connect("load-failed", (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, IntPtr, IntPtr, int>)&OnLoadFailed, data);
        Connect("web-process-terminated", (IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, void>)&OnProcessTerminated, data);
        Connect("close", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, void>)&OnClose, data);
        Connect("key-press-event", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&OnKeyPress, data);
        Connect("context-menu", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, IntPtr, IntPtr, int>)&OnRefuseFour, data);
        Connect("permission-request", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&OnPermissionRequest, data);
        Connect("run-file-chooser", (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, int>)&OnRefuseTwo, data);
    }

    /// <summary>
    /// After disposal the view is gone, so the answer is empty instead of a call on a dead pointer.
    /// </summary>
    public string Url => disposed ? string.Empty : Marshal.PtrToStringUTF8(WebKitApi.webkit_web_view_get_uri(view)) ?? string.Empty;

    /// <summary>Whether the page is on screen now.</summary>
    public bool Visible => visible && !disposed;

    /// <summary>Where the page lies in the game's window, from the top left.</summary>
    public (int X, int Y, int Width, int Height) Bounds => frame;

    public void Load(string url)
    {
        if (!disposed)
        {
            // Forgets an earlier load's error, so that it is not reported as the outcome of this
            // one.
            failure = string.Empty;
            WebKitApi.webkit_web_view_load_uri(view, url);
        }
    }

    public void Reload()
    {
        if (!disposed)
        {
            failure = string.Empty;
            WebKitApi.webkit_web_view_reload(view);
        }
    }

    /// <summary>
    /// GTK is told the size so that it lays the view out, and X the place, because the popup's
    /// parent is now the game's window. A size of 0 by 0 becomes 1 by 1, while x and y are taken as
    /// given.
    /// </summary>
    public void SetFrame(int x, int y, int width, int height)
    {
        frame = (x, y, Math.Max(1, width), Math.Max(1, height));
        if (!disposed)
        {
            Gtk.gtk_window_resize(window, frame.Width, frame.Height);
            X11.XMoveResizeWindow(backend.XDisplay, xid, frame.X, frame.Y, (uint)frame.Width, (uint)frame.Height);
            X11.XFlush(backend.XDisplay);
        }
    }

    public void SetAlpha(float alpha)
    {
        if (!disposed)
        {
            // Applied to the view, not the popup; 1.5 becomes 1 and -0.2 becomes 0.
            Gtk.gtk_widget_set_opacity(view, Math.Clamp(alpha, 0f, 1f));
        }
    }

    public void SetVisible(bool show)
    {
        // Asking for the state already in force does nothing, so it neither raises the page nor
        // moves the focus.
        if (disposed || show == visible)
        {
            return;
        }

        visible = show;
        if (show)
        {
            Gtk.gtk_widget_show_all(window);
            // The popup is mapped first, then put at the stored frame and raised above its
            // siblings; the frame may have changed while it was hidden.
            X11.XMoveResizeWindow(backend.XDisplay, xid, frame.X, frame.Y, (uint)frame.Width, (uint)frame.Height);
            X11.XRaiseWindow(backend.XDisplay, xid);
            Gtk.gtk_widget_grab_focus(view);
        }
        else
        {
            Gtk.gtk_widget_hide(window);
        }

        // Comes after visible is updated, because the backend picks the focus by it: the last
        // created visible page gets the keyboard, or the game if there is none.
        backend.FocusChanged();
    }

    public void SetOptions(WebViewOptions options)
    {
    }

    /// <summary>
    /// Runs asynchronously: done is called from OnScriptDone with the result as text and an empty
    /// error, or with null and a message. On a disposed page the script is not run and done is not
    /// called.
    /// </summary>
    public void EvaluateJavaScript(string script, Action<string?, string>? done)
    {
        if (disposed)
        {
            return;
        }

        // The handle keeps the delegate alive while only native code refers to it; OnScriptDone
        // frees it. Without done, callback and handle are both zero, so OnScriptDone never sees a
        // null handle.
        var handle = done is null ? IntPtr.Zero : GCHandle.ToIntPtr(GCHandle.Alloc(done));
        var callback = done is null ? IntPtr.Zero : (IntPtr)(delegate* unmanaged<IntPtr, IntPtr, IntPtr, void>)&OnScriptDone;
        WebKitApi.webkit_web_view_evaluate_javascript(view, script, -1, IntPtr.Zero, IntPtr.Zero, IntPtr.Zero, callback, handle);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the window is destroyed, so that signals raised during destruction find no
        // page through Of. With visible cleared as well, Closed can hand the focus to another page
        // or back to the game.
        disposed = true;
        visible = false;
        Gtk.gtk_widget_destroy(window);
        backend.Closed(this);
    }

    /// <summary>Gives the keyboard to the page's X window (when it is on screen).</summary>
    internal void TakeFocus()
    {
        // X rejects giving the focus to a window that is not mapped.
        if (Visible)
        {
            X11.XSetInputFocus(backend.XDisplay, xid, X11.RevertToParent, 0);
        }
    }

    /// <summary>
    /// Gives null once the page is disposed, so every caller needs a path without a page. The
    /// handle itself still resolves then, which is why the flag is tested.
    /// </summary>
    private static WebKitPage? Of(IntPtr data) => GCHandle.FromIntPtr(data).Target is WebKitPage { disposed: false } page ? page : null;

    private void Connect(string signal, IntPtr handler, IntPtr data) =>
        Gtk.g_signal_connect_data(view, signal, handler, data, IntPtr.Zero, 0);

    /// <summary>
    /// Answers each decision on the spot and returns 1, which keeps WebKit's default handling from
    /// running. A disposed page refuses everything.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnDecidePolicy(IntPtr webView, IntPtr decision, int type, IntPtr data)
    {
        try
        {
            if (Of(data) is not { } page)
            {
                WebKitApi.webkit_policy_decision_ignore(decision);
                return 1;
            }

            // Tested first because a response decision has no navigation action to read below.
            if (type == WebKitApi.DecisionResponse)
            {
                // Only what the view can show; a download never starts.
                if (WebKitApi.webkit_response_policy_decision_is_mime_type_supported(decision) != 0)
                {
                    WebKitApi.webkit_policy_decision_use(decision);
                }
                else
                {
                    WebKitApi.webkit_policy_decision_ignore(decision);
                }

                return 1;
            }

            var action = WebKitApi.webkit_navigation_policy_decision_get_navigation_action(decision);
            var url = Marshal.PtrToStringUTF8(WebKitApi.webkit_uri_request_get_uri(WebKitApi.webkit_navigation_action_get_request(action))) ?? string.Empty;
            var navigation = WebKitApi.webkit_navigation_action_get_navigation_type(action);
            // The first match wins: a new window counts as NewWindow even when a link was clicked,
            // and a redirect that still carries the link type counts as Link. For instance, type 0
            // with a navigation type other than 0 or 1 and the redirect flag set gives Redirect.
            var kind = type == WebKitApi.DecisionNewWindow ? WebViewNavigation.NewWindow
                : navigation is WebKitApi.NavigationLinkClicked or WebKitApi.NavigationFormSubmitted ? WebViewNavigation.Link
                : WebKitApi.webkit_navigation_action_is_redirect(action) != 0 ? WebViewNavigation.Redirect
                : WebViewNavigation.Other;
            // The type test comes first, so for a new window the room is not asked here but once
            // in the branch below, where its answer is not used.
            if (type != WebKitApi.DecisionNewWindow && page.events.Navigating(url, kind))
            {
                WebKitApi.webkit_policy_decision_use(decision);
            }
            else
            {
                if (type == WebKitApi.DecisionNewWindow)
                {
                    // A new window is never made; the room decides whether the link leaves the game.
                    page.events.Navigating(url, kind);
                }

                WebKitApi.webkit_policy_decision_ignore(decision);
            }
        }
        catch (Exception ex)
        {
            // If the room's code throws before answering, the navigation is refused.
            WebKitApi.webkit_policy_decision_ignore(decision);
            WebKitBackend.Report(ex);
        }

        return 1;
    }

    /// <summary>
    /// Brackets a load: the start clears the failure state and announces the page, the finish goes
    /// to Finished.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void OnLoadChanged(IntPtr webView, int loadEvent, IntPtr data)
    {
        try
        {
            if (Of(data) is not { } page)
            {
                return;
            }

            if (loadEvent == WebKitApi.LoadStarted)
            {
                page.failure = string.Empty;
                page.quietFailure = false;
                page.events.PageStarted(page.Url);
            }
            else if (loadEvent == WebKitApi.LoadFinished)
            {
                page.Finished();
            }
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }
    }

    /// <summary>
    /// Stores the error without telling the room. WebKit sends the finished event after a failure
    /// too, and Finished reports it then.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnLoadFailed(IntPtr webView, int loadEvent, IntPtr failingUri, IntPtr error, IntPtr data)
    {
        try
        {
            if (Of(data) is { } page)
            {
                var (domain, code, message) = Gtk.ReadError(error);
                // A load replaced by the next one, or stopped by the room's own refusal, is no failure of the page.
                page.quietFailure = (domain == "WebKitNetworkError" && code == 302) || (domain == "WebKitPolicyError" && code == 102);
                // The fallback keeps the text from being empty, which Finished would read as a
                // load that succeeded.
                page.failure = message.Length > 0 ? message : "The page could not be loaded";
            }
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }

        // The engine's own error page is not shown.
        return 1;
    }

    /// <summary>
    /// Passes the event on without the reason; a disposed page hears nothing.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void OnProcessTerminated(IntPtr webView, int reason, IntPtr data)
    {
        try
        {
            Of(data)?.events.ProcessTerminated();
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }
    }

    /// <summary>
    /// Forwards the page's wish to close; the window stays until Dispose is called.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void OnClose(IntPtr webView, IntPtr data)
    {
        try
        {
            Of(data)?.events.CloseRequested();
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }
    }

    /// <summary>
    /// Returning 1 stops the key, so the web page does not see Escape; 0 lets other keys through to
    /// it.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnKeyPress(IntPtr widget, IntPtr keyEvent, IntPtr data)
    {
        try
        {
            if (Of(data) is { } page && Gtk.gdk_event_get_keyval(keyEvent, out var key) != 0 && key == EscapeKey)
            {
                page.events.BackKeyPressed();
                return 1;
            }
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }

        return 0;
    }

    /// <summary>
    /// The request is denied explicitly, and 1 marks it as handled.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnPermissionRequest(IntPtr webView, IntPtr request, IntPtr data)
    {
        WebKitApi.webkit_permission_request_deny(request);
        return 1;
    }

    /// <summary>
    /// Returning 1 claims the signal, so WebKit does not open its own file chooser.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnRefuseTwo(IntPtr webView, IntPtr request, IntPtr data) => 1;

    /// <summary>
    /// Returning 1 keeps the context menu from being shown.
    /// </summary>
    [UnmanagedCallersOnly]
    private static int OnRefuseFour(IntPtr webView, IntPtr menu, IntPtr gdkEvent, IntPtr hitTest, IntPtr data) => 1;

    /// <summary>
    /// Finishes one EvaluateJavaScript call. Its data is the delegate's handle and not the page's,
    /// so Of is not involved and disposal is not checked.
    /// </summary>
    [UnmanagedCallersOnly]
    private static void OnScriptDone(IntPtr source, IntPtr result, IntPtr data)
    {
        var handle = GCHandle.FromIntPtr(data);
        var done = (Action<string?, string>)handle.Target!;
        // Freed before anything below can throw, since the callback comes once per call.
        handle.Free();
        try
        {
            var value = WebKitApi.webkit_web_view_evaluate_javascript_finish(source, result, out var error);
            // No value means that the script failed; the message is copied out before the error is
            // freed.
            if (value == IntPtr.Zero)
            {
                var (_, _, message) = Gtk.ReadError(error);
                if (error != IntPtr.Zero)
                {
                    Gtk.g_error_free(error);
                }

                done(null, message.Length > 0 ? message : "the script gave no result");
                return;
            }

            var text = WebKitApi.jsc_value_to_string(value);
            // Copied to a managed string before the native text and value are released, so done
            // runs with nothing native left to free, even if it throws.
            var answer = Marshal.PtrToStringUTF8(text) ?? string.Empty;
            Gtk.g_free(text);
            Gtk.g_object_unref(value);
            done(answer, string.Empty);
        }
        catch (Exception ex)
        {
            WebKitBackend.Report(ex);
        }
    }

    /// <summary>
    /// Sends PageFinished for a load that has ended, except for a quiet failure, which ends without
    /// any event.
    /// </summary>
    private void Finished()
    {
        if (failure.Length > 0)
        {
            // Copied and cleared before the event is raised, because the room may start another
            // load from inside it and that load needs a clean state.
            var (quiet, text) = (quietFailure, failure);
            failure = string.Empty;
            quietFailure = false;
            if (!quiet)
            {
                events.PageFinished(0, text);
            }

            return;
        }

        var resource = WebKitApi.webkit_web_view_get_main_resource(view);
        var response = resource == IntPtr.Zero ? IntPtr.Zero : WebKitApi.webkit_web_resource_get_response(resource);
        // A missing resource or response counts as status 0.
        var status = response == IntPtr.Zero ? 0 : (int)WebKitApi.webkit_uri_response_get_status_code(response);
        // Status 204 gives an empty error, 404 gives "HTTP 404" and 0 gives "The page gave no
        // answer".
        events.PageFinished(status, status is >= 200 and <= 299 ? string.Empty : status == 0 ? "The page gave no answer" : $"HTTP {status}");
    }
}
