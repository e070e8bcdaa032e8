namespace Orvane.Engine;

/// <summary>
/// The runtime's sound: the output every audio source plays through, and the master volume and mute that a
/// settings screen sets. Stepped once per frame after the tweens. The host that made the output closes it.
/// </summary>
public sealed class AudioSystem
{
    private readonly Log _log;
    private float _masterVolume = 1f;
    private bool _muted;
    private bool _toldSilent;

    public AudioSystem(IAudioOutput output, Log log)
    {
        Output = output;
        _log = log;
    }

    public IAudioOutput Output { get; }

    /// <summary>The loudness of every sound, 0 to 1; values outside are held to that range.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    /// <summary>Silences everything without forgetting the volume.</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            Apply();
        }
    }

    /// <summary>A voice for a source; the first one on a silent output says once that nothing will be heard.</summary>
    public IAudioVoice Open(AudioClip clip)
    {
        if (Output.IsSilent && !_toldSilent)
        {
            _toldSilent = true;
            _log.Write("No audio device: sounds keep their time but are not heard");
        }
        return Output.Open(clip);
    }

    /// <summary>Once per frame, after the tweens.</summary>
    public void Step() => Output.Step();

    private void Apply() => Output.SetMasterVolume(_muted ? 0f : _masterVolume);
}
