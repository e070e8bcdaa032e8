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

    public const float ReelStopVolume = 0.6f;
    public const float ReelSpinVolume = 0.35f;

    /// <summary>
    /// The controller on a new object of the scene being built, with a request for each reel stop and one for the
    /// reel whirr as its children. The scene connects the machine's events to the three operations below.
    /// </summary>
    public static GameAudioController Create(string name = "Audio")
    {
        var controller = new GameObject(name).AddComponent<GameAudioController>();
        foreach (var path in GameSounds.ReelStops)
            controller.slotReelStop.Add(PlaySound.Add(GameObject.CreateChild(path[GameSounds.Folder.Length..], controller.Transform), path, ReelStopVolume));
        controller.slotLoop = PlaySound.Add(GameObject.CreateChild("reel_spin", controller.Transform), GameSounds.ReelSpin, ReelSpinVolume);
        return controller;
    }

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
