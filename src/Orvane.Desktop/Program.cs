using System.Diagnostics;
using System.Runtime.InteropServices;
using Orvane.Engine;
using Orvane;

namespace Orvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        WindowsConsole.AttachToParent();
        using var fileSizeLimit = IgnoreFileSizeLimit();
        return Run(args, Console.Out, Console.Error, GameStart);
    }

    /// <summary>
    /// A write past the file-size limit (ulimit -f) raises SIGXFSZ, whose default ends the process at once; ignored,
    /// the write fails instead, and the log, the save and the analytics each say so once and the game goes on.
    /// </summary>
    private static PosixSignalRegistration? IgnoreFileSizeLimit()
    {
        const int SIGXFSZ = 25; // the same number on Linux, macOS and the BSDs
        if (OperatingSystem.IsWindows()) return null;
        return PosixSignalRegistration.Create((PosixSignal)SIGXFSZ, context => context.Cancel = true);
    }

    /// <summary>How the game is started: its settings, then its scenes, the first of which opens.</summary>
    internal static Action<Runtime> GameStart(LaunchOptions options) => runtime =>
    {
        GameStatics.ResetAll();
        GameSettings.Env = options.Env == "prod_1_0" ? RemoteConfig.EnvVersions.prod_1_0 : RemoteConfig.EnvVersions.dev;
        GameSettings.FirstScene = options.Scene ?? ScenePaths.Main;
        OrvaneGame.Register(runtime);
    };

    /// <summary>The engine settings that follow from the command line.</summary>
    internal static RuntimeOptions Engine(LaunchOptions options, string dataDir, IFrameClock clock) => new()
    {
        DataDir = dataDir,
        Seed = options.Seed,
        RemoteConfigUrl = options.RemoteConfig,
        GrantConsent = options.GrantConsent,
        // The window's log goes to the file only: every save logs the whole record, which the console
        // would otherwise print a second time.
        LogToConsole = options.Headless || options.Verbose,
        Clock = clock,
        Input = options.Autoplay ? new AutoPlayer() : null,
        // A broken behaviour is logged and the game goes on; tests keep the default, which rethrows.
        Faults = FaultPolicy.LogAndContinue,
    };

    /// <summary>The whole program: 0 when all went well, 2 for a command line it cannot use, 1 for other failures.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<LaunchOptions, Action<Runtime>> game)
    {
        long entered = Stopwatch.GetTimestamp();
        var parsed = CommandLine.Parse(args);
        if (parsed.HelpText is { } help)
        {
            stdout.WriteLine(help);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"orvane: {parsed.Error}");
            return 2;
        }
        if (options.Scene is { } scene && !OrvaneGame.HasScene(scene))
        {
            stderr.WriteLine($"orvane: no scene is registered at '{scene}'");
            return 2;
        }
        // A designer's check of a set of tables: no window, no save, no data folder.
        if (options.Command == LaunchCommand.Validate) return TableValidator.Run(options.ValidateDir, stdout, Locations.Ids);
        if (options.Command == LaunchCommand.Sounds) return SoundExport.Run(options.SoundsDir!, stdout, stderr);
        if (options.Command == LaunchCommand.Simulate) return Simulate(options.Simulation!, stdout, stderr);
        if (options.Command == LaunchCommand.SimulateWorker) return Work(stdout);
        // The sounds, the music above all, and the pictures take the longest of what the start makes: they are made on
        // workers from here on, while the window opens and the start screen shows, so the main menu does not wait.
        var made = OrvaneGame.Prepare();

        string dataDir = options.ResolveDataDir(Environment.GetEnvironmentVariable);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"orvane: the data folder '{dataDir}' cannot be created: {e.Message}");
            return 1;
        }

        // The start's steps, one log line each, for a player or a developer who asks what the start spends.
        StartTimeline? timeline = null;
        if (options.Verbose)
        {
            timeline = StartTimeline.SinceProcessStart(entered, "program entered");
            timeline.Mark("command line read");
        }
        var start = game(options);
        if (options.Headless) return RunHeadless(options, dataDir, start, timeline);
        // The window library ends the process without a word when there is no display.
        if (DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noDisplay)
        {
            stderr.WriteLine($"orvane: {noDisplay}; the game's window needs a display, and --headless runs without one");
            return 1;
        }

        using var host = new DesktopHost(new HostSettings { FrameStats = options.FrameStats, StartColor = UIPalette.NightTop, Timeline = timeline }, Engine(options, dataDir, new RealClock()));
        // No sooner than a second after the window opened, so that no collection falls on the start's own frames.
        MemoryCompactor.Start(host.Runtime, made, TimeSpan.FromSeconds(1));
        ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; host.RequestStop(); };
        Console.CancelKeyPress += stop;
        try
        {
            bool saved = host.Run(start, options.Frames, options.Screenshot);
            if (host.Stats is { } stats)
            {
                stdout.WriteLine(stats.Summary());
                if (stats.Live is { } live) stdout.WriteLine(live);
            }
            if (host.DisplayLost) stderr.WriteLine("orvane: the window was closed from outside; the game was saved");
            if (!saved)
            {
                stderr.WriteLine($"orvane: the screenshot '{Path.GetFullPath(options.Screenshot!)}' could not be saved");
                return 1;
            }
        }
        finally
        {
            Console.CancelKeyPress -= stop;
        }
        return 0;
    }

    /// <summary>The balance simulator; Ctrl+C stops it and it writes what was played (a second Ctrl+C ends it at once).</summary>
    private static int Simulate(SimulationSettings settings, TextWriter stdout, TextWriter stderr)
    {
        using var stop = new CancellationTokenSource();
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = !stop.IsCancellationRequested;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;
        try
        {
            // Spectre.Console's live bar only where a person watches the same console; plain lines anywhere else.
            bool terminal = ReferenceEquals(stdout, Console.Out) && !Console.IsOutputRedirected && Spectre.Console.AnsiConsole.Profile.Capabilities.Interactive;
            ISimulationProgress progress = terminal ? new TerminalProgress() : new PlainProgress(stdout);
            return Simulator.Run(settings, stdout, stderr, progress, WorkerStart, stop.Token);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
        }
    }

    // A worker plays on when Ctrl+C reaches the whole process group: its parent stops dealing jobs and closes its input.
    private static int Work(TextWriter stdout)
    {
        Console.CancelKeyPress += static (_, e) => e.Cancel = true;
        return SimulationWorker.Run(Console.In, stdout);
    }

    /// <summary>The same program started again as a worker of the simulator, whether it runs as its own executable or through dotnet.</summary>
    internal static ProcessStartInfo WorkerStart()
    {
        string dll = typeof(Program).Assembly.Location;
        string? host = Environment.ProcessPath;
        var start = host is not null && Path.GetFileNameWithoutExtension(host) == Path.GetFileNameWithoutExtension(dll)
            ? new ProcessStartInfo(host)
            : new ProcessStartInfo(host is not null && Path.GetFileNameWithoutExtension(host) == "dotnet" ? host : "dotnet") { ArgumentList = { dll } };
        start.ArgumentList.Add(CommandTree.WorkerCommand);
        // A worker lives for seconds: the instrumented code of dynamic profile-guided optimisation costs it more
        // than the optimisation ever pays back (1,000 battles on 15 workers: 2.9 s without it, 4.5 s with).
        start.Environment["DOTNET_TieredPGO"] = "0";
        return start;
    }

    private static int RunHeadless(LaunchOptions options, string dataDir, Action<Runtime> start, StartTimeline? timeline)
    {
        var host = new HeadlessHost(Engine(options, dataDir, new ManualClock()));
        // Real time passes with the stepped game time, so spins refill over a long headless run as they would in play;
        // it starts at the whole second of the launch, so a seeded run repeats whatever the moment within that second.
        host.Runtime.Wall = new GameTimeWallClock(DateTime.UtcNow, host.Runtime.Time);
        try
        {
            if (timeline is not null)
            {
                timeline.Mark("engine made");
                timeline.WriteTo(host.Runtime.Log);
            }
            host.Runtime.RunOnMainThread(() => start(host.Runtime));
            timeline?.Mark("game registered");
            var firstFrames = timeline is null ? null : new FirstFrames(timeline);
            for (int frame = 0; frame < (options.Frames ?? 0) && !host.Runtime.QuitRequested; frame++)
            {
                long stepStart = Stopwatch.GetTimestamp();
                host.Step();
                firstFrames?.Stepped(host.Runtime.Scenes.ActiveScene?.Path, stepStart);
            }
        }
        finally
        {
            host.Runtime.Shutdown();
        }
        return 0;
    }
}
