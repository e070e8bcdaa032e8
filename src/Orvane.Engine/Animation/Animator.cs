using System.Numerics;

namespace Orvane.Engine;

/// <summary>
/// Plays a state machine on its object: parameters set by the game pick the state through the controller's
/// transitions, the state's clip poses the transforms below the object (a cross-fade blends the pose of the
/// moment of a transition into the new state's), and clip events call operations on the object's behaviours.
/// The animation system steps it while it is enabled on an active object; the host only draws the posed
/// transforms. Asking for a parameter or state the controller lacks writes one log line and changes nothing.
/// </summary>
public sealed class Animator : Behaviour
{
    private AnimatorController? _controller;
    private AnimatorBinding? _binding;
    private float[] _floats = [];
    private bool[] _flags = []; // bools and triggers
    private HashSet<string>? _reported;

    private int _state = -1;
    private float _time; // seconds into the state's clip, not wrapped by looping
    private bool _fromStart; // the state was just entered: events at its very start are still due
    private int _changes; // counts state changes, so events of a state left meanwhile are not called
    private float _fadeDuration;
    private float _fadeElapsed;
    private Vector4[] _pose = [];
    private Vector4[] _from = [];

    // The events this step passed, called after every animator has been posed.
    private int _eventState = -1;
    private int _eventChanges;
    private float _eventFrom;
    private float _eventTo;
    private int _eventWraps;
    private bool _eventFromStart;

    /// <summary>The state graph; setting one starts its default state with every parameter at 0 or false.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            // Worked out now, so a fault in the description shows where the controller is given.
            var compiled = value?.Compiled;
            _controller = value;
            _binding = null;
            _floats = new float[compiled?.Parameters.Length ?? 0];
            _flags = new bool[_floats.Length];
            _pose = [];
            _from = [];
            _fadeDuration = 0f;
            _eventState = -1;
            Enter(compiled?.DefaultState ?? -1);
        }
    }

    public bool HasController => _controller is not null;

    /// <summary>Multiplies the pace of every state: 0 holds the pose (a hit pause), 2 plays at double speed.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<AnimatorParameter> Parameters => _controller?.Parameters ?? [];

    /// <summary>The state playing (the one being faded into during a cross-fade); none without a controller.</summary>
    public string? CurrentState => _state >= 0 ? _controller!.Compiled.States[_state].Name : null;

    public bool IsInTransition => _fadeElapsed < _fadeDuration;

    /// <summary>How much of its clip the state has played: 1 at the end; a loop past its first round reads from 1 to 2.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state < 0) return 0f;
            float length = _controller!.Compiled.States[_state].Length;
            return length > 0f ? _time / length : 1f;
        }
    }

    public void SetFloat(string name, float value)
    {
        int i = IndexOf(name, AnimatorParameterKind.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetBool(string name, bool value)
    {
        int i = IndexOf(name, AnimatorParameterKind.Bool);
        if (i >= 0) _flags[i] = value;
    }

    public bool GetBool(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Bool);
        return i >= 0 && _flags[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _flags[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        if (i >= 0) _flags[i] = false;
    }

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = IndexOf(name, AnimatorParameterKind.Trigger);
        return i >= 0 && _flags[i];
    }

    /// <summary>
    /// Jumps to a state, without a cross-fade, at a point of its clip (0 its start, 1 its end); the pose follows at
    /// the next step. Events before that point are not called.
    /// </summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        if (_controller is null)
        {
            Report($"Animator on {PathOf(Transform)} has no controller to play '{state}'");
            return;
        }
        int index = _controller.Compiled.StateIndex(state);
        if (index < 0)
        {
            Report($"Animator on {PathOf(Transform)}: {_controller} has no state '{state}'");
            return;
        }
        Enter(index);
        if (normalizedTime > 0f)
        {
            _time = normalizedTime * _controller.Compiled.States[index].Length;
            _fromStart = false;
        }
    }

    /// <summary>Finds the transforms and event receivers again, after behaviours or limbs were added to the object.</summary>
    public void Rebind() => _binding = null;

    protected override void OnEnable() => Runtime.Current.Animation.Add(this);

    protected override void OnDisable() => Runtime.Current.Animation.Remove(this);

    /// <summary>One step: at most one transition, then the clip moves on and the pose is written.</summary>
    internal void Advance(float dt)
    {
        if (_controller is null || _state < 0) return;
        var compiled = _controller.Compiled;
        // A copy of a character shares its original's binding until here, where it makes its own.
        if (_binding is null || _binding.Owner != this || _binding.Controller != compiled) Bind(compiled);
        var binding = _binding!;

        TakeTransition(compiled);

        var state = compiled.States[_state];
        float speed = state.Speed * MathF.Max(0f, Speed);
        if (state.SpeedParameter >= 0) speed *= MathF.Max(0f, _floats[state.SpeedParameter]);
        float before = _time;
        bool fromStart = _fromStart;
        _fromStart = false;
        _time += dt * speed;

        float weight = 1f;
        if (_fadeElapsed < _fadeDuration)
        {
            _fadeElapsed += dt;
            weight = MathF.Min(1f, _fadeElapsed / _fadeDuration);
        }

        float at = state.Loop ? _time % state.Length : MathF.Min(_time, state.Length);
        var targets = binding.Targets;
        var properties = compiled.Properties;
        var tracks = state.Tracks;
        for (int i = 0; i < targets.Length; i++)
        {
            var target = targets[i];
            if (target is null) continue;
            var property = properties[i];
            Vector4 value;
            if (tracks[i] is { } track)
            {
                value = track.Sample(at);
            }
            else
            {
                value = binding.RestValues[i];
                // A limb this state leaves alone settles at rest once and is not written again every frame.
                if (weight >= 1f && _pose[i] == value) continue;
            }
            if (weight < 1f) value = property.Interpolate(_from[i], value, weight);
            _pose[i] = value;
            property.Write(target, value, binding.Rest[i]);
        }

        QueueEvents(state, before, fromStart);
        // A loop played for long would lose the precision of its place; past its first round only the place in the
        // round matters (and that a round has been played, for exit times).
        if (state.Loop && _time >= 2f * state.Length) _time = state.Length + _time % state.Length;
    }

    /// <summary>Calls the events this step's playhead passed, each once per pass.</summary>
    internal void DispatchEvents()
    {
        if (_eventState < 0) return;
        var state = _controller!.Compiled.States[_eventState];
        _eventState = -1;
        // Another character's event may have switched this one's state or asked for a new binding since.
        if (_changes != _eventChanges || _binding is null) return;
        var receivers = _binding.Receivers;
        if (_eventWraps == 0)
        {
            Fire(state, receivers, _eventFrom, _eventTo, _eventFromStart);
            return;
        }
        // A long step can carry a looping clip round more than once; every pass calls its events.
        float from = _eventFrom, to = _eventTo;
        int wraps = _eventWraps;
        if (!Fire(state, receivers, from, state.Length, _eventFromStart)) return;
        for (int k = 1; k < wraps; k++)
            if (!Fire(state, receivers, 0f, state.Length, true)) return;
        Fire(state, receivers, 0f, to, true);
    }

    internal static string PathOf(Transform t) => "'" + t.GameObject.Path + "'";

    private void Bind(CompiledController compiled)
    {
        _binding = new AnimatorBinding(this, compiled);
        if (_pose.Length != compiled.Paths.Length)
        {
            _pose = (Vector4[])_binding.RestValues.Clone();
            _from = new Vector4[_pose.Length];
        }
    }

    private void Enter(int state, float fade = 0f)
    {
        if (fade > 0f && _pose.Length > 0)
        {
            Array.Copy(_pose, _from, _pose.Length);
            _fadeDuration = fade;
        }
        else
        {
            _fadeDuration = 0f;
        }
        _fadeElapsed = 0f;
        _state = state;
        _time = 0f;
        _fromStart = true;
        _changes++;
    }

    private void TakeTransition(CompiledController compiled)
    {
        foreach (var t in compiled.AnyState)
        {
            if (t.Destination == _state && !t.CanTransitionToSelf) continue;
            if (Holds(t)) { Take(t); return; }
        }
        foreach (var t in compiled.States[_state].Transitions)
            if (Holds(t)) { Take(t); return; }
    }

    private bool Holds(CompiledTransition t)
    {
        if (t.ExitTime >= 0f && NormalizedTime < t.ExitTime) return false;
        foreach (var c in t.Conditions)
        {
            bool ok = c.Mode switch
            {
                AnimatorConditionMode.Greater => _floats[c.Parameter] > c.Threshold,
                AnimatorConditionMode.Less => _floats[c.Parameter] < c.Threshold,
                AnimatorConditionMode.If => _flags[c.Parameter],
                _ => !_flags[c.Parameter],
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(CompiledTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.Kind == AnimatorParameterKind.Trigger && c.Mode == AnimatorConditionMode.If) _flags[c.Parameter] = false;
        Enter(t.Destination, t.Duration);
    }

    private void QueueEvents(CompiledState state, float before, bool fromStart)
    {
        if (state.Events.Length == 0) return;
        _eventState = _state;
        _eventChanges = _changes;
        _eventFromStart = fromStart;
        if (!state.Loop)
        {
            _eventFrom = MathF.Min(before, state.Length);
            _eventTo = MathF.Min(_time, state.Length);
            _eventWraps = 0;
            return;
        }
        _eventFrom = before % state.Length;
        _eventTo = _time % state.Length;
        _eventWraps = (int)(_time / state.Length) - (int)(before / state.Length);
    }

    /// <summary>Calls events in (from, to], or [from, to] from the start; false once a call has left the state.</summary>
    private bool Fire(CompiledState state, Action<int>?[] receivers, float from, float to, bool inclusive)
    {
        foreach (var e in state.Events)
        {
            if (e.Time > to) break;
            if (e.Time < from || (e.Time == from && !inclusive)) continue;
            if (receivers[e.Operation] is { } call)
            {
                try { call(e.Argument); }
                catch (Exception ex) when (Runtime.Current.Survive(ex, $"the clip event {_controller!.Compiled.Operations[e.Operation]} of '{state.Name}'", call)) { }
            }
            if (_changes != _eventChanges || !IsActiveAndEnabled) return false;
        }
        return true;
    }

    private int IndexOf(string name, AnimatorParameterKind kind)
    {
        if (_controller is null)
        {
            Report($"Animator on {PathOf(Transform)} has no controller; parameter '{name}' is not there");
            return -1;
        }
        var compiled = _controller.Compiled;
        int i = compiled.ParameterIndex(name);
        if (i < 0)
        {
            Report($"Animator on {PathOf(Transform)}: {_controller} has no parameter '{name}'");
            return -1;
        }
        if (compiled.Parameters[i].Kind != kind)
        {
            Report($"Animator on {PathOf(Transform)}: '{name}' is a {compiled.Parameters[i].Kind}, not a {kind}");
            return -1;
        }
        return i;
    }

    // A misnamed parameter asked for every frame would flood the log; each fault is told once per animator.
    private void Report(string message)
    {
        _reported ??= new HashSet<string>(StringComparer.Ordinal);
        if (_reported.Add(message)) Runtime.Current.Log.Write(message);
    }
}
