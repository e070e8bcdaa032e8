namespace Orvane.Engine;

/// <summary>One playing place of an output for one clip: starting it again restarts the clip from its beginning.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>Plays the clip from its beginning, once or looping until stopped.</summary>
    void Play(float volume, bool loop);

    void Stop();

    /// <summary>Changes the loudness of a playing voice at once.</summary>
    void SetVolume(float volume);

    /// <summary>True from a play until the clip has run out (never, when looping) or a stop.</summary>
    bool IsPlaying { get; }
}
