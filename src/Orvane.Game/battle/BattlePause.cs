using System.Numerics;

namespace Orvane;

/// <summary>
/// The battle's pause: game time stands still (the fighter, the units, the reels and every delay wait) under a card
/// that offers Resume and Leave battle. Leaving counts as a loss and pays nothing. The battle pauses itself when the
/// window goes out of use, and the card says so. There is nothing to pause once the battle has ended. The card's own
/// motion runs on real time; so does the spin refill.
/// </summary>
public class BattlePause : Behaviour
{
    public const string AwayNote = "The window was left, so the battle waits for you";
    public const string PausedNote = "The battle waits for you";
    public const string PausedLog = "Battle paused";
    public const string ResumedLog = "Battle resumed";
    public const float PopInSeconds = 0.22f;

    /// <summary>The pause card, closed until a pause.</summary>
    [Required] public GameObject? card;
    /// <summary>The line that says why the battle stands.</summary>
    public Text? note;
    /// <summary>The panel that grows in, and the group that fades in with it and takes no press on the way out.</summary>
    public Transform? face;
    public CanvasGroup? group;

    private bool _paused;
    private bool _leaving;

    public bool IsPaused => _paused;

    /// <summary>Escape or the HUD's pause button.</summary>
    public void Pause() => Pause(PausedNote);

    /// <summary>The window went out of use.</summary>
    public void PauseAway() => Pause(AwayNote);

    private void Pause(string why)
    {
        if (_paused || _leaving || GameController.instance is { IsOver: true }) return;
        _paused = true;
        Runtime.Current.Time.Paused = true;
        Runtime.Current.Log.Write(PausedLog + ": " + why);
        if (note is not null) note.Value = why;
        card?.SetActive(true);
        PopIn();
    }

    public void Resume()
    {
        if (!_paused || _leaving) return;
        _paused = false;
        Runtime.Current.Time.Paused = false;
        Runtime.Current.Log.Write(ResumedLog);
        card?.SetActive(false);
    }

    /// <summary>Back to the map. The battle stays paused while the screen fades out; the next scene runs again.</summary>
    public void Leave()
    {
        if (!_paused || _leaving) return;
        _leaving = true;
        if (group is not null) group.Interactable = false;
        if (GameController.instance is { } game && IsAlive(game)) game.Leave();
        else SceneFade.Load(ScenePaths.Main);
    }

    protected override void OnDestroy()
    {
        if (_paused) Runtime.Current.Time.Paused = false;
    }

    private void PopIn()
    {
        if (face is not null)
        {
            Tween.KillAll(face);
            face.LocalScale = new Vector3(0.9f);
            Tween.Scale(face, 1f, PopInSeconds).SetEase(Ease.OutBack).SetUnscaled();
        }
        if (group is not null)
        {
            group.Interactable = true;
            group.Alpha = 0f;
            Tween.Float(0f, 1f, PopInSeconds * 0.8f, SetAlpha, this).SetUnscaled();
        }
    }

    private void SetAlpha(float alpha)
    {
        if (group is not null) group.Alpha = alpha;
    }
}
