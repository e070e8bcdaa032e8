using System.Runtime.InteropServices;

namespace Orvane.Desktop;

/// <summary>
/// The release build for Windows is a window program, so no console window opens beside the game. Run from a
/// terminal, it writes to that terminal instead (the tools, --help, --frame-stats); double-clicked, there is none.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
