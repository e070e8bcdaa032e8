/*
 * Turns parsed JSON into typed records and supplies the field list that the JSON writers also
 * walk, so reading and writing cover the same fields. Text is parsed first, the top value must be
 * an object, and a new record is then filled field by field. Filling and converting call each
 * other: a field holding a nested record is created and filled the same way, and arrays and lists
 * convert each item in turn. A value that matches no conversion ends in a JsonFormatException. The
 * only shared state is the per-type field cache.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Orvane.Engine;

/// <summary>
/// Maps records to and from JSON objects by their public instance fields: reading fills the fields whose
/// names are keys (others keep the record's defaults, unknown keys are ignored); writing gives the fields
/// in declaration order.
/// </summary>
public static class JsonMapper
{
    /// <summary>
    /// Concurrent because it is static and reachable from several threads; two racing first calls
    /// may both reflect, but one array is kept. The lookup sorts by metadata token since reflection
    /// promises no field order, and leaves out readonly fields.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Fields = new();

    /// <summary>The public instance fields of a type, in declaration order (reflected once per type).</summary>
    public static IReadOnlyList<FieldInfo> FieldsOf(Type type) =>
        Fields.GetOrAdd(type, static t => t.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsInitOnly && !f.IsLiteral)
            .OrderBy(f => f.MetadataToken)
            .ToArray());

    public static string ToJson(object record) => Json.Write(record);

    /// <summary>A new record filled from JSON object text; throws <see cref="JsonFormatException"/> when the text does not fit.</summary>
    public static T FromJson<T>(string text) where T : new()
    {
        var record = new T();
        Fill(record, AsObject(Json.Parse(text), typeof(T)));
        return record;
    }

    /// <summary>
    /// For a type known only at run time. Without the `new()` constraint, a class lacking a public
    /// parameterless constructor fails inside Activator with its own exception, not a
    /// JsonFormatException.
    /// </summary>
    public static object FromJson(Type type, string text)
    {
        var record = Activator.CreateInstance(type) ?? throw new JsonFormatException($"{type.Name} cannot be created");
        Fill(record, AsObject(Json.Parse(text), type));
        return record;
    }

    /// <summary>Fills the record's public fields from a parsed JSON object.</summary>
    public static void Fill(object record, IReadOnlyDictionary<string, object?> values)
    {
        foreach (var field in FieldsOf(record.GetType()))
        {
            // A missing key and an explicit null differ: the first leaves the default in place,
            // the second goes through ConvertTo and either sets null or throws.
            if (!values.TryGetValue(field.Name, out var value)) continue;
            // Fields are set one at a time, so when a later one throws, the earlier ones have
            // already changed.
            field.SetValue(record, ConvertTo(field.FieldType, value, field.Name));
        }
    }

    /// <summary>Converts a parsed JSON value to a field's type, or throws naming the field and the reason.</summary>
    public static object? ConvertTo(Type type, object? value, string what)
    {
        // Unwrapped so that an `int?` field matches the same cases as `int`; the null cases still
        // look at the original type.
        var target = Nullable.GetUnderlyingType(type) ?? type;
        switch (value)
        {
            case null when !type.IsValueType || Nullable.GetUnderlyingType(type) is not null:
                return null;
            case null:
                throw new JsonFormatException($"{what}: null where {Describe(type)} is expected");
            // Integers arrive as long, so narrowing is checked: 3000000000 throws for an int field
            // but fits a long one.
            case long l when target == typeof(int):
                if (l is < int.MinValue or > int.MaxValue) throw new JsonFormatException($"{what}: {l} is outside the 32-bit range");
                return (int)l;
            case long l when target == typeof(long): return l;
            case long l when target == typeof(float): return (float)l;
            case long l when target == typeof(double): return (double)l;
            case long l when target.IsEnum: return Enum.ToObject(target, l);
            // Fractions convert only to float or double. A double of 2.5 for an int field matches
            // no case and throws instead of being rounded.
            case double d when target == typeof(float): return (float)d;
            case double d when target == typeof(double): return d;
            case string s when target == typeof(string): return s;
            // Names match case-sensitively; an unknown name fails this guard and falls through to
            // the final throw.
            case string s when target.IsEnum && Enum.TryParse(target, s, false, out var named): return named;
            case bool b when target == typeof(bool): return b;
            case IReadOnlyDictionary<string, object?> obj when IsRecord(target):
                var nested = Activator.CreateInstance(target)!;
                // Errors inside a nested record start again from that record's own field name,
                // without the outer path.
                Fill(nested, obj);
                return nested;
            case List<object?> list when target.IsArray:
                var element = target.GetElementType()!;
                var array = Array.CreateInstance(element, list.Count);
                // The index goes into the name, so a null third item of an int array `scores` is
                // reported as `scores[2]`.
                for (int i = 0; i < list.Count; i++) array.SetValue(ConvertTo(element, list[i], $"{what}[{i}]"), i);
                return array;
            case List<object?> list when target.IsGenericType && target.GetGenericTypeDefinition() == typeof(List<>):
                var itemType = target.GetGenericArguments()[0];
                var typed = (IList)Activator.CreateInstance(target)!;
                for (int i = 0; i < list.Count; i++) typed.Add(ConvertTo(itemType, list[i], $"{what}[{i}]"));
                return typed;
        }
        // Scalars and lists for an `object` field are kept as parsed, so an integer stays a long.
        if (target == typeof(object)) return value;
        throw new JsonFormatException($"{what}: {DescribeValue(value)} where {Describe(type)} is expected");
    }

    /// <summary>
    /// A top-level null also fails the cast and throws here.
    /// </summary>
    private static IReadOnlyDictionary<string, object?> AsObject(object? parsed, Type type) =>
        parsed as IReadOnlyDictionary<string, object?> ?? throw new JsonFormatException($"{DescribeValue(parsed)} where a {type.Name} object is expected");

    private static bool IsRecord(Type t) => t.IsClass && t != typeof(string) && t.GetConstructor(Type.EmptyTypes) is not null;

    private static string Describe(Type t)
    {
        var target = Nullable.GetUnderlyingType(t) ?? t;
        if (target == typeof(int)) return "a 32-bit integer";
        if (target == typeof(long)) return "an integer";
        if (target == typeof(float) || target == typeof(double)) return "a number";
        if (target == typeof(string)) return "a text";
        if (target == typeof(bool)) return "true or false";
        if (target.IsEnum) return $"a {target.Name} value";
        return $"a {target.Name}";
    }

    /// <summary>What a parsed JSON value is, in words, for error messages.</summary>
    public static string DescribeValue(object? value) => value switch
    {
        null => "null",
        string s => $"the text \"{(s.Length > 40 ? s[..40] + "…" : s)}\"",
        long l => $"the integer {l}",
        double d => $"the fraction {d.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        bool b => b ? "true" : "false",
        IReadOnlyDictionary<string, object?> => "an object",
        List<object?> => "an array",
        _ => value.GetType().Name,
    };
}
