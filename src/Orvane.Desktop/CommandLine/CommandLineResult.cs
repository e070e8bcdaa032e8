namespace Orvane.Desktop;

/// <summary>What the command line asked for: options to run with, a help text to show, or one line saying what is wrong.</summary>
public sealed record CommandLineResult(LaunchOptions? Options, string? Error, string? HelpText)
{
    public bool ShowHelp => HelpText is not null;

    public static CommandLineResult Run(LaunchOptions options) => new(options, null, null);

    public static CommandLineResult Fail(string error) => new(null, error, null);

    public static CommandLineResult Help(string text) => new(null, null, text);
}
