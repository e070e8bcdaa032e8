using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>The few calls into the X library that the host makes itself, before the window library opens its own connection.</summary>
internal static partial class Xlib
{
    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    public static partial int XCloseDisplay(nint display);
}
