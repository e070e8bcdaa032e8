using Orvane.Engine;

namespace Orvane.Desktop.Tests;

/// <summary>Notes, frame by frame, whether the audio source beside it is playing.</summary>
public sealed class ListeningProbe : Behaviour
{
    public List<bool> Heard { get; } = new();

    protected override void Update() => Heard.Add(GetComponent<AudioSource>()!.IsPlaying);
}
