namespace Orvane.Engine;

/// <summary>
/// Where sound goes: a sound device on the desktop, or a silent output that only keeps time. The engine's audio
/// sources each hold one voice of it.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>True when nothing is heard (no device); the game runs the same either way.</summary>
    bool IsSilent { get; }

    /// <summary>A voice that plays the clip; it holds nothing until played and is released by disposing it.</summary>
    IAudioVoice Open(AudioClip clip);

    /// <summary>Gets a clip ready ahead of its first play (a device uploads it), so that play does not wait.</summary>
    void Prepare(AudioClip clip);

    /// <summary>The loudness of everything, 0 (mute) to 1.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Once per frame, in the audio phase: loops are kept going, fades finished.</summary>
    void Step();
}
