using Orvane.Engine;

namespace Orvane.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error, GameStart);

    /// <summary>
    /// How the game is started: registers its scenes and loads the first. Until the game's scenes are wired in
    /// here, the window shows an empty world.
    /// </summary>
    internal static Action<Runtime> GameStart(LaunchOptions options) => static runtime =>
    {
        runtime.Scenes.Register("Empty", static _ => new GameObject("Camera").AddComponent<Camera>());
        runtime.Scenes.Load("Empty");
    };

    /// <summary>The whole program: 0 when all went well, 2 for a command line it cannot use, 1 for other failures.</summary>
    internal static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr, Func<LaunchOptions, Action<Runtime>> game)
    {
        var parsed = CommandLine.Parse(args);
        if (parsed.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (parsed.Options is not { } options)
        {
            stderr.WriteLine($"orvane: {parsed.Error}");
            return 2;
        }
        if (options.Command != LaunchCommand.Play)
        {
            stderr.WriteLine($"orvane: the {options.Command.ToString().ToLowerInvariant()} command is not available in this build");
            return 1;
        }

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

        var start = game(options);
        if (options.Headless) return RunHeadless(options, dataDir, start);

        var engine = new RuntimeOptions { DataDir = dataDir, Seed = options.Seed, LogToConsole = true };
        using var host = new DesktopHost(new HostSettings(), engine);
        ConsoleCancelEventHandler stop = (_, e) => { e.Cancel = true; host.RequestStop(); };
        Console.CancelKeyPress += stop;
        try
        {
            if (!host.Run(start, options.Frames, options.Screenshot))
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

    private static int RunHeadless(LaunchOptions options, string dataDir, Action<Runtime> start)
    {
        var host = new HeadlessHost(new RuntimeOptions { DataDir = dataDir, Seed = options.Seed, LogToConsole = true, Clock = new ManualClock() });
        try
        {
            host.Runtime.RunOnMainThread(() => start(host.Runtime));
            host.Run(options.Frames ?? 0);
        }
        finally
        {
            host.Runtime.Shutdown();
        }
        return 0;
    }
}
