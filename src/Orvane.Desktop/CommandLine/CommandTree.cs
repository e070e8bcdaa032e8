/*
 * Builds the tree of commands, options and arguments that System.CommandLine parses against, then
 * turns a parse result into a LaunchOptions record. CommandLine keeps one instance, parses through
 * Root, takes its help text from the same tree, and calls Read once the parse has shown no
 * problem. The constructor ties the symbols held in the fields to their commands, so a symbol that
 * is only declared is not recognised. Each value is checked by the parser OptionKinds gave its
 * option; clashes between options that read well are left to CommandLine.CrossCheck.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Orvane.Desktop;

/// <summary>
/// The program's commands and their options as System.CommandLine symbols: the game (no command) with its options,
/// <c>validate</c>, <c>sounds</c>, <c>simulate</c>, and the hidden worker command the simulator starts itself with.
/// </summary>
internal sealed class CommandTree
{
    /// <summary>
    /// The word that picks the worker on a command line. Whatever starts a worker process has to
    /// pass exactly this, so it is shared as a constant.
    /// </summary>
    public const string WorkerCommand = "simulate-worker";

    /// <summary>
    /// A plain Command, which brings no help option of its own; the constructor adds one.
    /// </summary>
    public readonly Command Root = new("orvane", "Orvane, a single-player action game. With no command, play it.");
    public readonly Command Validate = new("validate", "check the configuration tables (of DIR, else the packed ones); exits with 1 on an error");
    public readonly Command Sounds = new("sounds", "write every sound of the game into DIR as WAV files");
    public readonly Command Simulate = new("simulate", "play seeded battles per mission (or whole playthroughs) headless on every core; write report.json, report.md and charts");
    public readonly Command Worker = new(WorkerCommand, "play the simulator's jobs from standard input") { Hidden = true };

    /// <summary>
    /// May be left out: the value is then null, which stands for the packed tables. An empty string
    /// is an error.
    /// </summary>
    public readonly Argument<string?> ValidateDir = OptionKinds.Place("DIR", "a folder of tables, one <table name>.json each", "validate needs a folder of tables, not an empty name");
    /// <summary>
    /// The parser lets this one be left out too, so a bare "sounds" parses without error and is
    /// refused afterwards by CrossCheck, in the same words as an empty name.
    /// </summary>
    public readonly Argument<string?> SoundsDir = OptionKinds.Place("DIR", "the folder the WAV files go to", "sounds needs a folder to write the WAV files to");

    public readonly Option<string?> DataDir = OptionKinds.Text("--data-dir", "DIR", "where the save, the log and the analytics go (default $XDG_DATA_HOME/orvane, else ~/.local/share/orvane)", "a folder name");
    public readonly Option<string?> RemoteConfig = OptionKinds.Text("--remote-config", "URL", "where the remote key sets are fetched from; none by default", "a url or a folder");
    /// <summary>
    /// Matched letter for letter: "dev" reads, "DEV" is an error.
    /// </summary>
    public readonly Option<string?> Env = OptionKinds.OneOf("--env", "which remote environment to ask for", "dev", "prod_1_0");
    /// <summary>
    /// With no lower bound a leading sign is allowed, so -7 is a seed. Null means no seed was
    /// given, which differs from a seed of 0.
    /// </summary>
    public readonly Option<int?> Seed = OptionKinds.Whole("--seed", "N", "seed every random draw, for a run that repeats");
    public readonly Option<bool> Headless = OptionKinds.Flag("--headless", "no window: step the game with the manual clock (needs --frames)");
    public readonly Option<bool> Verbose = OptionKinds.Flag("--verbose", "also write the log to the console (it always goes to orvane.log), with the time of each step of the start");
    /// <summary>
    /// A bound of 0 or more also rules out any sign: 1 reads, while 0, -5 and +5 are all errors.
    /// </summary>
    public readonly Option<int?> Frames = OptionKinds.Whole("--frames", "N", "stop after N frames", atLeast: 1);
    public readonly Option<string?> Screenshot = OptionKinds.Text("--screenshot", "FILE", "save the last frame as PNG before stopping", "a file name");
    public readonly Option<bool> GrantConsent = OptionKinds.Flag("--grant-consent", "start as if consent had already been given");
    public readonly Option<bool> FrameStats = OptionKinds.Flag("--frame-stats", "at exit, print the number of frames, the median and 95th-percentile frame time and the median step (the first 60 frames left out), and the objects and behaviours still live");
    public readonly Option<string?> Scene = OptionKinds.Text("--scene", "PATH", "after the start-up sequence open PATH instead of Scenes/Main", "a scene path");
    public readonly Option<bool> Autoplay = OptionKinds.Flag("--autoplay", "a stand-in player presses through the game: map, weapon, spins, finish");

    public readonly Option<string?> Tables = OptionKinds.Text("--tables", "DIR", "play the tables in DIR (one <table name>.json each) over the packed ones", "a folder name");
    public readonly Option<string?> Against = OptionKinds.Text("--against", "DIR2", "also play the same seeds on the tables in DIR2 over the packed ones and show the change", "a folder name");
    /// <summary>
    /// Only an empty text is refused here. The list itself is checked by MissionList.Problem,
    /// called from CrossCheck.
    /// </summary>
    public readonly Option<string?> Missions = OptionKinds.Text("--missions", "LIST", "the missions to play, e.g. 1-18 or 2,5,9-12 (default all)", "mission numbers");
    public readonly Option<int?> Runs = OptionKinds.Whole("--runs", "N", "battles per mission (default 200), or playthroughs with --playthrough (default 20)", atLeast: 1);
    public readonly Option<string?> Weapon = OptionKinds.Text("--weapon", "fists|best|ID", "the weapon carried: the bare fists, the strongest owned by then (default), or a weapon id", "a weapon");
    /// <summary>
    /// Shares its name with the game's Seed but is a separate symbol on another command, with its
    /// own help text. Simulation reads it by symbol, so the two values do not mix.
    /// </summary>
    public readonly Option<int?> SimulationSeed = OptionKinds.Whole("--seed", "N", "where the battles' seeds start (default 1); the same seed writes the same report");
    public readonly Option<int?> Jobs = OptionKinds.Whole("--jobs", "N", "processes to play in (default: one per core)", atLeast: 1);
    public readonly Option<string?> Out = OptionKinds.Text("--out", "DIR", "where report.json, report.md and the charts go (default ./simulation)", "a folder name");
    public readonly Option<bool> Playthrough = OptionKinds.Flag("--playthrough", "whole games from a fresh save through the map instead of battles per mission");
    /// <summary>
    /// Takes digits with a decimal point and nothing else: 0.5 reads, while 0, -1 and 1e3 are
    /// errors.
    /// </summary>
    public readonly Option<double?> TimeLimit = OptionKinds.Positive("--time-limit", "SECONDS", "game seconds a battle may last before it counts as timed out (default 300)", "seconds");
    public readonly Option<double?> Hours = OptionKinds.Positive("--hours", "H", "hours of game time a playthrough may take before it counts as stalled (default 4)", "hours");

    public CommandTree()
    {
        // The game's help covers every command; --help and -h work after any of them.
        Root.Add(new HelpOption());
        // These belong to Root alone and are not passed down to its commands, which is why
        // validate and sounds get copies below.
        foreach (var option in GameOptions) Root.Add(option);
        Root.Add(Validate);
        Root.Add(Sounds);
        Root.Add(Simulate);
        Root.Add(Worker);

        Validate.Add(ValidateDir);
        Sounds.Add(SoundsDir);
        // Both have always taken the game's options along, so they still do, left out of their help.
        foreach (var option in GameOptions)
        {
            // Each command gets its own copy, a different object under the same name. Read
            // therefore looks the game's options up by name: asking for the DataDir symbol would
            // miss a value given after "validate".
            Validate.Add(Copy(option));
            Sounds.Add(Copy(option));
        }

        // Simulate gets no copies of the game's options, so "simulate --headless" is reported as
        // an unknown option.
        foreach (var option in new Option[] { Tables, Against, Missions, Runs, Weapon, SimulationSeed, Jobs, Out, Playthrough, TimeLimit, Hours })
            Simulate.Add(option);

        // Program.Run carries out what was read; the parser only has to know that each of them can run on its own.
        foreach (var command in new[] { Root, Validate, Sounds, Simulate, Worker }) command.SetAction(static _ => 0);
    }

    /// <summary>
    /// A new game option must be listed here to be recognised, and also read in Read.
    /// </summary>
    private Option[] GameOptions => [DataDir, RemoteConfig, Env, Seed, Headless, Verbose, Frames, Screenshot, GrantConsent, FrameStats, Scene, Autoplay];

    /// <summary>
    /// Unlisted needs the value type, which a plain Option does not show, so it is recovered by
    /// matching. A game option of another type, such as double?, throws while the tree is being
    /// built, before anything is parsed.
    /// </summary>
    private static Option Copy(Option option) => option switch
    {
        Option<string?> text => OptionKinds.Unlisted(text),
        Option<int?> whole => OptionKinds.Unlisted(whole),
        Option<bool> flag => OptionKinds.Unlisted(flag),
        _ => throw new ArgumentException($"no copy for {option.Name}"),
    };

    /// <summary>The options a parse without errors asked for.</summary>
    public LaunchOptions Read(ParseResult parsed)
    {
        // The innermost command named on the line, or Root when there was none. It is compared by
        // reference, so the parse must come from this same tree.
        var command = parsed.CommandResult.Command;
        if (command == Worker) return new LaunchOptions { Command = LaunchCommand.SimulateWorker };
        if (command == Simulate) return new LaunchOptions { Command = LaunchCommand.Simulate, Simulation = Simulation(parsed) };
        // The game's options, on the game or on the commands that take them along.
        var options = new LaunchOptions
        {
            DataDir = parsed.GetValue<string?>(DataDir.Name),
            RemoteConfig = parsed.GetValue<string?>(RemoteConfig.Name),
            Env = parsed.GetValue<string?>(Env.Name),
            Seed = parsed.GetValue<int?>(Seed.Name),
            Headless = parsed.GetValue<bool>(Headless.Name),
            Verbose = parsed.GetValue<bool>(Verbose.Name),
            Frames = parsed.GetValue<int?>(Frames.Name),
            Screenshot = parsed.GetValue<string?>(Screenshot.Name),
            GrantConsent = parsed.GetValue<bool>(GrantConsent.Name),
            FrameStats = parsed.GetValue<bool>(FrameStats.Name),
            Scene = parsed.GetValue<string?>(Scene.Name),
            Autoplay = parsed.GetValue<bool>(Autoplay.Name),
        };
        // An absent DIR stays null.
        if (command == Validate) return options with { Command = LaunchCommand.Validate, ValidateDir = parsed.GetValue(ValidateDir) };
        if (command == Sounds) return options with { Command = LaunchCommand.Sounds, SoundsDir = parsed.GetValue(SoundsDir) };
        // Command keeps its default, Play.
        return options;
    }

    /// <summary>
    /// Options left out become their defaults here, except those that stay null for later code to
    /// settle: the default of Runs, for one, depends on Playthrough. Naming the default weapon
    /// outright gives the same settings as leaving it out, so CrossCheck accepts it beside
    /// --playthrough.
    /// </summary>
    private SimulationSettings Simulation(ParseResult parsed) => new()
    {
        Tables = parsed.GetValue(Tables),
        Against = parsed.GetValue(Against),
        Missions = parsed.GetValue(Missions),
        Runs = parsed.GetValue(Runs),
        Weapon = parsed.GetValue(Weapon) ?? SimulationSettings.DefaultWeapon,
        Seed = parsed.GetValue(SimulationSeed) ?? SimulationSettings.DefaultSeed,
        Jobs = parsed.GetValue(Jobs),
        Out = parsed.GetValue(Out) ?? SimulationSettings.DefaultOut,
        Playthrough = parsed.GetValue(Playthrough),
        TimeLimit = parsed.GetValue(TimeLimit) ?? SimulationSettings.DefaultTimeLimit,
        Hours = parsed.GetValue(Hours) ?? SimulationSettings.DefaultHours,
    };
}
