using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// The engine: scenes, time, the platform services and the systems of the frame step. One runs at a time;
/// <see cref="Current"/> is the one that game code reaches.
/// <para>
/// The runtime makes its systems when it is made; nothing signs itself in on first use. One frame step, always in
/// this order: results posted to the main thread; a requested single-mode scene load (and background loads);
/// input fed to the UI's pointer dispatch; <c>Start</c> of behaviours not started yet; triggers (enter, exit);
/// <c>Update</c> of every enabled behaviour on an active object, in creation order; routines and delayed calls that
/// are due; animation (sampling, then clip events); tweens; audio; removal of the objects destroyed during the step;
/// layout (layout groups line up their children, world anchors follow their targets), so what the host lists and
/// draws after the step stands where it belongs; the preferences flush.
/// </para>
/// <para>
/// Stepping, shutting down, listing the UI and reading the render lists are the hosts' side (the desktop host, the
/// headless host, tests and benchmarks): internal to the engine and its hosts, out of the game's reach.
/// </para>
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;

    private readonly List<Behaviour> _behaviours = new();
    // The two passes of a step walk only what they can call: behaviours enabled and not started yet, and started
    // ones whose type has an Update of its own; both in creation order, the order every pass keeps.
    private readonly List<Behaviour> _waiting = new();
    private readonly List<Behaviour> _updating = new();
    private readonly Dictionary<Type, bool> _hasUpdate = new();
    private List<EngineObject> _toDestroy = new();
    private List<EngineObject> _destroying = new();
    private int _startAt = -1;    // the start pass's place in _waiting while it runs
    private int _destroyedBehaviours; // destroyed since the lists were last swept
    private int _objects;
    private readonly MainThreadContext _context;
    private readonly IFrameClock _clock;
    private int _nextOrder;
    private bool _shutDown;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Options = options;
        _clock = options.Clock;
        Wall = options.Wall;
        Random = new GameRandom(options.Seed);
        Scenes = new SceneManager();
        _context = new MainThreadContext(MainThread);

        Log = Log.Open(options.DataDir, options.LogToConsole);
        Prefs = options.DataDir is { } data ? new PreferencesStore(System.IO.Path.Combine(data, "prefs.json"), Log) : new PreferencesStore();
        Resources = new ResourceStore(options.ResourcesDir);

        // The systems, in the order the frame step runs them (the UI's draw list and the render registry are
        // read by the pointer dispatch and the host, not stepped).
        UI = new UIDrawList(this);
        Pointer = new PointerDispatcher();
        Triggers = new TriggerSystem(this);
        Routines = new Routines(this);
        Animation = new AnimationSystem(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(options.Audio ?? new SilentAudioOutput(Time), Log);
        Render = new RenderRegistry();
        Layout = new LayoutSystem();

        Services = new EngineServices
        {
            RemoteConfig = new RemoteConfigService(options.RemoteConfigUrl, MainThread, Log) { FetchTimeout = options.FetchTimeout, MaxAnswerBytes = options.RemoteConfigMaxBytes },
            Core = new ServicesCore(),
            Authentication = new AuthenticationService(Prefs, options.Seed),
            Privacy = new PrivacyManager(Prefs, options.GrantConsent),
            Analytics = new Analytics(options.DataDir, Log),
        };
        Services.Analytics.Connect(Services.Privacy, Services.Authentication);
        _current = this;
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running");

    public static bool HasCurrent => _current is not null;

    internal static Runtime? CurrentOrNone => _current;

    public RuntimeOptions Options { get; }

    public SceneManager Scenes { get; }

    public GameTime Time { get; } = new();

    public MainThreadQueue MainThread { get; } = new();

    public GameRandom Random { get; }

    public IWallClock Wall { get; internal set; }

    public Log Log { get; }

    /// <summary>The key-value preferences store (prefs.json in the data folder), flushed at the end of every step.</summary>
    public PreferencesStore Prefs { get; }

    /// <summary>The packed resources.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The stand-ins for the outside world: remote configuration, sign-in, consent, analytics, haptics.</summary>
    public EngineServices Services { get; }

    /// <summary>This frame's pointer, keys and focus, fed from the host's input source.</summary>
    public InputState Input { get; } = new();

    /// <summary>Turns this frame's pointer into element events, right after input is fed.</summary>
    public PointerDispatcher Pointer { get; }

    /// <summary>The trigger volumes: enter and exit reports after Start, before Update.</summary>
    public TriggerSystem Triggers { get; }

    /// <summary>The running routines and delayed calls, resumed after Update.</summary>
    public Routines Routines { get; }

    /// <summary>The enabled animators, posed after routines and delayed calls, then their clip events.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>The running tweens, stepped after routines (and animation).</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Sound: the output the audio sources play through, the master volume and mute; stepped after tweens.</summary>
    public AudioSystem Audio { get; }

    /// <summary>The UI elements of the open scenes in draw order, for the pointer dispatch and the host.</summary>
    public UIDrawList UI { get; }

    /// <summary>The enabled cameras and mesh renderers, for the host to draw.</summary>
    public RenderRegistry Render { get; }

    /// <summary>The enabled layout groups and world anchors, placed at the end of every step.</summary>
    internal LayoutSystem Layout { get; }

    /// <summary>The game has asked to end (its quit button, Ctrl+Q): the hosts step no further and shut down, which saves.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Asks the host to end the game after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Behaviours known to the runtime, in creation order; destroyed ones leave at the end of a step.</summary>
    public int BehaviourCount => _behaviours.Count;

    /// <summary>Objects made under this runtime and not destroyed, templates and other detached ones included.</summary>
    public int ObjectCount => _objects;

    /// <summary>Makes this runtime the current one again (tests that keep two).</summary>
    internal void MakeCurrent() => _current = this;

    /// <summary>One frame step, in the order the summary of this class gives.</summary>
    internal void Step()
    {
        if (_shutDown) throw new InvalidOperationException("The runtime has been shut down");
        _current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            Time.Advance(_clock.NextDelta());

            MainThread.Drain(this);
            Scenes.ApplyPending();
            if (Options.Input is { } source) Input.Feed(source.Poll());
            Pointer.Step(this);
            StartBehaviours();
            Triggers.Step();
            UpdateBehaviours();
            Routines.Step(Time.Now, Time.Frame);
            Animation.Step();
            Tweens.Step();
            Audio.Step();
            RemoveDestroyed();
            Layout.Step();
            Prefs.Save();
        }
        catch (Exception e) when (Survive(e, "the frame step", null))
        {
            // Game code is caught where it is called; this is for what is left (an input device, the engine itself).
            // The step ends here, but what was destroyed still goes, what stands is placed and what was set is saved.
            RemoveDestroyed();
            Layout.Step();
            Prefs.Save();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Closes every scene (disable and destroy calls run) and lets the stores flush.</summary>
    internal void Shutdown()
    {
        if (_shutDown) return;
        _current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            MainThread.Drain(this);
            Scenes.CloseAll();
            RemoveDestroyed();
            Prefs.Save();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            _shutDown = true;
            Log.Dispose();
        }
    }

    /// <summary>Runs work as if on the main thread during a step (for tests and tools that drive game code directly).</summary>
    internal void RunOnMainThread(Action action)
    {
        _current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    internal void Register(Behaviour behaviour)
    {
        behaviour.order = _nextOrder++;
        behaviour.owner = this;
        _behaviours.Add(behaviour);
        Scenes.Index.Add(behaviour);
    }

    /// <summary>A behaviour was enabled on an active object: it waits for its Start in its place of creation order.</summary>
    internal void AwaitStart(Behaviour behaviour)
    {
        if (behaviour.started || behaviour.waiting) return;
        behaviour.waiting = true;
        int at = InsertionPoint(_waiting, behaviour.order);
        _waiting.Insert(at, behaviour);
        // One made or woken by a Start of this pass is started in it when it comes later in creation order, as a
        // walk over every behaviour would; one that comes earlier waits for the next step.
        if (at <= _startAt) _startAt++;
    }

    /// <summary>A behaviour's destroyed flag was set: the lists let it go at the end of the step.</summary>
    internal void Forget(Behaviour behaviour)
    {
        _destroyedBehaviours++;
        Scenes.Index.Remove(behaviour);
    }

    internal void ObjectMade() => _objects++;

    internal void ObjectDestroyed() => _objects--;

    internal void RequestDestroy(EngineObject obj) => _toDestroy.Add(obj);

    /// <summary>
    /// Meant for an exception filter around a call into game code: under <see cref="FaultPolicy.LogAndContinue"/> it
    /// logs one line (where, which call, what was thrown) and returns true so the caller swallows the exception;
    /// under <see cref="FaultPolicy.Rethrow"/> it returns false and the exception goes on untouched.
    /// </summary>
    internal bool Survive(Exception e, string call, object? source)
    {
        if (Options.Faults == FaultPolicy.Rethrow) return false;
        Log.Write($"Fault in {call} of {Describe(source)}: {e.GetType().Name}: {e.Message}{Origin(e)}");
        return true;
    }

    private static string Describe(object? source) => source switch
    {
        GameObject go => go.Path,
        Scene scene => scene.Path,
        Component c => $"{c.GameObject.Path} ({c.GetType().Name})",
        Delegate { Target: EngineObject target } => Describe(target),
        Delegate d => Written(d.Method.DeclaringType),
        null => "the game",
        _ => source.GetType().Name,
    };

    // A lambda lives in a class the compiler made inside the one it was written in; that one is the useful name.
    private static string Written(Type? type)
    {
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<')) type = type.DeclaringType;
        return type?.Name ?? "the game";
    }

    // The innermost frame says where the fault lies better than the whole trace would on one line.
    private static string Origin(Exception e) =>
        new System.Diagnostics.StackTrace(e, false).GetFrame(0)?.GetMethod() is { } method
            ? $" (at {method.DeclaringType?.Name}.{method.Name})"
            : "";

    private void StartBehaviours()
    {
        if (_waiting.Count == 0) return;
        try
        {
            // Behaviours made by a Start are started in this same pass.
            for (_startAt = 0; _startAt < _waiting.Count; _startAt++)
            {
                var b = _waiting[_startAt];
                if (b.started || !b.live || !b.IsActiveAndEnabled) continue;
                if (HasUpdate(b)) _updating.Insert(InsertionPoint(_updating, b.order), b);
                b.CallStart();
            }
        }
        finally
        {
            _startAt = -1;
            // One switched off before its turn comes back when it is enabled again.
            _waiting.RemoveAll(static b =>
            {
                bool done = b.started || !b.live || b.destroyed;
                b.waiting = !done;
                return done;
            });
        }
    }

    private bool HasUpdate(Behaviour b)
    {
        var type = b.GetType();
        if (!_hasUpdate.TryGetValue(type, out bool has)) _hasUpdate[type] = has = OverridesUpdate(type);
        return has;
    }

    // Most components (renderers, images, colliders) never override Update; calling the empty one is most of a pass.
    private static bool OverridesUpdate(Type type)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var update = t.GetMethod("Update", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (update is not null && update.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }

    /// <summary>Where a behaviour of the given order goes in a list kept in creation order (at the end, nearly always).</summary>
    private static int InsertionPoint(List<Behaviour> list, int order)
    {
        int lo = 0, hi = list.Count;
        if (hi == 0 || list[hi - 1].order < order) return hi;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (list[mid].order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private void UpdateBehaviours()
    {
        // Behaviours made during Update wait for the next step. One try around the whole pass keeps the thousand
        // calls of a frame plain; a fault resumes the pass with the behaviour after the one that threw.
        var list = _updating;
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = list[i];
                    if (b.live && b.IsActiveAndEnabled) b.CallUpdate();
                }
            }
            catch (Exception e) when (list[i].Survive(e, "Update"))
            {
                i++;
            }
        }
    }

    private void RemoveDestroyed()
    {
        // Destroy calls may destroy more, or unload scenes; keep going until nothing is pending.
        while (_toDestroy.Count > 0 || Scenes.HasClosing)
        {
            (_destroying, _toDestroy) = (_toDestroy, _destroying);
            try
            {
                foreach (var obj in _destroying)
                {
                    switch (obj)
                    {
                        case GameObject go: go.DestroyNow(); break;
                        case Transform t: t.GameObject.DestroyNow(); break;
                        case Component c: c.GameObject.RemoveComponentNow(c); break;
                    }
                }
            }
            finally
            {
                _destroying.Clear();
            }
            Scenes.CloseUnloaded();
        }
        if (_destroyedBehaviours == 0) return;
        _destroyedBehaviours = 0;
        _behaviours.RemoveAll(static b => b.destroyed);
        _updating.RemoveAll(static b => b.destroyed);
    }
}
