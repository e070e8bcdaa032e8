namespace Orvane.Engine;

/// <summary>A state as the animator steps it: its clip's track for each binding, its events, its ways out.</summary>
internal sealed class CompiledState
{
    public CompiledState(string name, bool loop, float length, float speed, int speedParameter,
        AnimationTrack?[] tracks, CompiledEvent[] events, CompiledTransition[] transitions)
    {
        Name = name;
        Loop = loop;
        Length = length;
        Speed = speed;
        SpeedParameter = speedParameter;
        Tracks = tracks;
        Events = events;
        Transitions = transitions;
    }

    public string Name { get; }

    /// <summary>Only a clip of some length loops.</summary>
    public bool Loop { get; }

    public float Length { get; }

    public float Speed { get; }

    /// <summary>Index of the float that multiplies the speed, or −1.</summary>
    public int SpeedParameter { get; }

    /// <summary>By binding index; none where the clip leaves that binding at rest.</summary>
    public AnimationTrack?[] Tracks { get; }

    public CompiledEvent[] Events { get; }

    public CompiledTransition[] Transitions { get; }
}
