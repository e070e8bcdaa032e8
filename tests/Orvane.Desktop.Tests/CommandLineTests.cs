/*
 * Pins down what the command line accepts, what it answers to mistakes and where the data folder
 * lies. Most cases are tables of arguments handed straight to CommandLine.Parse, whose result
 * carries options, an error or a help request. The exit status cases go one level higher and call
 * Program.Run in this process with captured output, so engine state left by another test can
 * matter there. The data folder cases pass a made-up environment to ResolveDataDir and leave the
 * real one alone.
 */
using Orvane.Engine;

namespace Orvane.Desktop.Tests;

public class CommandLineTests
{
    /// <summary>
    /// Each row pairs arguments with the whole expected options, so a property left out of the
    /// initialiser must keep its default. The rows also fix some finer rules: a repeated option
    /// takes its last value ("a" then "b" gives "b"), a negative number is read as the value of
    /// --seed and not as an option, and validate works with or without a folder. The mission list
    /// "2,5-7" stays text in the settings, and --seed after simulate lands in the simulation's
    /// settings.
    /// </summary>
    public static TheoryData<string[], LaunchOptions> GoodCases => new()
    {
        { [], new LaunchOptions() },
        { ["--data-dir", "/tmp/save"], new LaunchOptions { DataDir = "/tmp/save" } },
        { ["--remote-config", "https://example.org/keys"], new LaunchOptions { RemoteConfig = "https://example.org/keys" } },
        { ["--env", "dev"], new LaunchOptions { Env = "dev" } },
        { ["--env", "prod_1_0"], new LaunchOptions { Env = "prod_1_0" } },
        { ["--seed", "-42"], new LaunchOptions { Seed = -42 } },
        { ["--frames", "120", "--screenshot", "shots/last.png"], new LaunchOptions { Frames = 120, Screenshot = "shots/last.png" } },
        { ["--headless", "--frames", "1"], new LaunchOptions { Headless = true, Frames = 1 } },
        { ["--verbose", "--data-dir", "d"], new LaunchOptions { Verbose = true, DataDir = "d" } },
        { ["--grant-consent", "--seed", "7"], new LaunchOptions { GrantConsent = true, Seed = 7 } },
        { ["--frames", "600", "--frame-stats"], new LaunchOptions { Frames = 600, FrameStats = true } },
        { ["--scene", "Scenes/Game"], new LaunchOptions { Scene = "Scenes/Game" } },
        { ["--headless", "--frames", "60", "--autoplay"], new LaunchOptions { Headless = true, Frames = 60, Autoplay = true } },
        { ["validate"], new LaunchOptions { Command = LaunchCommand.Validate } },
        { ["validate", "tables"], new LaunchOptions { Command = LaunchCommand.Validate, ValidateDir = "tables" } },
        { ["validate", "--data-dir", "d"], new LaunchOptions { Command = LaunchCommand.Validate, DataDir = "d" } },
        { ["sounds", "out"], new LaunchOptions { Command = LaunchCommand.Sounds, SoundsDir = "out" } },
        { ["--data-dir", "a", "--data-dir", "b"], new LaunchOptions { DataDir = "b" } },
        { ["simulate"], new LaunchOptions { Command = LaunchCommand.Simulate, Simulation = new SimulationSettings() } },
        {
            ["simulate", "--tables", "t", "--against", "t2", "--missions", "2,5-7", "--runs", "30", "--weapon", "fists", "--seed", "-4", "--jobs", "3", "--out", "o", "--time-limit", "90.5"],
            new LaunchOptions
            {
                Command = LaunchCommand.Simulate,
                Simulation = new SimulationSettings { Tables = "t", Against = "t2", Missions = "2,5-7", Runs = 30, Weapon = "fists", Seed = -4, Jobs = 3, Out = "o", TimeLimit = 90.5 },
            }
        },
        { ["simulate", "--playthrough", "--runs", "20", "--hours", "2"], new LaunchOptions { Command = LaunchCommand.Simulate, Simulation = new SimulationSettings { Playthrough = true, Runs = 20, Hours = 2 } } },
    };

    /// <summary>
    /// The expected options are a separate instance, so the comparison relies on LaunchOptions, and
    /// the SimulationSettings inside it, being equal by value.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoodCases))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);
        // Checked first, so that a rejected line fails with the parser's own message instead of a
        // difference from null options.
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The expected text is a fragment of the message, so the wording around it may change freely.
    /// Where two things are wrong the earlier one is reported: "--seed x --bogus" complains about
    /// the seed. A stray word is an unknown command in first place but an unexpected argument after
    /// an option. An option name is not swallowed as a value, so "--screenshot --headless" lacks
    /// its file name, while "--frames -3" does read -3 and fails on the range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "stray" }, "unknown command 'stray'")]
    [InlineData(new[] { "--seed", "7", "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--env", "staging" }, "--env must be dev or prod_1_0, not 'staging'")]
    [InlineData(new[] { "--seed", "seven" }, "--seed must be a whole number, not 'seven'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed must be a whole number")]
    [InlineData(new[] { "--frames", "0" }, "--frames must be a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames must be a whole number of at least 1")]
    [InlineData(new[] { "--frames", "2.5" }, "--frames must be a whole number of at least 1")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--scene" }, "--scene needs a value")]
    [InlineData(new[] { "--screenshot", "--headless" }, "--screenshot needs a value")]
    [InlineData(new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--headless" }, "--headless needs --frames N")]
    [InlineData(new[] { "sounds" }, "sounds needs a folder")]
    [InlineData(new[] { "sounds", "--seed", "1" }, "sounds needs a folder")]
    [InlineData(new[] { "--headless", "--frames", "3", "--frame-stats" }, "--frame-stats times drawn frames")]
    [InlineData(new[] { "--seed", "x", "--bogus" }, "--seed must be a whole number, not 'x'")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a folder name, not an empty one")]
    [InlineData(new[] { "--screenshot", "" }, "--screenshot needs a file name, not an empty one")]
    [InlineData(new[] { "sounds", "" }, "sounds needs a folder to write the WAV files to")]
    [InlineData(new[] { "validate", "" }, "validate needs a folder of tables, not an empty name")]
    [InlineData(new[] { "validate", "a", "b" }, "unexpected argument 'b'")]
    [InlineData(new[] { "simulate", "--runs", "0" }, "--runs must be a whole number of at least 1, not '0'")]
    [InlineData(new[] { "simulate", "--jobs", "many" }, "--jobs must be a whole number of at least 1, not 'many'")]
    [InlineData(new[] { "simulate", "--time-limit", "-5" }, "--time-limit must be a number of seconds above 0, not '-5'")]
    [InlineData(new[] { "simulate", "--missions", "9-3" }, "--missions must be mission numbers like 1-18 or 2,5,9-12, not '9-3'")]
    [InlineData(new[] { "simulate", "--tables" }, "--tables needs a value")]
    [InlineData(new[] { "simulate", "--out", "" }, "--out needs a folder name, not an empty one")]
    [InlineData(new[] { "simulate", "--frames", "3" }, "unknown option '--frames'")]
    [InlineData(new[] { "simulate", "--playthrough", "--against", "d" }, "--against compares battles per mission")]
    [InlineData(new[] { "simulate", "--playthrough", "--weapon", "fists" }, "cannot be used with --playthrough")]
    public void Bad_command_lines_say_what_is_wrong_in_one_line(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        // An error excludes options, so a caller cannot go on with a half-read command line.
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(expected, result.Error);
        // Keeps the message to one line, which the exit status test relies on when it counts the
        // lines of stderr.
        Assert.DoesNotContain('\n', result.Error);
    }

    /// <summary>
    /// Parsing must stop at the flag, for otherwise --bogus behind it would give an error. The
    /// valid --seed in front shows that help need not come first.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_after_good_options(string flag)
    {
        Assert.True(CommandLine.Parse(["--seed", "1", flag, "--bogus"]).ShowHelp);
    }

    [Fact]
    public void Help_lists_every_option_and_command()
    {
        // A new option has to be added to this list by hand; the test does not discover it from
        // the parser.
        foreach (var option in new[] { "--data-dir <DIR>", "--remote-config", "--env", "--seed", "--headless", "--frames", "--screenshot <FILE>", "--grant-consent", "--scene", "--autoplay", "--help", "validate", "sounds <DIR>", "simulate" })
            Assert.Contains(option, CommandLine.Usage);
        // The worker command exists in the command tree but must stay out of the help that users
        // read.
        Assert.DoesNotContain(CommandTree.WorkerCommand, CommandLine.Usage);
    }

    /// <summary>
    /// The last argument is an option that belongs elsewhere. It shows that a command's help holds
    /// its own options and not the general list.
    /// </summary>
    [Theory]
    [InlineData("simulate", new[] { "--tables <DIR>", "--against <DIR2>", "--missions <LIST>", "--runs <N>", "--weapon", "--seed <N>", "--jobs <N>", "--out <DIR>", "--playthrough", "--time-limit", "--hours" }, "--frames")]
    [InlineData("validate", new[] { "<DIR>", "--help" }, "--screenshot")]
    [InlineData("sounds", new[] { "<DIR>", "--help" }, "--autoplay")]
    public void Each_command_has_a_help_of_its_own_options(string command, string[] listed, string notListed)
    {
        var result = CommandLine.Parse([command, "--help"]);
        Assert.True(result.ShowHelp);
        Assert.Contains($"orvane {command}", result.HelpText);
        foreach (var option in listed) Assert.Contains(option, result.HelpText);
        Assert.DoesNotContain(notListed, result.HelpText);
    }

    /// <summary>
    /// Read from the test's output folder, so the fixture has to be copied there by the build.
    /// </summary>
    private static string BrokenTables => Path.Combine(AppContext.BaseDirectory, "Fixtures", "rejected_tables");

    // What the program answers, by exit status, to the command lines it has always taken and to the new ones.
    [Theory]
    [InlineData(0, "--help")]
    [InlineData(0, "simulate", "--help")]
    [InlineData(0, "validate")]
    [InlineData(1, "validate", "/no/such/folder")]
    [InlineData(1, "validate", "{broken}")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "stray")]
    [InlineData(2, "--frames", "none")]
    [InlineData(2, "--headless")]
    [InlineData(2, "--data-dir", "")]
    [InlineData(2, "--screenshot", "")]
    [InlineData(2, "sounds")]
    [InlineData(2, "sounds", "")]
    [InlineData(2, "validate", "")]
    [InlineData(2, "--scene", "Scenes/Nowhere", "--headless", "--frames", "1")]
    [InlineData(2, "simulate", "--runs", "0")]
    [InlineData(2, "simulate", "--tables", "/no/such/folder")]
    [InlineData(2, "simulate", "--missions", "19", "--jobs", "1")]
    [InlineData(2, "simulate", "--weapon", "weapon_spoon", "--jobs", "1")]
    [InlineData(1, "simulate", "--tables", "{broken}", "--jobs", "1")]
    public void The_program_keeps_its_exit_statuses(int status, params string[] args)
    {
        // Attribute arguments must be constants, and the fixture's path is known only at run time,
        // so the rows write {broken} and it is filled in here.
        args = args.Select(a => a.Replace("{broken}", BrokenTables)).ToArray();
        // Bare validate reads the packed tables through the running engine, if there is one: make it one over the
        // packed tables, as in a fresh process, whatever an earlier test left running.
        _ = new Runtime();
        // Program.Run takes its writers as parameters, so the output is caught without redirecting
        // the console, which other tests share.
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        Assert.Equal(status, Program.Run(args, stdout, stderr, Program.GameStart));
        // Status 2 marks a request that cannot be carried out as given, and its message must fit
        // one line. Status 1, for tables that are missing or do not pass, may list several
        // problems, so its output is not counted.
        if (status == 2) Assert.Single(stderr.ToString().TrimEnd().Split('\n'));
    }

    /// <summary>
    /// The order is the option, then XDG_DATA_HOME, then HOME. An empty XDG_DATA_HOME counts as
    /// unset, so it gives the same folder as null. The folder name orvane is added to the
    /// environment's paths but not to one the user gave.
    /// </summary>
    [Theory]
    [InlineData("given", "/xdg", "/home/ann", "given")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/orvane")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/orvane")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/orvane")]
    public void The_data_folder_is_the_option_else_xdg_else_the_home_folder(string? option, string? xdg, string home, string expected)
    {
        var options = new LaunchOptions { DataDir = option };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The lookup is passed in as a function, so the test leaves the process's real variables
        // untouched.
        var resolved = options.ResolveDataDir(name => env.GetValueOrDefault(name));
        // A folder from the option comes back absolute: run from /work, "given" becomes
        // /work/given. The other rows expect absolute paths already and are compared as written.
        Assert.Equal(option is null ? expected : Path.GetFullPath(expected), resolved);
    }
}
