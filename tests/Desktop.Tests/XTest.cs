using System.Runtime.InteropServices;
using Mibo.Engine.Mathematics;
using Mibo.Engine.Rendering;

namespace Mibo.Desktop.Tests;

/// <summary>
/// A pointer and a keyboard for a test, through the X server's test extension: the events reach whatever
/// window lies under the pointer or has the keyboard, as a person's would, pages inside the game included.
/// It also reads the screen as it is shown, whoever drew it.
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

    /// <summary>
    /// The whole screen as it is shown now (row 0 at the bottom, as the game's pictures are), read from the X
    /// server; the virtual display's 24-bit screen comes as four bytes a pixel, blue first.
    /// </summary>
    public Texture2D Screen()
    {
        var root = XDefaultRootWindow(display);
        XGetGeometry(display, root, out _, out _, out _, out var width, out var height, out _, out _);
        var image = XGetImage(display, root, 0, 0, width, height, ~0UL, ZPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException("the screen could not be read");
        }

        try
        {
            var data = Marshal.ReadIntPtr(image, 16);
            var bytesPerLine = Marshal.ReadInt32(image, 44);
            var bitsPerPixel = Marshal.ReadInt32(image, 48);
            if (bitsPerPixel != 32)
            {
                throw new InvalidOperationException($"the screen has {bitsPerPixel} bits a pixel, not 32");
            }

            var picture = new Texture2D((int)width, (int)height);
            var row = new byte[bytesPerLine];
            var pixels = new Color32[width * height];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + (y * bytesPerLine), row, 0, bytesPerLine);
                for (var x = 0; x < width; x++)
                {
                    pixels[(((int)height - 1 - y) * (int)width) + x] = new Color32(row[(x * 4) + 2], row[(x * 4) + 1], row[x * 4]);
                }
            }

            picture.SetPixels32(pixels);
            return picture;
        }
        finally
        {
            // What the image's own destroy call does for an image the server sent: its pixels, then itself.
            XFree(Marshal.ReadIntPtr(image, 16));
            XFree(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    private const int ZPixmap = 2;

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XGetGeometry(IntPtr display, nuint drawable, out nuint root, out int x, out int y, out uint width, out uint height, out uint border, out uint depth);

    [LibraryImport(X11)]
    private static partial IntPtr XGetImage(IntPtr display, nuint drawable, int x, int y, uint width, uint height, ulong planeMask, int format);

    [LibraryImport(X11)]
    private static partial int XFree(IntPtr data);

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
