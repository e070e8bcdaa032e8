namespace Orvane.Desktop;

/// <summary>What the command line asked for: options to run with, the help text, or one line saying what is wrong.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error, bool ShowHelp)
{
    public static CommandLineResult Run(LaunchOptions options) => new(options, null, false);

    public static CommandLineResult Fail(string error) => new(null, error, false);

    public static readonly CommandLineResult Help = new(null, null, true);
}
