using System.Runtime.InteropServices;

namespace Mibo.Desktop.WebKit;

/// <summary>
/// Finds the game's own X window: the window library does not hand its X handle out, so it is looked for
/// among the windows of the display (and of window-manager frames around them) by the process id the
/// window library records on it and by the window's title.
/// </summary>
internal static class GameXWindow
{
    private const int MaxDepth = 4;

    public static nuint Find(IntPtr display, string title)
    {
        var pidAtom = X11.XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
        return Search(display, X11.XDefaultRootWindow(display), pidAtom, title, Environment.ProcessId, 0);
    }

    private static nuint Search(IntPtr display, nuint window, nuint pidAtom, string title, int pid, int depth)
    {
        if (X11.XQueryTree(display, window, out _, out _, out var list, out var count) == 0)
        {
            return 0;
        }

        var children = new nuint[count];
        for (var i = 0; i < count; i++)
        {
            children[i] = (nuint)Marshal.ReadIntPtr(list, i * IntPtr.Size);
        }

        if (list != IntPtr.Zero)
        {
            X11.XFree(list);
        }

        // The top of the stack first: a newer window of the same name lies above an older one.
        foreach (var child in children.Reverse())
        {
            if (Title(display, child) == title && (pidAtom == 0 || Pid(display, child, pidAtom) == pid))
            {
                return child;
            }
        }

        if (depth + 1 >= MaxDepth)
        {
            return 0;
        }

        foreach (var child in children.Reverse())
        {
            if (Search(display, child, pidAtom, title, pid, depth + 1) is not 0 and var found)
            {
                return found;
            }
        }

        return 0;
    }

    private static string? Title(IntPtr display, nuint window)
    {
        if (X11.XFetchName(display, window, out var name) == 0 || name == IntPtr.Zero)
        {
            return null;
        }

        var text = Marshal.PtrToStringUTF8(name);
        X11.XFree(name);
        return text;
    }

    private static long Pid(IntPtr display, nuint window, nuint pidAtom)
    {
        // XA_CARDINAL is atom 6; the value comes back as a C long.
        if (X11.XGetWindowProperty(display, window, pidAtom, 0, 1, 0, 6, out _, out var format, out var items, out _, out var data) != 0 ||
            data == IntPtr.Zero)
        {
            return -1;
        }

        var pid = format == 32 && items == 1 ? Marshal.ReadInt64(data) : -1;
        X11.XFree(data);
        return pid;
    }
}
