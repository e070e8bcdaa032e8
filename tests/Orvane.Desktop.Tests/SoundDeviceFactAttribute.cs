namespace Orvane.Desktop.Tests;

/// <summary>A test of the real sound output on a stand-in device; skipped where ALSA is missing.</summary>
public sealed class SoundDeviceFactAttribute : FactAttribute
{
    public SoundDeviceFactAttribute()
    {
        if (!NullSoundDevice.Available) Skip = "needs ALSA (libasound.so.2) for a stand-in sound device";
    }
}
