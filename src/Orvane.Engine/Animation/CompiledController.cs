/*
 * Flattens a controller inside the constructor, where order matters: names of parameters and
 * states are indexed first, then the bindings and operations of the clips are gathered, and only
 * then are states and transitions compiled against those finished tables. Compile and ParameterOf
 * turn names into indices and throw on one that does not resolve, while the public lookups answer
 * −1 instead. The tables do not grow after construction, so states or parameters added to the
 * controller later are not picked up.
 */
namespace Orvane.Engine;

/// <summary>
/// A controller worked out once into arrays: every (path, property) that any of its clips animates becomes a
/// binding index, every event operation an operation index, every name of a state or parameter an index.
/// A fault in the description (a transition to a missing state, a condition on a missing parameter) is
/// reported here, naming the controller, the first time an animator uses it.
/// </summary>
internal sealed class CompiledController
{
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);

    public CompiledController(AnimatorController controller)
    {
        Parameters = controller.Parameters.ToArray();
        for (int i = 0; i < Parameters.Length; i++) _parameterIndex[Parameters[i].Name] = i;
        // Every state is indexed before a transition is compiled, so a transition may lead to a
        // state declared further down. If a name repeats, the last index wins.
        for (int i = 0; i < controller.States.Count; i++) _stateIndex[controller.States[i].Name] = i;

        // Paths and properties grow together: one position in both lists is one binding index.
        var paths = new List<string>();
        var properties = new List<AnimatedProperty>();
        var bindingIndex = new Dictionary<(string, AnimatedProperty), int>();
        var operations = new List<string>();
        foreach (var state in controller.States)
        {
            if (state.Clip is null) continue;
            foreach (var track in state.Clip.Tracks)
            {
                // The first clip to animate a pair fixes its index and later clips reuse it. If
                // one clip animates arm and leg (0 and 1) and the next leg and head, only head is
                // new and gets 2.
                if (bindingIndex.ContainsKey((track.Path, track.Property))) continue;
                bindingIndex[(track.Path, track.Property)] = paths.Count;
                paths.Add(track.Path);
                properties.Add(track.Property);
            }
            foreach (var e in state.Clip.Events)
                if (!operations.Contains(e.Operation)) operations.Add(e.Operation);
        }
        Paths = paths.ToArray();
        Properties = properties.ToArray();
        Operations = operations.ToArray();

        States = new CompiledState[controller.States.Count];
        for (int i = 0; i < States.Length; i++)
        {
            var state = controller.States[i];
            // One slot per binding of the whole controller, so an index means the same in each
            // state. With the bindings arm, leg, head, a clip moving only leg and head gives
            // [null, leg, head].
            var tracks = new AnimationTrack?[Paths.Length];
            var events = Array.Empty<CompiledEvent>();
            if (state.Clip is { } clip)
            {
                foreach (var track in clip.Tracks) tracks[bindingIndex[(track.Path, track.Property)]] = track;
                // IndexOf finds each operation, since the first pass collected them from these
                // same clips.
                events = clip.Events.Select(e => new CompiledEvent(e.Time, operations.IndexOf(e.Operation), e.Argument)).ToArray();
            }
            int speedParameter = -1;
            if (state.SpeedParameter is { } name)
            {
                speedParameter = ParameterOf(controller, name, $"state '{state.Name}'");
                // ParameterOf only proves that the name exists, so the kind is checked separately.
                if (Parameters[speedParameter].Kind != AnimatorParameterKind.Float)
                    throw new InvalidOperationException($"{controller}: state '{state.Name}' takes its speed from '{name}', which is not a float");
            }
            // Without a clip the length is 0, which also turns looping off below; a negative speed
            // is raised to 0.
            float length = state.Clip?.Length ?? 0f;
            States[i] = new CompiledState(state.Name, state.Loop && length > 0f, length, MathF.Max(0f, state.Speed), speedParameter,
                tracks, events, state.Transitions.Select(t => Compile(controller, t, $"state '{state.Name}'")).ToArray());
        }
        AnyState = controller.AnyStateTransitions.Select(t => Compile(controller, t, "any state")).ToArray();

        // A named default must exist; with no name the first declared state is used.
        if (controller.DefaultState is { } start)
        {
            if (!_stateIndex.TryGetValue(start, out int index))
                throw new InvalidOperationException($"{controller}: the default state '{start}' does not exist");
            DefaultState = index;
        }
        else
        {
            DefaultState = States.Length > 0 ? 0 : -1;
        }
    }

    public AnimatorParameter[] Parameters { get; }

    public CompiledState[] States { get; }

    public CompiledTransition[] AnyState { get; }

    /// <summary>−1 for a controller without states.</summary>
    public int DefaultState { get; }

    public string[] Paths { get; }

    public AnimatedProperty[] Properties { get; }

    public string[] Operations { get; }

    public int ParameterIndex(string name) => _parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public int StateIndex(string name) => _stateIndex.TryGetValue(name, out int i) ? i : -1;

    /// <summary>
    /// The from text only words the error messages. ToArray runs the condition checks at once, so a
    /// fault surfaces during construction.
    /// </summary>
    private CompiledTransition Compile(AnimatorController controller, AnimatorTransition t, string from)
    {
        if (!_stateIndex.TryGetValue(t.Destination, out int destination))
            throw new InvalidOperationException($"{controller}: a transition from {from} leads to '{t.Destination}', which does not exist");
        var conditions = t.Conditions.Select(c =>
        {
            int p = ParameterOf(controller, c.Parameter, $"a transition from {from} to '{t.Destination}'");
            var kind = Parameters[p].Kind;
            // Floats accept only Greater and Less, the other kinds only If and IfNot: Greater on a
            // bool throws.
            bool fits = kind == AnimatorParameterKind.Float
                ? c.Mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less
                : c.Mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            if (!fits)
                throw new InvalidOperationException($"{controller}: a transition from {from} to '{t.Destination}' tests {kind} '{c.Parameter}' with {c.Mode}");
            return new CompiledCondition(p, kind, c.Mode, c.Threshold);
        }).ToArray();
        // −1 can stand for no exit time because AfterExitTime never stores less than 0.
        return new CompiledTransition(destination, conditions, t.Duration, t.ExitTime ?? -1f, t.CanTransitionToSelf);
    }

    private int ParameterOf(AnimatorController controller, string name, string user)
    {
        if (_parameterIndex.TryGetValue(name, out int i)) return i;
        throw new InvalidOperationException($"{controller}: {user} uses the parameter '{name}', which does not exist");
    }
}
