namespace Orvane;

/// <summary>The battle scene's audio controller with the slot machine's reel sounds as its requests.</summary>
public static class SlotMachineAudio
{
    public const float ReelStopVolume = 0.6f;
    public const float ReelSpinVolume = 0.35f;

    /// <summary>
    /// The controller on a new object of the scene being built, with a request for each reel stop and one for the
    /// reel whirr as its children. The scene connects the machine's events to the controller's operations.
    /// </summary>
    public static GameAudioController Create(string name = "Audio")
    {
        var controller = new GameObject(name).AddComponent<GameAudioController>();
        foreach (var path in GameSounds.ReelStops)
            controller.slotReelStop.Add(PlaySound.Add(GameObject.CreateChild(path[GameSounds.Folder.Length..], controller.Transform), path, ReelStopVolume));
        controller.slotLoop = PlaySound.Add(GameObject.CreateChild("reel_spin", controller.Transform), GameSounds.ReelSpin, ReelSpinVolume);
        return controller;
    }
}
