using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// The X library's fatal paths, made survivable. By default an X error (the window destroyed from outside, say by
/// a window manager's kill or <c>xdotool windowclose</c>) prints a line and ends the process inside the next
/// present, and a lost connection (the X server gone) ends it too: either way without the shutdown save. Here an
/// error only marks the display lost, so the frame loop ends and shuts the game down as the close button does;
/// a lost connection, after which Xlib ends the process whatever the handler does, saves on the spot.
/// </summary>
internal static unsafe partial class XErrors
{
    private static volatile bool _lost;
    private static Action? _lastChance;
    private static bool _installed;

    /// <summary>The display or the window went away: the loop should end.</summary>
    public static bool DisplayLost => _lost;

    /// <summary>The first X error seen, for the log ("X error 9, request 14").</summary>
    public static string? FirstError { get; private set; }

    /// <summary>Installs the handlers, before the window library opens its connection (it keeps them).</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        try
        {
            XSetErrorHandler(&OnError);
            XSetIOErrorHandler(&OnIOError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not on X: the window library's other paths apply.
        }
    }

    /// <summary>What a lost connection runs before the process ends: the game's shutdown, which saves. None clears it.</summary>
    public static void OnConnectionLost(Action? save) => _lastChance = save;

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial nint XSetIOErrorHandler(delegate* unmanaged[Cdecl]<nint, int> handler);

    // XErrorEvent on 64-bit: int type; Display* display; XID resourceid; unsigned long serial; then the error code,
    // the request code and the minor code, one byte each at offset 32.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnError(nint display, nint error)
    {
        if (FirstError is null) FirstError = $"X error {Marshal.ReadByte(error, 32)}, request {Marshal.ReadByte(error, 33)}";
        _lost = true;
        return 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnIOError(nint display)
    {
        FirstError ??= "the connection to the X server was lost";
        _lost = true;
        var save = _lastChance;
        _lastChance = null;
        try { save?.Invoke(); }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; the process ends next in any case.
        }
        return 0;
    }
}
