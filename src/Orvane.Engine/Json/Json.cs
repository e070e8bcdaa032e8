using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The game's JSON face. Reading gives ordered dictionaries (key order kept), lists, strings, bools,
/// 64-bit integers for numbers written without '.', doubles for the others, and null; numbers are read
/// culture-independently. Writing is compact.
/// </summary>
public static class Json
{
    /// <summary>
    /// Parses JSON text; throws <see cref="JsonFormatException"/> when it is not JSON, or is JSON whose texts
    /// no string can hold. No other exception comes out of it, whatever the text.
    /// </summary>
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
        catch (InvalidOperationException e)
        {
            // A "\ud800" escape is valid JSON but half a character pair, which no text can hold.
            throw new JsonFormatException("not readable text: a \\u escape gives half a character pair (a lone surrogate)", e);
        }
        catch (ArgumentException e) when (e.InnerException is System.Text.EncoderFallbackException)
        {
            throw new JsonFormatException("not readable text: it holds half a character pair (a lone surrogate)", e);
        }
    }

    /// <summary>Parses JSON text, or gives none and the reason when it cannot be read.</summary>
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
        var writer = JsonWriter.Rent();
        try
        {
            return writer.WriteText(value);
        }
        finally
        {
            writer.Return();
        }
    }

    /// <summary>A writer of compact JSON with the escapes of <see cref="Write"/>, for a caller that writes a value piece by piece into a buffer of its own.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output) => new(output, new JsonWriterOptions { Encoder = JsonWriter.Options.Encoder });

    /// <summary>
    /// Writes a text given in UTF-8 as a JSON string, quotes and escapes as <see cref="Write"/> gives them, a piece at
    /// a time: a writer asks for room for every character escaped at once, six times the text, which for a large
    /// text (the saved record) is a buffer kept at that size from then on.
    /// </summary>
    public static void WriteString(ReadOnlySpan<byte> utf8, IBufferWriter<byte> output)
    {
        output.Write("\""u8);
        var encoder = JsonWriter.Options.Encoder!;
        while (true)
        {
            var room = output.GetSpan(Math.Clamp(utf8.Length + utf8.Length / 8, 16, 1 << 16));
            var status = encoder.EncodeUtf8(utf8, room, out int read, out int written);
            output.Advance(written);
            utf8 = utf8[read..];
            if (status == OperationStatus.Done) break;
            if (status != OperationStatus.DestinationTooSmall) throw new ArgumentException("the text is not UTF-8", nameof(utf8));
        }
        output.Write("\""u8);
    }

    /// <summary>The same for a text as it is held in memory.</summary>
    public static void WriteString(ReadOnlySpan<char> text, IBufferWriter<byte> output)
    {
        output.Write("\""u8);
        var encoder = JsonWriter.Options.Encoder!;
        Span<byte> piece = stackalloc byte[1024];
        while (!text.IsEmpty)
        {
            // A character pair is never cut: the piece ends before a first half whose second is in the next.
            var status = System.Text.Unicode.Utf8.FromUtf16(text[..Math.Min(text.Length, 340)], piece, out int read, out int length, replaceInvalidSequences: false, isFinalBlock: text.Length <= 340);
            if (status == OperationStatus.InvalidData) throw new ArgumentException("the text holds half a character pair", nameof(text));
            text = text[read..];
            var utf8 = piece[..length];
            while (true)
            {
                var room = output.GetSpan(Math.Max(16, utf8.Length + utf8.Length / 8));
                var done = encoder.EncodeUtf8(utf8, room, out int used, out int written);
                output.Advance(written);
                utf8 = utf8[used..];
                if (done == OperationStatus.Done) break;
            }
        }
        output.Write("\""u8);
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
