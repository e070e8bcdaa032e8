namespace Orvane;

/// <summary>
/// Plays the requests of its scene: one audio source per distinct clip, all on its own object, so one clip never
/// plays twice at once (a new request restarts it) while different clips play side by side.
/// </summary>
public class AudioController : Behaviour
{
    public Dictionary<AudioClip, AudioSource> allClips = new();

    // The controller enabled last takes the requests; disabling it leaves them with it.
    protected override void OnEnable()
    {
        PlaySound.onPlay = OnPlay;
        PlaySound.onStop = OnStop;
    }

    // Once gone it takes nothing more: until the next controller is enabled, requests (after a scene change, say)
    // go nowhere rather than to sources that no longer exist.
    protected override void OnDestroy()
    {
        if (ReferenceEquals(PlaySound.onPlay?.Target, this)) PlaySound.onPlay = null;
        if (ReferenceEquals(PlaySound.onStop?.Target, this)) PlaySound.onStop = null;
    }

    private void OnPlay(PlaySound request, float volume)
    {
        if (!IsAlive(this) || request.Clip is not { } clip) return;
        if (!allClips.TryGetValue(clip, out var source) || !IsAlive(source))
        {
            source = GameObject.AddComponent<AudioSource>();
            source.PlayOnStart = false;
            source.Loop = false;
            source.Clip = clip;
            allClips[clip] = source;
        }
        else if (source.IsPlaying)
        {
            source.Stop();
        }
        source.Volume = volume;
        source.Play();
    }

    private void OnStop(PlaySound request)
    {
        if (request.Clip is { } clip && allClips.TryGetValue(clip, out var source) && IsAlive(source) && source.IsPlaying) source.Stop();
    }
}
