using System.Globalization;

namespace Orvane;

/// <summary>
/// Reads a table (a JSON array of flat objects) into typed rows, one per object, filling each row's public
/// fields from the keys of the same name. A table that does not fit its row type never reaches the game:
/// it is reported, a remote or cached one gives way to the packed file, and a bad packed one loads empty.
/// </summary>
[Shared]
public class BaseConfigParser
{
    public BaseConfigParser()
    {
    }

    public static List<object> Parse(Type itemType, string filePath) => LoadTable(filePath, text => Read(itemType, text));

    public static List<T> Parse<T>(string filePath) where T : new() =>
        Parse(typeof(T), filePath).Cast<T>().ToList();

    /// <summary>Everything wrong with a table's text for the row type; empty when it loads.</summary>
    public static List<TableProblem> Check(Type itemType, string text) => Read(itemType, text).Problems;

    /// <summary>The rows of a table's text; an empty text is an empty table.</summary>
    public static TableRead<object> Read(Type itemType, string text)
    {
        var objects = ReadObjects(text);
        var rows = new List<object>();
        var problems = objects.Problems;
        for (int i = 0; i < objects.Rows.Count; i++)
        {
            var values = objects.Rows[i];
            var row = Activator.CreateInstance(itemType) ?? throw new ArgumentException($"{itemType.Name} cannot be created", nameof(itemType));
            foreach (var field in JsonMapper.FieldsOf(itemType))
            {
                if (!values.TryGetValue(field.Name, out var value)) continue;
                try
                {
                    field.SetValue(row, ConvertField(field.FieldType, value, field.Name));
                }
                catch (JsonFormatException e)
                {
                    problems.Add(new TableProblem(i, field.Name, WithoutPrefix(e.Message, field.Name)));
                }
                catch (FormatException e)
                {
                    problems.Add(new TableProblem(i, field.Name, e.Message));
                }
            }
            rows.Add(row);
        }
        return new TableRead<object>(problems.Count == 0 ? rows : new List<object>(), problems);
    }

    /// <summary>The table's objects, in order, or the problems when the text is not an array of objects.</summary>
    public static TableRead<IReadOnlyDictionary<string, object?>> ReadObjects(string text)
    {
        var rows = new List<IReadOnlyDictionary<string, object?>>();
        var problems = new List<TableProblem>();
        if (text.Length == 0) return new(rows, problems);
        if (!Json.TryParse(text, out var parsed, out var error))
        {
            problems.Add(new TableProblem(-1, "", error));
            return new(rows, problems);
        }
        if (parsed is not List<object?> list)
        {
            problems.Add(new TableProblem(-1, "", $"{JsonMapper.DescribeValue(parsed)} where an array of rows is expected"));
            return new(rows, problems);
        }
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is IReadOnlyDictionary<string, object?> obj) rows.Add(obj);
            else problems.Add(new TableProblem(i, "", $"{JsonMapper.DescribeValue(list[i])} where a row object is expected"));
        }
        return problems.Count == 0 ? new(rows, problems) : new(new(), problems);
    }

    /// <summary>
    /// Gets a table's text from the configuration source and reads it. A good remote table is cached only
    /// now that it has been read; a bad remote or cached one is reported and the packed file is read instead.
    /// </summary>
    public static List<TRow> LoadTable<TRow>(string name, Func<string, TableRead<TRow>> read)
    {
        var text = RemoteConfig.GetConfigWithSource(name, out var source);
        if (text.Length == 0) return new List<TRow>();
        var result = read(text);
        if (source == RemoteConfig.ConfigSource.Resources)
        {
            if (result.Ok) return result.Rows;
            Runtime.Current.Log.Write($"Table \"{name}\" from the packed file could not be read: {result.Summary}; it loads as empty");
            return new List<TRow>();
        }

        var from = source == RemoteConfig.ConfigSource.Remote ? "the remote key set" : "the save's cache";
        if (result.Ok)
        {
            // What the validator calls an error in the table on its own (Start_HP 0, a weight of 1e38) is
            // no more fit for play than text that does not parse.
            var errors = TableChecks.ErrorsAlone(name, text);
            if (errors.Count == 0)
            {
                if (source == RemoteConfig.ConfigSource.Remote) RemoteConfig.CacheRemote(name, text);
                return result.Rows;
            }
            var more = errors.Count > 1 ? $" (and {errors.Count - 1} more)" : "";
            Runtime.Current.Log.Write($"Table \"{name}\" from {from} has errors: {errors[0].Location}: {errors[0].Message}{more}; using the packed file instead");
        }
        else
        {
            Runtime.Current.Log.Write($"Table \"{name}\" from {from} could not be read: {result.Summary}; using the packed file instead");
        }
        var packed = RemoteConfig.GetPackedConfig(name);
        if (packed.Length == 0) return new List<TRow>();
        result = read(packed);
        if (result.Ok) return result.Rows;
        Runtime.Current.Log.Write($"Table \"{name}\" from the packed file could not be read: {result.Summary}; it loads as empty");
        return new List<TRow>();
    }

    private static object? ConvertField(Type type, object? value, string name)
    {
        switch (value)
        {
            case null:
                throw new JsonFormatException("null is not a value");
            case long l when type == typeof(int) || type == typeof(float):
                if (l is < int.MinValue or > int.MaxValue) throw new JsonFormatException($"{l} is outside the 32-bit range");
                return type == typeof(int) ? (object)(int)l : (float)(int)l;
            case double d when !double.IsFinite(d):
                // 1e400 reads as infinity: no field can use it.
                throw new JsonFormatException($"a number too large for any field (it reads as {(d > 0 ? "" : "minus ")}infinity)");
            case double d:
                // Fractions go through the device's number format, as every number the game reads as text.
                float f = GameUtils.Parse(d.ToString(CultureInfo.CurrentCulture));
                if (!float.IsFinite(f))
                    throw new JsonFormatException($"{d.ToString("R", CultureInfo.InvariantCulture)} is outside the range of a 32-bit number");
                return type == typeof(float) ? f : JsonMapper.ConvertTo(type, (double)f, name);
            default:
                return JsonMapper.ConvertTo(type, value, name);
        }
    }

    private static string WithoutPrefix(string message, string field) =>
        message.StartsWith(field + ": ", StringComparison.Ordinal) ? message[(field.Length + 2)..] : message;
}
