namespace Orvane;

/// <summary>
/// The audio controller of the slot machine's scene: besides every request of the scene it plays the reel stops,
/// taken in a shuffled order, and the whirr that runs while the reels spin.
/// </summary>
public class GameAudioController : AudioController
{
    public List<PlaySound> slotReelStop = new();

    public PlaySound? slotLoop;

    /// <summary>Reel stops played so far, less one: the first play takes entry 0.</summary>
    public int stopInc = -1;

    public void ShuffleStopSounds() => Utility.ShuffleList(slotReelStop);

    /// <summary>Plays the next reel stop; with none authored it does nothing.</summary>
    public void PlayStop()
    {
        if (slotReelStop.Count == 0) return;
        stopInc++;
        slotReelStop[stopInc % slotReelStop.Count].Play();
    }

    public void StartOrStopLoopSound(bool isStart)
    {
        if (slotLoop is null) return;
        if (isStart) slotLoop.Play();
        else slotLoop.Stop();
    }
}
