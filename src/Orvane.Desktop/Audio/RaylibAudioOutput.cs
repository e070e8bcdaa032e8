using System.Diagnostics;
using Orvane.Engine;
using Raylib_cs;

namespace Orvane.Desktop;

/// <summary>
/// The sound device through Raylib. Each voice is a stream of its own, which the output tops up every frame from the
/// clip's own samples, so a clip is held once, as the game made it: a Raylib sound would keep a second copy of every
/// clip converted to the device's rate, in stereo and in floats, about nine times the size of the game's samples on a
/// 48 kHz device. A loop wraps round to its start without a gap. A stop fades out over two frames rather than cutting
/// the wave mid-swing, which would click; so does a voice let go while it sounds (its source destroyed with a scene,
/// the music as the menu gives way to the battle), which goes once its fade is over.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Frames in each of a stream's two halves: at the game's 22,050 Hz a half lasts 0.19 s, so a frame that takes
    /// as long (a scene being built, say) is still heard without a gap. Far longer than any device's period, which is
    /// the least Raylib gives a half.
    /// </summary>
    private const int HalfFrames = 4096;

    private readonly List<Voice> _voices = new();
    private readonly float[] _half = new float[HalfFrames];
    private bool _closed;

    private RaylibAudioOutput() { }

    /// <summary>The device's output, or none when no sound device can be opened (the engine then keeps silent time).</summary>
    public static RaylibAudioOutput? TryOpen()
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(HalfFrames);
        return new RaylibAudioOutput();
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

    /// <summary>Nothing to get ready: a voice reads its clip's samples as it plays, and its first play costs no more than the next.</summary>
    public void Prepare(AudioClip clip) { }

    public void SetMasterVolume(float volume)
    {
        if (!_closed) Raylib.SetMasterVolume(volume);
    }

    public void Step()
    {
        // From the end: a voice whose fade is over after being let go leaves the list as it steps.
        for (int i = _voices.Count - 1; i >= 0; i--) _voices[i].Step();
    }

    /// <summary>Lets every voice go and closes the device; call before the window closes.</summary>
    public void Dispose()
    {
        if (_closed) return;
        foreach (var voice in _voices.ToArray()) voice.Free();
        _closed = true;
        Raylib.CloseAudioDevice();
    }

    private sealed class Voice : IAudioVoice
    {
        // Loudness left after each frame of a fade; two frames bring a sound down by 20 dB before it is stopped.
        private const float FadeStep = 0.3f;

        private readonly RaylibAudioOutput _output;
        private readonly AudioClip _clip;
        private AudioStream _stream;
        private bool _hasStream;
        private bool _streaming; // the stream runs: from a play until the device has had the clip to its end, or a fade ends
        private int _next; // the clip's next sample to go into the stream
        private bool _silenceQueued; // a single play: all its samples are in the stream, and a half of silence after them
        private long _playedAt;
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

        // The clip's own length from the play: the device's stream runs on a little past it, into silence.
        public bool IsPlaying => _playing && (_loop || Stopwatch.GetElapsedTime(_playedAt).TotalSeconds < _clip.Length);

        public void Play(float volume, bool loop)
        {
            if (_output._closed || _released) return;
            Silence();
            _volume = volume;
            _loop = loop;
            _playing = _clip.Samples.Length > 0;
            if (!_playing) return;
            if (!_hasStream)
            {
                _stream = Raylib.LoadAudioStream((uint)_clip.SampleRate, 32, 1);
                _hasStream = Raylib.IsAudioStreamValid(_stream);
                if (!_hasStream)
                {
                    _playing = false;
                    return;
                }
            }
            _next = 0;
            _silenceQueued = false;
            // Both halves filled before it starts: from the first sample, with a half of time in hand.
            Fill();
            Fill();
            Raylib.SetAudioStreamVolume(_stream, volume);
            Raylib.PlayAudioStream(_stream);
            _streaming = true;
            _playedAt = Stopwatch.GetTimestamp();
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
            if (!_streaming) return;
            // Each half the device has finished with is filled again with what comes next: at most both halves a
            // frame, however fast a device (a stand-in without a clock) swallows them.
            for (int halves = 0; halves < 2 && Raylib.IsAudioStreamProcessed(_stream); halves++)
            {
                // Halves play in the order they were filled: once the silence after a single play's last samples has
                // been queued, the next half done with holds those samples, and the whole clip has been heard.
                if (_silenceQueued)
                {
                    Silence();
                    if (_released) Free();
                    return;
                }
                Fill();
            }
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
            if (!_output._closed && _hasStream)
            {
                Silence();
                Raylib.UnloadAudioStream(_stream);
            }
            _hasStream = false;
            _output._voices.Remove(this);
        }

        /// <summary>
        /// Gives the stream its next half: the clip's next samples, from its start again when looping, and silence
        /// after the end of a single play.
        /// </summary>
        private void Fill()
        {
            var samples = _clip.Samples;
            if (_next + HalfFrames <= samples.Length)
            {
                // A whole half of the clip in a row: straight from its samples.
                fixed (float* data = &samples[_next]) Raylib.UpdateAudioStream(_stream, data, HalfFrames);
                _next += HalfFrames;
                if (_loop && _next == samples.Length) _next = 0;
                return;
            }
            var half = _output._half;
            int filled = 0;
            while (filled < half.Length && _next < samples.Length)
            {
                int count = Math.Min(half.Length - filled, samples.Length - _next);
                Array.Copy(samples, _next, half, filled, count);
                filled += count;
                _next += count;
                if (_loop && _next == samples.Length) _next = 0;
            }
            if (filled == 0) _silenceQueued = true;
            Array.Clear(half, filled, half.Length - filled);
            fixed (float* data = half) Raylib.UpdateAudioStream(_stream, data, half.Length);
        }

        private void ApplyVolume()
        {
            if (_hasStream) Raylib.SetAudioStreamVolume(_stream, _volume);
        }

        // Stops whatever is sounding at once (a fade has run out, a new play takes over, the clip has been heard).
        private void Silence()
        {
            _fadeFrames = 0;
            _streaming = false;
            if (_hasStream) Raylib.StopAudioStream(_stream);
        }
    }
}
