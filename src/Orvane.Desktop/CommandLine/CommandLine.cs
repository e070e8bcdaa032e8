using System.Globalization;

namespace Orvane.Desktop;

/// <summary>Reads the program's arguments.</summary>
public static class CommandLine
{
    public const string Usage = """
        Usage: orvane [command] [options]

        Commands:
          (none)                 play the game
          validate [DIR]         check the configuration tables (of DIR, else the packed ones)
          sounds DIR             write every sound of the game into DIR as WAV files

        Options:
          --data-dir DIR         where the save, the log and the analytics go
                                 (default $XDG_DATA_HOME/orvane, else ~/.local/share/orvane)
          --remote-config URL    where the remote key sets are fetched from; none by default
          --env dev|prod_1_0     which remote environment to ask for
          --seed N               seed every random draw, for a run that repeats
          --headless             no window: step the game with the manual clock
          --verbose              also write the log to the console (it always goes to orvane.log)
          --frames N             stop after N frames
          --screenshot FILE      save the last frame as PNG before stopping
          --grant-consent        start as if consent had already been given
          --frame-stats          at exit, print the number of frames, the median and
                                 95th-percentile frame time and the median step (the first
                                 60 frames left out), and the objects and behaviours still live
          --scene PATH           after the start-up sequence open PATH instead of Scenes/Main
          --autoplay             a stand-in player presses through the game: map, weapon, spins, finish
          --help                 show this text
        """;

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        int i = 0;
        if (args.Count > 0 && !args[0].StartsWith('-'))
        {
            switch (args[0])
            {
                case "validate":
                    options = options with { Command = LaunchCommand.Validate };
                    if (args.Count > 1 && !args[1].StartsWith('-')) { options = options with { ValidateDir = args[1] }; i = 2; }
                    else i = 1;
                    break;
                case "sounds":
                    if (args.Count < 2 || args[1].StartsWith('-')) return CommandLineResult.Fail("sounds needs a folder to write the WAV files to");
                    options = options with { Command = LaunchCommand.Sounds, SoundsDir = args[1] };
                    i = 2;
                    break;
                default:
                    return CommandLineResult.Fail($"unknown command '{args[0]}' (try --help)");
            }
        }

        for (; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg is "--help" or "-h") return CommandLineResult.Help;

            string? error = null;
            string Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--")) return args[++i];
                error = $"{arg} needs a value";
                return "";
            }

            switch (arg)
            {
                case "--data-dir":
                    options = options with { DataDir = Value() };
                    break;
                case "--remote-config":
                    options = options with { RemoteConfig = Value() };
                    break;
                case "--env":
                    var env = Value();
                    if (error is null && env is not ("dev" or "prod_1_0")) error = $"--env must be dev or prod_1_0, not '{env}'";
                    options = options with { Env = env };
                    break;
                case "--seed":
                    var seedText = Value();
                    if (int.TryParse(seedText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)) options = options with { Seed = seed };
                    else error ??= $"--seed must be a whole number, not '{seedText}'";
                    break;
                case "--frames":
                    var framesText = Value();
                    if (int.TryParse(framesText, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && frames >= 1) options = options with { Frames = frames };
                    else error ??= $"--frames must be a whole number of at least 1, not '{framesText}'";
                    break;
                case "--screenshot":
                    options = options with { Screenshot = Value() };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--grant-consent":
                    options = options with { GrantConsent = true };
                    break;
                case "--frame-stats":
                    options = options with { FrameStats = true };
                    break;
                case "--scene":
                    options = options with { Scene = Value() };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}' (try --help)" : $"unexpected argument '{arg}' (try --help)";
                    break;
            }
            if (error is not null) return CommandLineResult.Fail(error);
        }

        if (options.Headless && options.Screenshot is not null)
            return CommandLineResult.Fail("--screenshot needs a window and cannot be used with --headless");
        if (options.Headless && options.FrameStats)
            return CommandLineResult.Fail("--frame-stats times drawn frames and cannot be used with --headless");
        if (options.Headless && options.Frames is null && options.Command == LaunchCommand.Play)
            return CommandLineResult.Fail("--headless needs --frames N, or it would never stop");
        return CommandLineResult.Run(options);
    }
}
