namespace Orvane.Engine;

/// <summary>
/// The output of a machine without sound, of the headless host and of the tests: nothing is heard, but a voice
/// reports playing for its clip's length of real frame time (until stopped, when looping; a pause does not hold a sound),
/// so the game runs the same.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly GameTime _time;

    public SilentAudioOutput(GameTime time) => _time = time;

    public bool IsSilent => true;

    public IAudioVoice Open(AudioClip clip) => new Voice(_time, clip);

    public void Prepare(AudioClip clip) { }

    public void SetMasterVolume(float volume) { }

    public void Step() { }

    public void Dispose() { }

    private sealed class Voice : IAudioVoice
    {
        private readonly GameTime _time;
        private readonly double _length;
        private double _start;
        private bool _playing;
        private bool _loop;

        public Voice(GameTime time, AudioClip clip)
        {
            _time = time;
            _length = clip.Length;
        }

        public bool IsPlaying
        {
            get
            {
                if (_playing && !_loop && _time.RealNow - _start >= _length) _playing = false;
                return _playing;
            }
        }

        public void Play(float volume, bool loop)
        {
            _start = _time.RealNow;
            _loop = loop;
            _playing = _loop || _length > 0;
        }

        public void Stop() => _playing = false;

        public void SetVolume(float volume) { }

        public void Dispose() => _playing = false;
    }
}
