namespace Orvane.Engine;

/// <summary>
/// The runtime's sound: the output every audio source plays through, and the master volume and mute that a
/// settings screen sets. Stepped once per frame after the tweens. The host that made the output closes it.
/// </summary>
public sealed class AudioSystem
{
    private readonly Log _log;
    // Voices are kept here rather than in the sources, so that a copied source starts without one instead of
    // sharing (and one day releasing) the original's.
    private readonly Dictionary<AudioSource, IAudioVoice> _voices = new(ReferenceEqualityComparer.Instance);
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

    /// <summary>Voices held by audio sources.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>The source's voice, made on its first play; the first one on a silent output says once that nothing will be heard.</summary>
    internal IAudioVoice VoiceFor(AudioSource source, AudioClip clip)
    {
        if (_voices.TryGetValue(source, out var voice)) return voice;
        if (Output.IsSilent) ReportSilent();
        voice = Output.Open(clip);
        _voices[source] = voice;
        return voice;
    }

    internal IAudioVoice? Find(AudioSource source) => _voices.GetValueOrDefault(source);

    internal void Release(AudioSource source)
    {
        if (_voices.Remove(source, out var voice)) voice.Dispose();
    }

    /// <summary>Says in the log, once per run, that nothing is heard; a host that finds no device says so at once.</summary>
    public void ReportSilent()
    {
        if (_toldSilent) return;
        _toldSilent = true;
        _log.Write("No audio device: sounds keep their time but are not heard");
    }

    /// <summary>Gets a clip ready for the device ahead of its first play; a sound asked for mid-game then starts at once.</summary>
    public void Prepare(AudioClip clip) => Output.Prepare(clip);

    /// <summary>Once per frame, after the tweens.</summary>
    internal void Step() => Output.Step();

    private void Apply() => Output.SetMasterVolume(_muted ? 0f : _masterVolume);
}
