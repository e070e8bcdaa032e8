namespace Orvane;

/// <summary>
/// A short fade through the night colour between scenes. A scene opens under its cover, opaque, so its first frames
/// (built but not yet laid out, a location still loading) are never seen; once nothing of it is loading the cover
/// fades away. <see cref="Load"/> leaves a scene the other way: the cover fades in, then the next scene loads. The
/// fades run on real time, so they finish while the game is paused.
/// </summary>
public class SceneFade : Behaviour
{
    public const float OutSeconds = 0.15f;
    public const float InSeconds = 0.25f;

    /// <summary>The running scene's fade; none in a scene without one.</summary>
    public static SceneFade? instance;

    /// <summary>The cover over everything, faded as one.</summary>
    [Required] public CanvasGroup? cover;

    private string? _leavingTo;
    private bool _covered = true;
    private int _frames;

    /// <summary>The scene is on its way out: the cover is fading in, the next scene comes when it is full.</summary>
    public bool IsLeaving => _leavingTo is not null;

    // The cover is built opaque and catching the pointer, so the first frame is covered whatever runs first.
    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Loads a scene in place of the open ones, after the running scene's fade when it has one.</summary>
    public static void Load(string path)
    {
        if (instance is { } fade && IsAlive(fade) && fade.IsActiveAndEnabled && fade.cover is not null) fade.FadeOutTo(path);
        else Runtime.Current.Scenes.Load(path);
    }

    protected override void Update()
    {
        if (!_covered || IsLeaving) return;
        // The first frame is drawn covered; the cover goes once nothing of the scene is still loading.
        if (++_frames < 2 || Runtime.Current.Scenes.IsLoading) return;
        _covered = false;
        if (cover is null) return;
        // Presses reach the scene as soon as it shows.
        cover.BlocksRaycasts = false;
        Tween.Float(1f, 0f, InSeconds, SetAlpha, this).SetUnscaled();
    }

    private void FadeOutTo(string path)
    {
        if (IsLeaving) return;
        _leavingTo = path;
        Tween.KillAll(this);
        // Nothing is pressed on the way out.
        cover!.BlocksRaycasts = true;
        Tween.Float(cover.Alpha, 1f, OutSeconds * (1f - cover.Alpha), SetAlpha, this).SetUnscaled().OnComplete(LoadNext);
    }

    private void LoadNext() => Runtime.Current.Scenes.Load(_leavingTo!);

    private void SetAlpha(float alpha)
    {
        if (cover is not null) cover.Alpha = alpha;
    }

    public static void Reset() => instance = null;
}
