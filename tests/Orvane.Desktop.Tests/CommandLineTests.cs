namespace Orvane.Desktop.Tests;

public class CommandLineTests
{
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
    };

    [Theory]
    [MemberData(nameof(GoodCases))]
    public void Good_command_lines_give_their_options(string[] args, LaunchOptions expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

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
    public void Bad_command_lines_say_what_is_wrong_in_one_line(string[] args, string expected)
    {
        var result = CommandLine.Parse(args);
        Assert.Null(result.Options);
        Assert.NotNull(result.Error);
        Assert.Contains(expected, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything_after_good_options(string flag)
    {
        Assert.True(CommandLine.Parse(["--seed", "1", flag, "--bogus"]).ShowHelp);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        foreach (var option in new[] { "--data-dir", "--remote-config", "--env", "--seed", "--headless", "--frames", "--screenshot", "--grant-consent", "--scene", "--autoplay", "--help", "validate", "sounds DIR" })
            Assert.Contains(option, CommandLine.Usage);
    }

    [Theory]
    [InlineData("given", "/xdg", "/home/ann", "given")]
    [InlineData(null, "/xdg", "/home/ann", "/xdg/orvane")]
    [InlineData(null, "", "/home/ann", "/home/ann/.local/share/orvane")]
    [InlineData(null, null, "/home/ann", "/home/ann/.local/share/orvane")]
    public void The_data_folder_is_the_option_else_xdg_else_the_home_folder(string? option, string? xdg, string home, string expected)
    {
        var options = new LaunchOptions { DataDir = option };
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        var resolved = options.ResolveDataDir(name => env.GetValueOrDefault(name));
        Assert.Equal(option is null ? expected : Path.GetFullPath(expected), resolved);
    }
}
