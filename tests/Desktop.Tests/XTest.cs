using System.Runtime.InteropServices;

namespace Mibo.Desktop.Tests;

/// <summary>
/// A pointer and a keyboard for a test, through the X server's test extension: the events reach whatever
/// window lies under the pointer or has the keyboard, as a person's would, pages inside the game included.
/// </summary>
internal sealed partial class XTest : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string Xtst = "libXtst.so.6";

    private readonly IntPtr display;

    private XTest(IntPtr display) => this.display = display;

    /// <summary>The display's test devices, or why there are none.</summary>
    public static XTest Open(string display)
    {
        if (!NativeLibrary.TryLoad(Xtst, out _))
        {
            throw new InvalidOperationException($"the X test extension's library {Xtst} is missing (Debian: apt-get install libxtst6)");
        }

        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero)
        {
            throw new InvalidOperationException($"the display \"{display}\" can't be opened");
        }

        if (XTestQueryExtension(connection, out _, out _, out _, out _) == 0)
        {
            XCloseDisplay(connection);
            throw new InvalidOperationException($"the display \"{display}\" has no test extension");
        }

        return new XTest(connection);
    }

    /// <summary>The left button pressed and let go at a point of the screen.</summary>
    public void Click(int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(100);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XFlush(display);
        Thread.Sleep(80);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    /// <summary>
    /// A key pressed and let go, by its X key symbol (0xff1b is Escape). It is held a quarter of a second, as a
    /// finger would: a window that reads its keys once a frame misses a press and release within one slow frame.
    /// </summary>
    public void Key(uint keysym)
    {
        var code = XKeysymToKeycode(display, keysym);
        XTestFakeKeyEvent(display, code, 1, 0);
        XFlush(display);
        Thread.Sleep(250);
        XTestFakeKeyEvent(display, code, 0, 0);
        XFlush(display);
    }

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XFlush(IntPtr display);

    [LibraryImport(X11)]
    private static partial uint XKeysymToKeycode(IntPtr display, nuint keysym);

    [LibraryImport(Xtst)]
    private static partial int XTestQueryExtension(IntPtr display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);

    [LibraryImport(Xtst)]
    private static partial int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, nuint delay);
}
