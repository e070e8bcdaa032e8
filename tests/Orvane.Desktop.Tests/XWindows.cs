/*
 * Finds and destroys windows through libX11 on a connection of its own, separate from the one the
 * window's owner uses. OfProcess walks the window tree from the root, with Walk recursing and Pid
 * reading each window's process id; Destroy takes one of the handles found. Both return quietly
 * when no display can be opened.
 */
using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests;

/// <summary>Another X client's view of the display: finds a process's top windows and destroys one, as a window manager's kill does.</summary>
internal static class XWindows
{
    /// <summary>The windows whose _NET_WM_PID names the process.</summary>
    public static List<nint> OfProcess(int pid)
    {
        var found = new List<nint>();
        // A null name makes Xlib use the DISPLAY environment variable.
        var display = XOpenDisplay(null);
        if (display == 0) return found;
        try
        {
            var atom = XInternAtom(display, "_NET_WM_PID", 1);
            // The atom is only looked up, not created; 0 means no client has ever named it, so no
            // window can carry the property.
            if (atom == 0) return found;
            Walk(display, XDefaultRootWindow(display), atom, pid, found);
        }
        finally
        {
            XCloseDisplay(display);
        }
        return found;
    }

    // Below the root, and below a window manager's frames where there is one.
    private static void Walk(nint display, nint parent, nint atom, int pid, List<nint> found)
    {
        if (XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0) return;
        for (uint i = 0; i < count; i++)
        {
            // Xlib returns an array of window ids, each as wide as a C long, hence the
            // pointer-sized stride.
            var window = Marshal.ReadIntPtr(children, (int)i * IntPtr.Size);
            // A match ends the descent, so windows nested inside a matching one are not listed.
            if (Pid(display, window, atom) == pid) found.Add(window);
            else Walk(display, window, atom, pid, found);
        }
        if (children != 0) XFree(children);
    }

    /// <summary>Destroys the window on the server, under its owner's feet.</summary>
    public static void Destroy(nint window)
    {
        var display = XOpenDisplay(null);
        if (display == 0) return;
        XDestroyWindow(display, window);
        // Requests are buffered; XSync sends them and waits until the server has handled them, so
        // the window is gone when this method returns.
        XSync(display, 0);
        XCloseDisplay(display);
    }

    private static long Pid(nint display, nint window, nint atom)
    {
        const nint Cardinal = 6;
        if (XGetWindowProperty(display, window, atom, 0, 1, 0, Cardinal, out _, out _, out var items, out _, out var data) != 0) return -1;
        // Xlib hands back 32-bit property items as C longs, 8 bytes each on 64-bit Linux, hence
        // ReadInt64. A window without the property gives -1, which matches no process.
        long pid = items == 1 && data != 0 ? Marshal.ReadInt64(data) : -1;
        if (data != 0) XFree(data);
        return pid;
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern nint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPUTF8Str)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint children, out uint count);

    [DllImport("libX11.so.6")]
    private static extern int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint type, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [DllImport("libX11.so.6")]
    private static extern int XDestroyWindow(nint display, nint window);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
