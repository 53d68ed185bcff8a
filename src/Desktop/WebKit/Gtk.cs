/*
 * Binds the native GTK 3 family by library file name and passes its objects around as raw
 * pointers, with C booleans as int. Start in WebKitBackend picks the X backend, initialises GTK
 * and fetches the display, in that order, before a page or the pump touches anything else here.
 * References, strings and errors that GTK hands over are released by the caller. ReadError copies
 * an error into managed values and leaves freeing to its caller.
 */
using System.Runtime.InteropServices;

namespace Mibo.Desktop.WebKit;

/// <summary>The few GTK 3, GDK, GObject and GLib calls the web view needs, declared from their documented C API.</summary>
internal static partial class Gtk
{
    /// <summary>
    /// These names also feed the backend's library probe, so a changed name alters both what is
    /// loaded and what is reported missing.
    /// </summary>
    public const string GtkLibrary = "libgtk-3.so.0";
    public const string GdkLibrary = "libgdk-3.so.0";
    public const string GObjectLibrary = "libgobject-2.0.so.0";
    public const string GLibLibrary = "libglib-2.0.so.0";
    public const string PixbufLibrary = "libgdk_pixbuf-2.0.so.0";

    /// <summary>
    /// A popup is not managed by the window manager, which lets WebKitPage move its X window under
    /// the game's.
    /// </summary>
    public const int WindowPopup = 1;

    /// <summary>
    /// Takes effect only before gtk_init_check opens the display; the gdk_x11 calls below need an X
    /// display.
    /// </summary>
    [LibraryImport(GdkLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial void gdk_set_allowed_backends(string backends);

    /// <summary>
    /// Returns 0 when the display cannot be opened, where plain gtk_init would end the process.
    /// </summary>
    [LibraryImport(GtkLibrary)]
    public static partial int gtk_init_check(IntPtr argc, IntPtr argv);

    [LibraryImport(GtkLibrary)]
    public static partial int gtk_events_pending();

    [LibraryImport(GtkLibrary)]
    public static partial int gtk_main_iteration_do(int blocking);

    [LibraryImport(GtkLibrary)]
    public static partial IntPtr gtk_window_new(int type);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_window_set_default_size(IntPtr window, int width, int height);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_window_move(IntPtr window, int x, int y);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_window_resize(IntPtr window, int width, int height);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_container_add(IntPtr container, IntPtr widget);

    /// <summary>
    /// Creates the underlying window without showing it; until then gtk_widget_get_window gives
    /// null.
    /// </summary>
    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_realize(IntPtr widget);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_show_all(IntPtr widget);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_hide(IntPtr widget);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_destroy(IntPtr widget);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_grab_focus(IntPtr widget);

    [LibraryImport(GtkLibrary)]
    public static partial void gtk_widget_set_opacity(IntPtr widget, double opacity);

    [LibraryImport(GtkLibrary)]
    public static partial IntPtr gtk_widget_get_window(IntPtr widget);

    [LibraryImport(GdkLibrary)]
    public static partial IntPtr gdk_display_get_default();

    [LibraryImport(GdkLibrary)]
    public static partial IntPtr gdk_x11_display_get_xdisplay(IntPtr display);

    [LibraryImport(GdkLibrary)]
    public static partial nuint gdk_x11_window_get_xid(IntPtr window);

    /// <summary>
    /// Without a trap, GDK's handler ends the process on an X error. Each push needs its own pop.
    /// </summary>
    [LibraryImport(GdkLibrary)]
    public static partial void gdk_x11_display_error_trap_push(IntPtr display);

    [LibraryImport(GdkLibrary)]
    public static partial void gdk_x11_display_error_trap_pop_ignored(IntPtr display);

    [LibraryImport(GdkLibrary)]
    public static partial int gdk_event_get_keyval(IntPtr gdkEvent, out uint keyval);

    [LibraryImport(GdkLibrary)]
    public static partial IntPtr gdk_get_default_root_window();

    /// <summary>
    /// Exported by GDK itself despite its prefix, hence GdkLibrary. The picture is a new reference
    /// to unref, or null.
    /// </summary>
    [LibraryImport(GdkLibrary)]
    public static partial IntPtr gdk_pixbuf_get_from_window(IntPtr window, int x, int y, int width, int height);

    [LibraryImport(PixbufLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial int gdk_pixbuf_savev(IntPtr pixbuf, string filename, string type, IntPtr keys, IntPtr values, out IntPtr error);

    /// <summary>
    /// The handler's native signature must match the signal's; data arrives as its last argument.
    /// </summary>
    [LibraryImport(GObjectLibrary, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint g_signal_connect_data(IntPtr instance, string signal, IntPtr handler, IntPtr data, IntPtr destroyData, int flags);

    [LibraryImport(GObjectLibrary)]
    public static partial IntPtr g_object_ref_sink(IntPtr instance);

    [LibraryImport(GObjectLibrary)]
    public static partial void g_object_unref(IntPtr instance);

    [LibraryImport(GLibLibrary)]
    public static partial void g_free(IntPtr memory);

    [LibraryImport(GLibLibrary)]
    public static partial void g_error_free(IntPtr error);

    /// <summary>
    /// The string belongs to GLib and must not be freed.
    /// </summary>
    [LibraryImport(GLibLibrary)]
    public static partial IntPtr g_quark_to_string(uint quark);

    /// <summary>A GError's domain name, code and message (its fields are a quark, an int and a string, in that order).</summary>
    public static (string Domain, int Code, string Message) ReadError(IntPtr error)
    {
        if (error == IntPtr.Zero)
        {
            return (string.Empty, 0, string.Empty);
        }

        // The quark takes bytes 0 to 3 and the code bytes 4 to 7, so the message pointer starts at
        // byte 8.
        var domain = Marshal.PtrToStringUTF8(g_quark_to_string((uint)Marshal.ReadInt32(error))) ?? string.Empty;
        var code = Marshal.ReadInt32(error, 4);
        var message = Marshal.PtrToStringUTF8(Marshal.ReadIntPtr(error, 8)) ?? string.Empty;
        return (domain, code, message);
    }
}
