namespace Orvane;

/// <summary>
/// A request for a sound, placed wherever one belongs (a button, an effect, a fighter). It names a clip, or picks
/// one at random from a list, and a volume; the scene's audio controller, reached through the static callbacks,
/// does the playing.
/// </summary>
public class PlaySound : Behaviour
{
    /// <summary>Where play requests go; set by the audio controller enabled last.</summary>
    public static Action<PlaySound, float>? onPlay;

    /// <summary>Where stop requests go; set likewise.</summary>
    public static Action<PlaySound>? onStop;

    public AudioClip? clip;

    /// <summary>Alternatives; when not empty, every play picks one of them into <see cref="clip"/>.</summary>
    public List<AudioClip> clips = new();

    public float volume = 0.5f;

    /// <summary>Play before the first frame.</summary>
    public bool playOnStart;

    /// <summary>Play each time the component is enabled (set it on a template or an inactive object to catch the first time).</summary>
    public bool playOnEnable;

    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    /// <summary>A request on an object for the clip at a resource path ("Sounds/kick").</summary>
    public static PlaySound Add(GameObject target, string clipPath, float volume = 0.5f)
    {
        var sound = target.AddComponent<PlaySound>();
        sound.clip = Runtime.Current.Resources.Load<AudioClip>(clipPath);
        sound.volume = volume;
        return sound;
    }

    public void Play()
    {
        if (clips.Count > 0) clip = clips[Runtime.Current.Random.Range(0, clips.Count)];
        if (clip is not null) onPlay?.Invoke(this, volume);
    }

    public void Stop()
    {
        if (clip is not null) onStop?.Invoke(this);
    }

    // Before the first frame, while the scene is still settling, the device gets the clips ready, so that the first
    // request in play does not stall a frame on an upload.
    protected override void Start()
    {
        var audio = Runtime.Current.Audio;
        if (clip is not null) audio.Prepare(clip);
        foreach (var c in clips) audio.Prepare(c);
        if (playOnStart) Play();
    }

    protected override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    /// <summary>Requests go nowhere until a controller is enabled.</summary>
    public static void Reset()
    {
        onPlay = null;
        onStop = null;
    }
}
