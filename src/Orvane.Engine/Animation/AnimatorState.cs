namespace Orvane.Engine;

/// <summary>A state of a machine: the clip it plays, how fast, whether it loops, and the ways out of it.</summary>
[Shared]
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, bool loop)
    {
        Name = name;
        Clip = clip;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>None holds the rest pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>A looping state starts its clip over; another holds the last pose until it is left.</summary>
    public bool Loop { get; }

    public float Speed { get; set; } = 1f;

    /// <summary>A float parameter that multiplies <see cref="Speed"/> (a run that keeps pace with the runner), or none.</summary>
    public string? SpeedParameter { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorTransition AddTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState '{Name}'";
}
