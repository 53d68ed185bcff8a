using System.Runtime.InteropServices;

namespace Mibo.Desktop;

/// <summary>
/// Finds out, before the window library is touched, whether a window can open at all. On Linux the window
/// library talks to an X display through OpenGL (GLX), and without one it crashes the process instead of
/// failing; so the display named by DISPLAY is opened here first, and asked for GLX 1.3, which the window
/// needs. Other systems always have a desktop. The connection made for the check stays open until
/// <see cref="Release"/>: an X server with no client left resets itself, and a window opened during that
/// reset fails (an Xvfb that the game is the only client of does exactly that).
/// </summary>
internal static class DisplayCheck
{
    private static IntPtr held;
    private static unsafe delegate* unmanaged<IntPtr, int> closeDisplay;

    /// <summary>Why no window can open here, or none when one can (the display is then held until <see cref="Release"/>).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return "there is no display: DISPLAY is not set (start the game from the desktop, or under xvfb-run for a virtual display)";
        }

        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "the X11 library libX11.so.6 is missing (Debian: apt-get install libx11-6)";
        }

        // The libraries stay loaded: the window library loads them again, and OpenGL hooks itself into the
        // display connection's closing.
        return AskDisplay(x11, display);
    }

    private static unsafe string? AskDisplay(IntPtr x11, string display)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        IntPtr connection;
        try
        {
            connection = open((byte*)name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }

        if (connection == IntPtr.Zero)
        {
            return $"the display \"{display}\" can't be opened (is its X server running, and may this user use it?)";
        }

        var problem = AskOpenGl(connection, display);
        if (problem is null)
        {
            Release();
            held = connection;
            closeDisplay = close;
        }
        else
        {
            close(connection);
        }

        return problem;
    }

    /// <summary>Lets go of the display the check held, once the window has its own connection.</summary>
    public static unsafe void Release()
    {
        if (held != IntPtr.Zero)
        {
            closeDisplay(held);
            held = IntPtr.Zero;
        }
    }

    private static unsafe string? AskOpenGl(IntPtr connection, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGLX.so.0", out gl))
        {
            return "the OpenGL library libGL.so.1 is missing (Debian: apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri)";
        }

        var query = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        var version = (delegate* unmanaged<IntPtr, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        int errorBase, eventBase;
        if (query(connection, &errorBase, &eventBase) == 0)
        {
            return $"the display \"{display}\" has no OpenGL (its X server offers no GLX)";
        }

        int major = 0, minor = 0;
        if (version(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
        {
            return $"the display \"{display}\" offers OpenGL (GLX) {major}.{minor}; the window needs 1.3";
        }

        return null;
    }
}
