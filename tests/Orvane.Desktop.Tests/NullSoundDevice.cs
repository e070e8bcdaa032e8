using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A sound device for machines without a sound card: ALSA pointed at its null device, which takes every sample
/// (at once, not in real time, keeping a processor busy while open) and plays nothing. It is set in the native
/// environment, where the sound library reads it, only for the test that asks, so other tests keep the machine's
/// own (usually no) device.
/// </summary>
public sealed class NullSoundDevice : IDisposable
{
    private const string Variable = "ALSA_CONFIG_PATH";
    private readonly string? _previous;

    private NullSoundDevice()
    {
        _previous = Environment.GetEnvironmentVariable(Variable);
        var conf = Path.Combine(Path.GetTempPath(), "orvane-null-sound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        SetEnv(Variable, conf, 1);
    }

    /// <summary>False when ALSA is not on the machine, so no device can be stood in.</summary>
    public static bool Available { get; } = NativeLibrary.TryLoad("libasound.so.2", out var handle) && Free(handle);

    /// <summary>Stands the null device in until disposed; open and close the sound device inside.</summary>
    public static NullSoundDevice Use() => new();

    public void Dispose()
    {
        if (_previous is null) UnsetEnv(Variable);
        else SetEnv(Variable, _previous, 1);
    }

    private static bool Free(IntPtr handle)
    {
        NativeLibrary.Free(handle);
        return true;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
