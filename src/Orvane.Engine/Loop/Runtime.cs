namespace Orvane.Engine;

/// <summary>
/// The engine: scenes, the frame step, time, routines and the platform services. One runs at a time;
/// <see cref="Current"/> is the one that game code reaches.
/// </summary>
public sealed class Runtime
{
    private static Runtime? _current;

    private readonly List<Behaviour> _behaviours = new();
    private readonly List<EngineObject> _toDestroy = new();
    private readonly List<IFrameSystem>[] _systems;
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
        Routines = new Routines(this);
        _context = new MainThreadContext(MainThread);
        _systems = new List<IFrameSystem>[Enum.GetValues<FramePhase>().Length];
        for (int i = 0; i < _systems.Length; i++) _systems[i] = new List<IFrameSystem>();

        Log = Log.Open(options.DataDir, options.LogToConsole);
        Prefs = options.DataDir is { } data ? new PreferencesStore(System.IO.Path.Combine(data, "prefs.json"), Log) : new PreferencesStore();
        Resources = new ResourceStore(options.ResourcesDir);
        AddSystem(FramePhase.End, Prefs);
        Services = new EngineServices
        {
            RemoteConfig = new RemoteConfigService(options.RemoteConfigUrl, MainThread, Log) { FetchTimeout = options.FetchTimeout, MaxAnswerBytes = options.RemoteConfigMaxBytes },
            Core = new ServicesCore(),
            Authentication = new AuthenticationService(Prefs),
            Privacy = new PrivacyManager(Prefs, options.GrantConsent),
            Analytics = new Analytics(options.DataDir, Log),
        };
        _current = this;
    }

    public static Runtime Current => _current ?? throw new InvalidOperationException("No engine runtime is running");

    public static bool HasCurrent => _current is not null;

    public RuntimeOptions Options { get; }

    public SceneManager Scenes { get; }

    public GameTime Time { get; } = new();

    public Routines Routines { get; }

    public MainThreadQueue MainThread { get; } = new();

    public GameRandom Random { get; }

    public IWallClock Wall { get; set; }

    public Log Log { get; }

    /// <summary>The key-value preferences store (prefs.json in the data folder).</summary>
    public PreferencesStore Prefs { get; }

    /// <summary>The packed resources.</summary>
    public ResourceStore Resources { get; }

    /// <summary>The stand-ins for the outside world: remote configuration, sign-in, consent, analytics, haptics.</summary>
    public EngineServices Services { get; }

    /// <summary>This frame's pointer and back key, fed from the host's input source.</summary>
    public InputState Input { get; } = new();

    /// <summary>Behaviours known to the runtime, in creation order; destroyed ones leave at the end of a step.</summary>
    public int BehaviourCount => _behaviours.Count;

    public void AddSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Add(system);

    /// <summary>Makes this runtime the current one again (tests that keep two).</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>One frame step, always in the same order.</summary>
    public void Step()
    {
        if (_shutDown) throw new InvalidOperationException("The runtime has been shut down");
        _current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            double delta = _clock.NextDelta();
            Time.Frame++;
            if (Time.Frame > 1) Time.Now += delta;
            Time.Delta = (float)delta;

            MainThread.Drain();
            Scenes.ApplyPending();
            if (Options.Input is { } source) Input.Feed(source.Poll());
            RunSystems(FramePhase.Input);
            RunSystems(FramePhase.Triggers);

            for (int i = 0; i < _behaviours.Count; i++)
            {
                var b = _behaviours[i];
                if (!b.started && b.live && b.IsActiveAndEnabled) b.CallStart();
            }
            int count = _behaviours.Count;
            for (int i = 0; i < count; i++)
            {
                var b = _behaviours[i];
                if (b.started && b.live && b.IsActiveAndEnabled) b.CallUpdate();
            }

            Routines.Step(Time.Now, Time.Frame);
            RunSystems(FramePhase.Tweens);
            RemoveDestroyed();
            RunSystems(FramePhase.End);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Closes every scene (disable and destroy calls run) and lets the stores flush.</summary>
    public void Shutdown()
    {
        if (_shutDown) return;
        _current = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(_context);
        try
        {
            MainThread.Drain();
            Scenes.CloseAll();
            RemoveDestroyed();
            RunSystems(FramePhase.End);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
            _shutDown = true;
            Log.Dispose();
        }
    }

    /// <summary>Runs work as if on the main thread during a step (for tests and tools that drive game code directly).</summary>
    public void RunOnMainThread(Action action)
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
        _behaviours.Add(behaviour);
    }

    internal void RequestDestroy(EngineObject obj) => _toDestroy.Add(obj);

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++) list[i].Step(this);
    }

    private void RemoveDestroyed()
    {
        // Destroy calls may destroy more; keep going until nothing is pending.
        while (_toDestroy.Count > 0)
        {
            var batch = _toDestroy.ToArray();
            _toDestroy.Clear();
            foreach (var obj in batch)
            {
                switch (obj)
                {
                    case GameObject go: go.DestroyNow(); break;
                    case Transform t: t.GameObject.DestroyNow(); break;
                    case Component c: c.GameObject.RemoveComponentNow(c); break;
                }
            }
        }
        _behaviours.RemoveAll(static b => b.destroyed);
    }
}
