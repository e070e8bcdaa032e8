namespace Orvane.Engine;

/// <summary>A transition with its destination and conditions as indices.</summary>
internal sealed class CompiledTransition
{
    public CompiledTransition(int destination, CompiledCondition[] conditions, float duration, float exitTime, bool canTransitionToSelf)
    {
        Destination = destination;
        Conditions = conditions;
        Duration = duration;
        ExitTime = exitTime;
        CanTransitionToSelf = canTransitionToSelf;
    }

    public int Destination { get; }

    public CompiledCondition[] Conditions { get; }

    public float Duration { get; }

    /// <summary>Negative when the transition has none.</summary>
    public float ExitTime { get; }

    public bool CanTransitionToSelf { get; }
}
