namespace Orvane.Engine;

/// <summary>
/// Plays one clip through the runtime's audio output, at its own volume, once or looping. It can play on
/// creation (before its first frame, so that flags set right after adding it count); disabling it stops it, and
/// destroying it lets its voice go.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            // A new clip needs a new voice; the old one is cut.
            Release();
            _clip = value;
        }
    }

    /// <summary>0 to 1; a change reaches a playing sound at once.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Voice?.SetVolume(_volume);
        }
    }

    public bool Loop { get; set; }

    /// <summary>Play once the source is created, before its first frame.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPlaying => Voice?.IsPlaying ?? false;

    /// <summary>
    /// Plays the clip from its beginning (restarting it if it plays); nothing without a clip, or while the source is
    /// disabled or its object inactive, as a disabled source is a silent one.
    /// </summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        Runtime.Current.Audio.VoiceFor(this, _clip).Play(_volume, Loop);
    }

    public void Stop() => Voice?.Stop();

    protected override void Start()
    {
        if (PlayOnStart) Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Release();

    private IAudioVoice? Voice => Runtime.HasCurrent ? Runtime.Current.Audio.Find(this) : null;

    private void Release()
    {
        if (Runtime.HasCurrent) Runtime.Current.Audio.Release(this);
    }
}
