using System.Runtime.InteropServices;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The sound device through Raylib: each clip is uploaded once as a sound, and each voice is an alias of it (its
/// own playing place, sharing the samples). A looping voice streams its clip instead, which wraps round without a
/// gap. A stop fades out over two frames rather than cutting the wave mid-swing, which would click; so does a voice
/// let go while it sounds (its source destroyed with a scene, the music as the menu gives way to the battle), which
/// goes once its fade is over.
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
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioOutput() : null;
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

    public void Prepare(AudioClip clip)
    {
        if (!_closed) Upload(clip);
    }

    public void SetMasterVolume(float volume)
    {
        if (!_closed) Raylib.SetMasterVolume(volume);
    }

    public void Step()
    {
        // From the end: a voice whose fade is over after being let go leaves the list as it steps.
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Step();
    }

    /// <summary>Lets every sound go and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (_closed) return;
        foreach (var voice in _voices.ToArray()) voice.Free();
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
        private bool _hasAlias;
        private Music _stream;
        private byte* _streamFile; // the stream reads its WAV file from here for as long as it lives
        private bool _playing;
        private bool _loop;
        private float _volume;
        private int _fadeFrames;
        private bool _released;

        public Voice(RaylibAudioOutput output, AudioClip clip)
        {
            _output = output;
            _clip = clip;
        }

        public bool IsPlaying => _playing && (_loop || Raylib.IsSoundPlaying(_alias));

        public void Play(float volume, bool loop)
        {
            if (_output._closed || _released) return;
            Silence();
            _volume = volume;
            _loop = loop;
            _playing = _clip.Samples.Length > 0;
            if (!_playing) return;
            if (loop)
            {
                if (!OpenStream())
                {
                    _playing = false;
                    return;
                }
                Raylib.SetMusicVolume(_stream, volume);
                Raylib.PlayMusicStream(_stream);
            }
            else
            {
                if (!_hasAlias)
                {
                    _alias = Raylib.LoadSoundAlias(_output.Upload(_clip));
                    _hasAlias = true;
                }
                Raylib.SetSoundVolume(_alias, volume);
                Raylib.PlaySound(_alias); // from the beginning, also when it was playing
            }
        }

        public void Stop()
        {
            if (!_playing) return;
            _playing = false;
            _fadeFrames = 2;
        }

        public void SetVolume(float volume)
        {
            _volume = volume;
            if (_playing) ApplyVolume();
        }

        public void Step()
        {
            if (_fadeFrames > 0)
            {
                _volume *= FadeStep;
                ApplyVolume();
                if (--_fadeFrames == 0)
                {
                    Silence();
                    if (_released) Free();
                    return;
                }
            }
            // The stream is topped up every frame; it wraps round to the start by itself.
            if (_streamFile is not null && (_playing || _fadeFrames > 0)) Raylib.UpdateMusicStream(_stream);
        }

        /// <summary>Lets the voice go: at once when it is quiet, after its fade when it still sounds.</summary>
        public void Dispose()
        {
            if (_released) return;
            if (!_output._closed && (IsPlaying || _fadeFrames > 0))
            {
                _released = true;
                Stop();
                return;
            }
            Free();
        }

        /// <summary>Lets go of everything the voice holds, at once.</summary>
        public void Free()
        {
            _playing = false;
            _fadeFrames = 0;
            if (!_output._closed)
            {
                Silence();
                if (_hasAlias) Raylib.UnloadSoundAlias(_alias);
                if (_streamFile is not null) Raylib.UnloadMusicStream(_stream);
            }
            _hasAlias = false;
            if (_streamFile is not null) NativeMemory.Free(_streamFile);
            _streamFile = null;
            _output._voices.Remove(this);
        }

        private void ApplyVolume()
        {
            if (_hasAlias) Raylib.SetSoundVolume(_alias, _volume);
            if (_streamFile is not null) Raylib.SetMusicVolume(_stream, _volume);
        }

        // Stops whatever is sounding at once (a fade has run out, or a new play takes over) and rewinds the stream.
        private void Silence()
        {
            _fadeFrames = 0;
            if (_hasAlias) Raylib.StopSound(_alias);
            if (_streamFile is not null) Raylib.StopMusicStream(_stream);
        }

        private bool OpenStream()
        {
            if (_streamFile is not null) return true;
            var file = new MemoryStream();
            WavFile.Write(_clip, file);
            int length = (int)file.Length;
            _streamFile = (byte*)NativeMemory.Alloc((nuint)length);
            file.GetBuffer().AsSpan(0, length).CopyTo(new Span<byte>(_streamFile, length));
            fixed (byte* type = ".wav\0"u8)
                _stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _streamFile, length);
            if (!Raylib.IsMusicValid(_stream))
            {
                NativeMemory.Free(_streamFile);
                _streamFile = null;
                return false;
            }
            _stream.Looping = true;
            return true;
        }
    }
}
