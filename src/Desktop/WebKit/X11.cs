/*
 * Declares direct native calls into Xlib, with no checks or wrapping, so callers read the raw C
 * results themselves. Window ids, atoms and times are nuint because C's unsigned long is
 * pointer-sized on Linux. Requests that need no reply, such as moving or raising a window, may
 * wait in Xlib's buffer until XFlush or a call that needs a reply.
 */
using System.Runtime.InteropServices;

namespace Mibo.Desktop.WebKit;

/// <summary>The Xlib calls that put a page inside the game's window, declared from Xlib's documented C API.</summary>
internal static partial class X11
{
    public const string Library = "libX11.so.6";

    public const int RevertToParent = 2;

    [LibraryImport(Library)]
    public static partial int XReparentWindow(IntPtr display, nuint window, nuint parent, int x, int y);

    [LibraryImport(Library)]
    public static partial int XMoveResizeWindow(IntPtr display, nuint window, int x, int y, uint width, uint height);

    [LibraryImport(Library)]
    public static partial int XRaiseWindow(IntPtr display, nuint window);

    [LibraryImport(Library)]
    public static partial int XSetInputFocus(IntPtr display, nuint window, int revertTo, nuint time);

    [LibraryImport(Library)]
    public static partial int XFlush(IntPtr display);

    [LibraryImport(Library)]
    public static partial nuint XDefaultRootWindow(IntPtr display);

    /// <summary>
    /// Children comes back as an array Xlib allocated, or null when there are none; the caller
    /// releases it with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XQueryTree(IntPtr display, nuint window, out nuint root, out nuint parent, out IntPtr children, out uint count);

    [LibraryImport(Library)]
    public static partial int XFetchName(IntPtr display, nuint window, out IntPtr name);

    /// <summary>
    /// A nonzero onlyIfExists yields 0 for an unknown name instead of creating the atom.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    /// <summary>
    /// Offset and length count 32-bit units, not bytes, and data is released with XFree.
    /// </summary>
    [LibraryImport(Library)]
    public static partial int XGetWindowProperty(IntPtr display, nuint window, nuint property, nint offset, nint length, int delete, nuint type,
        out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out IntPtr data);

    [LibraryImport(Library)]
    public static partial int XTranslateCoordinates(IntPtr display, nuint from, nuint to, int x, int y, out int toX, out int toY, out nuint child);

    [LibraryImport(Library)]
    public static partial int XFree(IntPtr data);
}
