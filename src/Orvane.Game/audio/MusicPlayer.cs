namespace Orvane;

/// <summary>
/// A scene's music: one looping track on a source of its own, apart from the audio controller, whose sources each
/// play a sound once. It fades in as the scene starts and follows the player's choice (on or off, and a volume)
/// at once; while the music is off no voice plays at all.
/// </summary>
public class MusicPlayer : Behaviour
{
    public const float FadeInSeconds = 0.5f;

    /// <summary>The share of a source's loudness the music takes at full music volume, so it stays under the sounds of play.</summary>
    public const float Headroom = 0.6f;

    [Required] public AudioClip? clip;

    /// <summary>Whether the music is heard; set by the scene from the player's choice, then through <see cref="Follow"/>.</summary>
    public bool musicOn = true;

    /// <summary>0 to 1.</summary>
    public float musicVolume = 1f;

    private AudioSource? _source;
    private float _fade;

    /// <summary>The looping source, made at the first play.</summary>
    public AudioSource? Source => _source;

    public bool IsPlaying => _source is { IsPlaying: true };

    protected override void Start()
    {
        if (musicOn) Begin();
    }

    protected override void Update()
    {
        if (_source is null || _fade >= 1f || !IsPlaying) return;
        _fade = MathF.Min(1f, _fade + Runtime.Current.Time.Delta / FadeInSeconds);
        ApplyVolume();
    }

    /// <summary>Takes the player's choice: turning the music on starts it (faded in), off stops it, a volume applies at once.</summary>
    public void Follow(bool on, float volume)
    {
        musicVolume = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        bool wasOn = musicOn;
        musicOn = on;
        if (on && (!wasOn || !IsPlaying)) Begin();
        else if (!on) _source?.Stop();
        else ApplyVolume();
    }

    private void Begin()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        if (_source is null || !IsAlive(_source))
        {
            _source = GameObject.AddComponent<AudioSource>();
            _source.Loop = true;
            _source.Clip = clip;
        }
        _fade = 0f;
        ApplyVolume();
        _source.Play();
    }

    private void ApplyVolume()
    {
        if (_source is not null && IsAlive(_source)) _source.Volume = musicVolume * Headroom * _fade;
    }
}
