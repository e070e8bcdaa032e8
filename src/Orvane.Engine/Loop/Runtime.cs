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
    private readonly List<EngineObject> _toDestroy = new();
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
        _behaviours.Add(behaviour);
    }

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
        // Behaviours made by a Start are started in this same pass.
        for (int i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.started && b.live && b.IsActiveAndEnabled) b.CallStart();
        }
    }

    private void UpdateBehaviours()
    {
        // Behaviours made during Update wait for the next step. One try around the whole pass keeps the thousand
        // calls of a frame plain; a fault resumes the pass with the behaviour after the one that threw.
        int count = _behaviours.Count;
        int i = 0;
        while (i < count)
        {
            try
            {
                for (; i < count; i++)
                {
                    var b = _behaviours[i];
                    if (b.started && b.live && b.IsActiveAndEnabled) b.CallUpdate();
                }
            }
            catch (Exception e) when (_behaviours[i].Survive(e, "Update"))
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
            Scenes.CloseUnloaded();
        }
        _behaviours.RemoveAll(static b => b.destroyed);
    }
}
