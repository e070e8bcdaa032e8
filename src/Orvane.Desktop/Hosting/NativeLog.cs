using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The window and sound libraries' own messages, in the game's log rather than on the console: raylib's (and through
/// it the window system's) warnings and errors, and the ALSA sound library's errors, which a machine without a sound
/// card prints by the dozen while the device is looked for. One log line a message.
/// Lines that come before the game's log exists, or from another thread, wait and are written on the main thread.
/// </summary>
internal static unsafe partial class NativeLog
{
    private static readonly ConcurrentQueue<string> Waiting = new();
    private static Log? _log;
    private static int _logThread;
    private static bool _installed;

    /// <summary>Takes the libraries' messages from now on; before the window opens, so that none reaches the console.</summary>
    public static void Install()
    {
        if (_installed) return;
        _installed = true;
        Raylib.SetTraceLogCallback(&OnRaylib);
        try
        {
            snd_lib_error_set_handler(&OnAlsa);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing of it to quiet.
        }
    }

    /// <summary>Writes the messages to this log from now on, those that waited first; on the calling thread, the main one.</summary>
    public static void Attach(Log log)
    {
        _log = log;
        _logThread = Environment.CurrentManagedThreadId;
        Flush();
    }

    /// <summary>The log is closing: what comes later waits for the next one.</summary>
    public static void Detach(Log log)
    {
        Flush();
        if (ReferenceEquals(_log, log)) _log = null;
    }

    /// <summary>Writes what waited; on the main thread, once a frame.</summary>
    public static void Flush()
    {
        if (_log is not { } log) return;
        while (Waiting.TryDequeue(out var line)) log.Write(line);
    }

    private static void Write(string line)
    {
        if (_log is { } log && Environment.CurrentManagedThreadId == _logThread)
        {
            Flush();
            log.Write(line);
        }
        else if (Waiting.Count < 500)
        {
            Waiting.Enqueue(line);
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            var name = level >= (int)TraceLogLevel.Error ? "ERROR" : "WARNING";
            Write($"Raylib: {name}: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception)
        {
            // Nothing may leave a callback from native code; a message that cannot be read is dropped.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, nint, void> handler);

    // ALSA's handler takes its message's arguments after the format (C varargs). On the 64-bit Linux calling
    // conventions the first of them arrives where a sixth fixed argument would, so a message with a single
    // argument is written whole; any other keeps its format as it is.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int err, sbyte* format, nint first)
    {
        try
        {
            var fmt = Marshal.PtrToStringUTF8((nint)format) ?? "";
            Write($"ALSA: {Marshal.PtrToStringUTF8((nint)function)}: {Format(fmt, first)}");
        }
        catch (Exception)
        {
            // As above: dropped rather than thrown into the sound library.
        }
    }

    /// <summary>The format with its one argument put in, when it has exactly one (%s or a whole number); else the format.</summary>
    internal static string Format(string format, nint first)
    {
        int at = -1;
        for (int i = 0; i < format.Length - 1; i++)
        {
            if (format[i] != '%') continue;
            if (format[i + 1] == '%') { i++; continue; }
            if (at >= 0) return format;
            at = i;
        }
        if (at < 0) return format.Replace("%%", "%");
        string value;
        switch (format[at + 1])
        {
            case 's': value = first == 0 ? "(null)" : Marshal.PtrToStringUTF8(first) ?? ""; break;
            case 'd' or 'i': value = ((int)first).ToString(System.Globalization.CultureInfo.InvariantCulture); break;
            case 'u': value = ((uint)first).ToString(System.Globalization.CultureInfo.InvariantCulture); break;
            default: return format;
        }
        return (format[..at] + value + format[(at + 2)..]).Replace("%%", "%");
    }
}
