using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;

namespace Orvane.Desktop;

/// <summary>
/// Reads the program's arguments through System.CommandLine, which also writes each command's help. What is wrong
/// comes out as one line in the game's words; the first problem on the line is the one named.
/// </summary>
public static class CommandLine
{
    private static readonly CommandTree Tree = new();

    /// <summary>The game's help: its options and the commands beside it.</summary>
    public static string Usage => HelpOf(Tree.Root);

    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var parsed = Tree.Root.Parse(args);
        if (parsed.Action is HelpAction) return CommandLineResult.Help(HelpOf(parsed));
        if (FirstProblem(parsed) is { } problem) return CommandLineResult.Fail(problem);
        var options = Tree.Read(parsed);
        return CrossCheck(options) is { } clash ? CommandLineResult.Fail(clash) : CommandLineResult.Run(options);
    }

    // Options that each read well but cannot go together, and commands that need their folder.
    private static string? CrossCheck(LaunchOptions options)
    {
        if (options.Command == LaunchCommand.Sounds && options.SoundsDir is null) return "sounds needs a folder to write the WAV files to";
        if (options.Simulation is { } sim && sim.Playthrough)
        {
            if (sim.Against is not null) return "--against compares battles per mission and cannot be used with --playthrough";
            if (sim.Missions is not null || sim.Weapon != SimulationSettings.DefaultWeapon)
                return "--missions and --weapon choose battles and cannot be used with --playthrough";
        }
        if (options.Simulation?.Missions is { } missions && MissionList.Problem(missions) is { } wrong) return $"--missions {wrong}";
        if (options.Headless && options.Screenshot is not null)
            return "--screenshot needs a window and cannot be used with --headless";
        if (options.Headless && options.FrameStats)
            return "--frame-stats times drawn frames and cannot be used with --headless";
        if (options.Headless && options.Frames is null && options.Command == LaunchCommand.Play)
            return "--headless needs --frames N, or it would never stop";
        return null;
    }

    /// <summary>The problem that comes first on the command line, or none.</summary>
    private static string? FirstProblem(ParseResult parsed)
    {
        var tokens = parsed.Tokens;
        int bestAt = int.MaxValue;
        string? best = null;
        void Offer(int at, string message)
        {
            if (at < bestAt) (bestAt, best) = (at, message);
        }

        foreach (var stray in parsed.UnmatchedTokens)
        {
            int at = IndexOf(tokens, stray);
            Offer(at, stray.StartsWith('-') ? $"unknown option '{stray}' (try --help)"
                : at == 0 ? $"unknown command '{stray}' (try --help)"
                : $"unexpected argument '{stray}' (try --help)");
        }
        string? other = null;
        foreach (var error in parsed.Errors)
        {
            switch (error.SymbolResult)
            {
                case OptionResult option:
                    Offer(option.IdentifierToken is { } id ? IndexOf(tokens, id) : int.MaxValue - 1, error.Message);
                    break;
                case ArgumentResult argument:
                    Offer(argument.Tokens.Count > 0 ? IndexOf(tokens, argument.Tokens[0]) : int.MaxValue - 1, error.Message);
                    break;
                default:
                    // The stray tokens are named above; anything else the parser found is said as it says it.
                    if (!parsed.UnmatchedTokens.Any(t => error.Message.Contains($"'{t}'", StringComparison.Ordinal))) other ??= error.Message;
                    break;
            }
        }
        return best ?? other;
    }

    private static int IndexOf(IReadOnlyList<Token> tokens, Token token)
    {
        for (int i = 0; i < tokens.Count; i++)
            if (ReferenceEquals(tokens[i], token)) return i;
        return IndexOf(tokens, token.Value);
    }

    private static int IndexOf(IReadOnlyList<Token> tokens, string value)
    {
        for (int i = 0; i < tokens.Count; i++)
            if (tokens[i].Value == value) return i;
        return int.MaxValue - 1;
    }

    private static string HelpOf(Command command) => HelpOf(command.Parse(["--help"]));

    private static string HelpOf(ParseResult parsed)
    {
        var text = new StringWriter();
        parsed.Invoke(new InvocationConfiguration { Output = text });
        return text.ToString().TrimEnd();
    }
}
