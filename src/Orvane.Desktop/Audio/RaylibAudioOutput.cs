using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The sound device through Raylib: each clip is uploaded once as a sound, and each voice is an alias of it (its
/// own playing place, sharing the samples). A stop fades out over two frames rather than cutting the wave mid-swing,
/// which would click.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _voices = new();
    private bool _closed;

    private RaylibAudioOutput() { }

    /// <summary>The device's output, or none when no sound device can be opened (the engine then keeps silent time).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioOutput();
        Raylib.CloseAudioDevice();
        return null;
    }

    public bool IsSilent => false;

    /// <summary>Voices made and not yet let go.</summary>
    public int VoiceCount => _voices.Count;

    public IAudioVoice Open(AudioClip clip)
    {
        var voice = new Voice(this, clip);
        _voices.Add(voice);
        return voice;
    }

    public void SetMasterVolume(float volume)
    {
        if (!_closed) Raylib.SetMasterVolume(volume);
    }

    public void Step()
    {
        for (int i = 0; i < _voices.Count; i++) _voices[i].Step();
    }

    /// <summary>Lets every sound go and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (_closed) return;
        foreach (var voice in _voices.ToArray()) voice.Dispose();
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
        _closed = true;
        Raylib.CloseAudioDevice();
    }

    private Sound Upload(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        // Raylib converts the wave into the device's format and keeps its own copy, so the samples need only be
        // pinned for the call.
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private sealed class Voice : IAudioVoice
    {
        // Loudness left after each frame of a fade; two frames bring a sound down by 20 dB before it is stopped.
        private const float FadeStep = 0.3f;

        private readonly RaylibAudioOutput _output;
        private readonly AudioClip _clip;
        private Sound _alias;
        private bool _loaded;
        private bool _playing;
        private bool _loop;
        private float _volume;
        private int _fadeFrames;

        public Voice(RaylibAudioOutput output, AudioClip clip)
        {
            _output = output;
            _clip = clip;
        }

        public bool IsPlaying => _playing && (_loop || Raylib.IsSoundPlaying(_alias));

        public void Play(float volume, bool loop)
        {
            if (_output._closed) return;
            if (!_loaded)
            {
                _alias = Raylib.LoadSoundAlias(_output.Upload(_clip));
                _loaded = true;
            }
            _volume = volume;
            _loop = loop;
            _fadeFrames = 0;
            _playing = _clip.Samples.Length > 0;
            Raylib.SetSoundVolume(_alias, volume);
            if (_playing) Raylib.PlaySound(_alias); // from the beginning, also when it was playing
        }

        public void Stop()
        {
            if (!_playing) return;
            _playing = false;
            if (_loaded && Raylib.IsSoundPlaying(_alias)) _fadeFrames = 2;
        }

        public void SetVolume(float volume)
        {
            _volume = volume;
            if (_loaded && _playing) Raylib.SetSoundVolume(_alias, volume);
        }

        public void Step()
        {
            if (!_loaded) return;
            if (_fadeFrames > 0)
            {
                _volume *= FadeStep;
                Raylib.SetSoundVolume(_alias, _volume);
                if (--_fadeFrames == 0) Raylib.StopSound(_alias);
            }
            // A loop that ran out since the last frame starts over; the gap is under a frame.
            else if (_playing && _loop && !Raylib.IsSoundPlaying(_alias))
            {
                Raylib.PlaySound(_alias);
            }
        }

        public void Dispose()
        {
            _playing = false;
            if (_loaded && !_output._closed)
            {
                Raylib.StopSound(_alias);
                Raylib.UnloadSoundAlias(_alias);
            }
            _loaded = false;
            _output._voices.Remove(this);
        }
    }
}
