namespace Orvane;

/// <summary>Connects the machine's spin to the scene's audio controller: a fresh order of reel stops and the whirr.</summary>
public class SlotMachineSounds : Behaviour
{
    public GameAudioController? audio;

    /// <summary>A spin has begun: shuffle the reel stops and start the whirr.</summary>
    public void SpinStarted()
    {
        if (!IsAlive(audio)) return;
        audio.ShuffleStopSounds();
        audio.StartOrStopLoopSound(true);
    }

    /// <summary>The spin is over: the whirr stops.</summary>
    public void SpinEnded()
    {
        if (IsAlive(audio)) audio.StartOrStopLoopSound(false);
    }
}
