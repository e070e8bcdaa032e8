using System.Buffers.Text;
using System.Text;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// One value of the preferences store, kept as the JSON the file holds: what was read is written back as the same
/// bytes, so a large value the game never touches (another tool's cache) costs a copy per write, not a parse and an
/// escape. What it reads as (a text, an integer) is worked out when asked, once.
/// </summary>
internal sealed class StoredValue
{
    private byte[]? _own;
    private object? _decoded;

    private StoredValue(byte[] name, JsonTokenType kind, ReadOnlyMemory<byte> json)
    {
        Name = name;
        Kind = kind;
        Json = json;
    }

    /// <summary>The key as the file writes it before its value: a comma, the key as JSON and a colon.</summary>
    public byte[] Name { get; }

    /// <summary>What the JSON is: a string, a number, or another kind (object, array, true, false, null).</summary>
    public JsonTokenType Kind { get; private set; }

    /// <summary>The value's JSON: a slice of the file it was read from, or the store's own copy of what was set.</summary>
    public ReadOnlyMemory<byte> Json { get; private set; }

    /// <summary>A value read from the file, with the text it reads as when that was worked out already.</summary>
    public static StoredValue Read(byte[] name, JsonTokenType kind, ReadOnlyMemory<byte> json, string? text) =>
        new(name, kind, json) { _decoded = text };

    /// <summary>A new key, holding nothing until <see cref="Replace"/> gives it its first value.</summary>
    public static StoredValue New(byte[] name) => new(name, JsonTokenType.None, ReadOnlyMemory<byte>.Empty);

    /// <summary>
    /// Takes new JSON (a text's when <paramref name="kind"/> is a string); false when it is the JSON already held.
    /// The bytes are copied into a buffer the value keeps for the next change.
    /// </summary>
    public bool Replace(JsonTokenType kind, ReadOnlySpan<byte> json, string? text)
    {
        if (kind == Kind && json.SequenceEqual(Json.Span))
        {
            _decoded ??= text;
            return false;
        }
        // A little room to grow: the saved record changes length by a few bytes from one save to the next.
        if (_own is null || _own.Length < json.Length) _own = new byte[json.Length + json.Length / 8];
        json.CopyTo(_own);
        Json = _own.AsMemory(0, json.Length);
        Kind = kind;
        _decoded = text;
        return true;
    }

    /// <summary>The text it holds, or none when it holds no text.</summary>
    public string? Text
    {
        get
        {
            if (Kind != JsonTokenType.String) return null;
            if (_decoded is string text) return text;
            var reader = new Utf8JsonReader(Json.Span);
            reader.Read();
            text = reader.GetString()!;
            _decoded = text;
            return text;
        }
    }

    /// <summary>The integer it holds, or none when it holds no integer (a fraction, a number past 64 bits, anything else).</summary>
    public long? Integer
    {
        get
        {
            if (Kind != JsonTokenType.Number) return null;
            var json = Json.Span;
            return Utf8Parser.TryParse(json, out long value, out int used) && used == json.Length ? value : null;
        }
    }

    /// <summary>What it is, in words, for a log line.</summary>
    public string Describe() => Kind switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.String => "a text",
        _ => Integer is { } l ? $"the integer {l}"
            : $"the number {Encoding.UTF8.GetString(Json.Span[..Math.Min(Json.Length, 40)])}",
    };

    /// <summary>Its JSON as text.</summary>
    public override string ToString() => Encoding.UTF8.GetString(Json.Span);
}
