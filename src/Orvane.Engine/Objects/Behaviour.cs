using System.Collections;

namespace Orvane.Engine;

/// <summary>
/// Base of every scripted component. The runtime calls Awake and OnEnable when the object is active in the
/// hierarchy, Start once before the first Update, OnDisable and OnDestroy on the way out.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool live; // OnEnable ran and OnDisable has not since
    internal bool waiting; // in the runtime's list of behaviours waiting for Start
    internal int order;
    internal int indexSlot = -1; // place in the scenes' index of live components by type
    internal Runtime? owner;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!awoken || destroyed) return;
            if (value && GameObject.ActiveInHierarchy) CallEnable();
            else if (!value) CallDisable();
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Runs a routine owned by this behaviour; it stops when the behaviour is disabled or destroyed.</summary>
    public Routine StartRoutine(IEnumerator steps) => Runtime.Current.Routines.Start(this, steps);

    public void StopRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once, some seconds from now; the handle cancels it. Dropped with the behaviour's routines.</summary>
    public DelayedCall Invoke(Action action, float seconds) => Runtime.Current.Routines.Delay(this, seconds, action);

    // Each call goes through the runtime's fault policy: under log-and-continue a throwing call is logged and
    // counts as made (a broken Start is not tried again), and the lifecycle goes on as if it had returned.

    internal void CallAwake()
    {
        if (awoken) return;
        awoken = true;
        try { Awake(); }
        catch (Exception e) when (Survive(e, nameof(Awake))) { }
    }

    internal void CallEnable()
    {
        if (live) return;
        live = true;
        if (!started) owner?.AwaitStart(this);
        try { OnEnable(); }
        catch (Exception e) when (Survive(e, nameof(OnEnable))) { }
    }

    internal void CallDisable()
    {
        if (!live) return;
        live = false;
        Runtime.Current.Routines.StopAll(this);
        try { OnDisable(); }
        catch (Exception e) when (Survive(e, nameof(OnDisable))) { }
    }

    internal void CallStart()
    {
        started = true;
        try { Start(); }
        catch (Exception e) when (Survive(e, nameof(Start))) { }
    }

    // The runtime's update loop holds the fault handling, so this hot call stays a plain one.
    internal void CallUpdate() => Update();

    internal void CallDestroy()
    {
        CallDisable();
        if (!awoken) return;
        try { OnDestroy(); }
        catch (Exception e) when (Survive(e, nameof(OnDestroy))) { }
    }

    internal bool Survive(Exception e, string call) => Runtime.Current.Survive(e, call, this);
}
