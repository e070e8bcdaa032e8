using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Orvane.Desktop;

/// <summary>
/// The kinds of value the command line takes, each made as a System.CommandLine option or argument that says what
/// is wrong in the game's own words. An option given twice keeps its last value; every value given is checked.
/// </summary>
internal static class OptionKinds
{
    // Room for an option repeated on one line; each occurrence takes one value.
    private static readonly ArgumentArity Repeatable = new(0, 100);

    public static Option<bool> Flag(string name, string description) =>
        new(name) { Description = description, Arity = ArgumentArity.Zero };

    /// <summary>A text value, never empty: a file or folder name, a url, a path.</summary>
    public static Option<string?> Text(string name, string helpName, string description, string what) =>
        Valued<string?>(name, helpName, description, (value, fail) =>
        {
            if (value.Length == 0) fail($"{name} needs {what}, not an empty one");
            return value;
        });

    /// <summary>A whole number, with an optional lower bound.</summary>
    public static Option<int?> Whole(string name, string helpName, string description, int? atLeast = null) =>
        Valued<int?>(name, helpName, description, (value, fail) =>
        {
            var style = atLeast is >= 0 ? NumberStyles.None : NumberStyles.AllowLeadingSign;
            if (int.TryParse(value, style, CultureInfo.InvariantCulture, out var n) && (atLeast is not { } min || n >= min)) return n;
            fail(atLeast is { } least
                ? $"{name} must be a whole number of at least {least}, not '{value}'"
                : $"{name} must be a whole number, not '{value}'");
            return null;
        });

    /// <summary>A number above 0 (seconds, hours).</summary>
    public static Option<double?> Positive(string name, string helpName, string description, string unit) =>
        Valued<double?>(name, helpName, description, (value, fail) =>
        {
            if (double.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var n) && n > 0 && double.IsFinite(n)) return n;
            fail($"{name} must be a number of {unit} above 0, not '{value}'");
            return null;
        });

    /// <summary>One of a few words.</summary>
    public static Option<string?> OneOf(string name, string description, params string[] words) =>
        Valued<string?>(name, string.Join('|', words), description, (value, fail) =>
        {
            if (!words.Contains(value, StringComparer.Ordinal)) fail($"{name} must be {string.Join(" or ", words)}, not '{value}'");
            return value;
        });

    /// <summary>A folder or file named after a command, which may be left out; given, it may not be empty.</summary>
    public static Argument<string?> Place(string helpName, string description, string emptyMessage)
    {
        var argument = new Argument<string?>(helpName) { Description = description, Arity = ArgumentArity.ZeroOrOne };
        argument.CustomParser = result =>
        {
            var value = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
            if (value is { Length: 0 }) result.AddError(emptyMessage);
            return value;
        };
        return argument;
    }

    /// <summary>The same option on another command, read the same way but left out of that command's help.</summary>
    public static Option<T> Unlisted<T>(Option<T> option) =>
        new(option.Name) { Arity = option.Arity, Hidden = true, CustomParser = option.CustomParser };

    private static Option<T> Valued<T>(string name, string helpName, string description, Func<string, Action<string>, T> read)
    {
        var option = new Option<T>(name) { Description = description, HelpName = helpName, Arity = Repeatable };
        option.CustomParser = result =>
        {
            if (result.Tokens.Count == 0)
            {
                result.AddError($"{name} needs a value");
                return default!;
            }
            T last = default!;
            foreach (var token in result.Tokens)
            {
                bool failed = false;
                // What looks like an option is not a value (an unknown one names itself later).
                if (token.Value.StartsWith("--", StringComparison.Ordinal))
                {
                    result.AddError($"{name} needs a value");
                    return default!;
                }
                last = read(token.Value, message =>
                {
                    failed = true;
                    result.AddError(message);
                });
                if (failed) return default!;
            }
            return last;
        };
        return option;
    }
}
