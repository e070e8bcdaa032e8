namespace Orvane.Engine;

/// <summary>
/// A way from a state (or from any state) to another: it is taken when every condition holds and, with an
/// exit time, once the state has played that fraction of its clip. Taking it clears the triggers it tests.
/// Built fluently: <c>state.AddTransition("idle").If("hit").Fade(0.1f)</c>.
/// </summary>
[Shared]
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Seconds of cross-fade from the pose at the moment of the transition to the new state's.</summary>
    public float Duration { get; private set; } = 0.1f;

    /// <summary>The fraction of its clip the state must have played first (1 is its end), or none.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>
    /// For transitions from any state: whether it may restart the state it leads to. Off by default, so a
    /// transition on a bool that stays set enters its state once.
    /// </summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);

    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);

    public AnimatorTransition Greater(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Greater, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(parameter, AnimatorConditionMode.Less, threshold);

    public AnimatorTransition Fade(float seconds)
    {
        Duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorTransition AfterExitTime(float fraction)
    {
        ExitTime = MathF.Max(0f, fraction);
        return this;
    }

    public AnimatorTransition AllowSelf()
    {
        CanTransitionToSelf = true;
        return this;
    }
}
