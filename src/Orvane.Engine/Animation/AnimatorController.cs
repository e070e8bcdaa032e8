namespace Orvane.Engine;

/// <summary>
/// A state machine's description: parameters, states with their clips, transitions from a state or from any
/// state, and the state it starts in (the first one added unless set). One controller is shared by every
/// animator that uses it; it is worked out into indices on first use and again after any change.
/// </summary>
[Shared]
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();
    private CompiledController? _compiled;

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public string? DefaultState { get; set; }

    public AnimatorController AddFloat(string name) => AddParameter(name, AnimatorParameterKind.Float);

    public AnimatorController AddBool(string name) => AddParameter(name, AnimatorParameterKind.Bool);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterKind.Trigger);

    public AnimatorController AddParameter(string name, AnimatorParameterKind kind)
    {
        if (_parameters.Exists(p => p.Name == name)) throw new InvalidOperationException($"Controller {Name} already has a parameter '{name}'");
        _parameters.Add(new AnimatorParameter(name, kind));
        _compiled = null;
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip, bool loop = false)
    {
        if (_states.Exists(s => s.Name == name)) throw new InvalidOperationException($"Controller {Name} already has a state '{name}'");
        var state = new AnimatorState(name, clip, loop);
        _states.Add(state);
        _compiled = null;
        return state;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        _compiled = null;
        return t;
    }

    public AnimatorState? FindState(string name) => _states.Find(s => s.Name == name);

    public override string ToString() => $"AnimatorController '{Name}'";

    /// <summary>
    /// The controller as indices. Transitions and states are described after they are made, so a change to one
    /// of those cannot be seen here: finish building the controller before an animator uses it.
    /// </summary>
    internal CompiledController Compiled => _compiled ??= new CompiledController(this);
}
