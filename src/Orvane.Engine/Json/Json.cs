using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The game's JSON face. Reading gives ordered dictionaries (key order kept), lists, strings, bools,
/// 64-bit integers for numbers written without '.', doubles for the others, and null; numbers are read
/// culture-independently. Writing is compact.
/// </summary>
public static class Json
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>Parses JSON text; throws <see cref="JsonFormatException"/> when it is not JSON.</summary>
    public static object? Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow });
            return Convert(doc.RootElement);
        }
        catch (JsonException e)
        {
            throw new JsonFormatException($"not JSON: {e.Message}", e);
        }
    }

    /// <summary>Parses JSON text, or gives none and the reason when it is not JSON.</summary>
    public static bool TryParse(string text, out object? value, out string error)
    {
        try
        {
            value = Parse(text);
            error = "";
            return true;
        }
        catch (JsonFormatException e)
        {
            value = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>Compact JSON of dictionaries, lists, strings, numbers, bools, null, and other objects by their public fields.</summary>
    public static string Write(object? value)
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            WriteValue(writer, value);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    internal static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(s); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case int i: writer.WriteNumberValue(i); break;
            case long l: writer.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: writer.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong ul: writer.WriteNumberValue(ul); break;
            case float f: WriteFraction(writer, f.ToString("R", CultureInfo.InvariantCulture)); break;
            case double d: WriteFraction(writer, d.ToString("R", CultureInfo.InvariantCulture)); break;
            case decimal m: writer.WriteNumberValue(m); break;
            case Enum e: writer.WriteNumberValue(System.Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case System.Collections.IDictionary dict:
                writer.WriteStartObject();
                foreach (System.Collections.DictionaryEntry entry in dict)
                {
                    writer.WritePropertyName(System.Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(writer, entry.Value);
                }
                writer.WriteEndObject();
                break;
            case System.Collections.IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list) WriteValue(writer, item);
                writer.WriteEndArray();
                break;
            default:
                JsonMapper.WriteFields(writer, value);
                break;
        }
    }

    // A fractional number keeps its '.', so it reads back as a fraction and not as an integer.
    private static void WriteFraction(Utf8JsonWriter writer, string text)
    {
        if (text is "NaN" or "Infinity" or "-Infinity") { writer.WriteNumberValue(0); return; }
        if (!text.Contains('.') && !text.Contains('E')) text += ".0";
        writer.WriteRawValue(text, skipInputValidation: true);
    }

    private static object? Convert(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => ConvertObject(e),
        JsonValueKind.Array => ConvertArray(e),
        JsonValueKind.String => e.GetString(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        JsonValueKind.Number => ConvertNumber(e),
        _ => null,
    };

    private static OrderedDictionary<string, object?> ConvertObject(JsonElement e)
    {
        var dict = new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        // A repeated key keeps its first place and takes the last value, as most readers do.
        foreach (var p in e.EnumerateObject()) dict[p.Name] = Convert(p.Value);
        return dict;
    }

    private static List<object?> ConvertArray(JsonElement e)
    {
        var list = new List<object?>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray()) list.Add(Convert(item));
        return list;
    }

    private static object ConvertNumber(JsonElement e)
    {
        var raw = e.GetRawText();
        bool fraction = raw.Contains('.') || raw.Contains('e') || raw.Contains('E');
        if (!fraction && long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var l)) return l;
        return double.Parse(raw, NumberStyles.Float, CultureInfo.InvariantCulture);
    }
}
