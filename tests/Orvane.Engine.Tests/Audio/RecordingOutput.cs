/*
 * Lets audio tests see what the engine asks of an output. Open hands out a Voice that writes to
 * the output's own Calls list, so lines from the output and from its voices stand in the order in
 * which they happened.
 */
namespace Orvane.Engine.Tests;

/// <summary>An output that is heard (not silent) and writes down what its voices are told.</summary>
public sealed class RecordingOutput : IAudioOutput
{
    public List<string> Calls { get; } = new();

    public bool IsSilent => false;

    public IAudioVoice Open(AudioClip clip)
    {
        Calls.Add($"open {clip.Name}");
        return new Voice(this, clip.Name);
    }

    public void Prepare(AudioClip clip) => Calls.Add($"prepare {clip.Name}");

    public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");

    public void Step() { }

    public void Dispose() { }

    private sealed class Voice(RecordingOutput output, string name) : IAudioVoice
    {
        /// <summary>
        /// Follows Play and Stop alone: no time is counted here, so a sound does not end by itself.
        /// </summary>
        public bool IsPlaying { get; private set; }

        public void Play(float volume, bool loop)
        {
            IsPlaying = true;
            output.Calls.Add($"play {name} {volume:0.##}{(loop ? " loop" : "")}");
        }

        public void Stop()
        {
            IsPlaying = false;
            output.Calls.Add($"stop {name}");
        }

        public void SetVolume(float volume) => output.Calls.Add($"volume {name} {volume:0.##}");

        public void Dispose() => output.Calls.Add($"release {name}");
    }
}
