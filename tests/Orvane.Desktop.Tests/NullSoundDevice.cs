using System.Runtime.InteropServices;

namespace Orvane.Desktop.Tests;

/// <summary>
/// A sound device for machines without a sound card: ALSA pointed at its null device, which takes every sample
/// (at once, not in real time) and plays nothing. Set in the native environment, where the sound library reads it.
/// </summary>
public static class NullSoundDevice
{
    private static readonly Lazy<bool> Ready = new(Install);

    /// <summary>False when ALSA is not on the machine, so no device can be stood in.</summary>
    public static bool Available => Ready.Value;

    private static bool Install()
    {
        if (!NativeLibrary.TryLoad("libasound.so.2", out var handle)) return false;
        NativeLibrary.Free(handle);
        var conf = Path.Combine(Path.GetTempPath(), "orvane-null-sound.conf");
        File.WriteAllText(conf, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        return SetEnv("ALSA_CONFIG_PATH", conf, 1) == 0;
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
