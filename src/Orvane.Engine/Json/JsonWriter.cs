using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvane.Engine;

/// <summary>
/// The compact writer behind <see cref="Json.Write"/>: System.Text.Json's <see cref="Utf8JsonWriter"/> with
/// the relaxed encoder (the escapes saves have always had), writing UTF-8 into one buffer kept per thread,
/// so a save of the ~100 KB record allocates nothing but its text.
/// </summary>
internal sealed class JsonWriter
{
    private const int MaxDepth = 1000;
    private const int KeptBufferLength = 1 << 21;

    internal static readonly JsonWriterOptions Options = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // The writer is driven by this class alone, which always writes whole values; our own depth check
        // below comes first and names the likely cause.
        SkipValidation = true,
        MaxDepth = MaxDepth + 1,
    };

    [ThreadStatic] private static JsonWriter? _spare;

    private ArrayBufferWriter<byte> _buffer = new(1024);
    private readonly Utf8JsonWriter _writer;

    private JsonWriter() => _writer = new Utf8JsonWriter(_buffer, Options);

    /// <summary>The thread's writer, empty; a nested write gets a fresh one.</summary>
    public static JsonWriter Rent()
    {
        var writer = _spare ?? new JsonWriter();
        _spare = null;
        writer._buffer.ResetWrittenCount();
        writer._writer.Reset(writer._buffer);
        return writer;
    }

    public void Return()
    {
        // A one-off huge write should not pin its buffer for the rest of the run.
        if (_buffer.Capacity > KeptBufferLength) _buffer = new ArrayBufferWriter<byte>(1024);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        _spare = this;
    }

    /// <summary>Writes one value and gives its UTF-8 text, in a buffer the writer keeps until its next use.</summary>
    public ReadOnlySpan<byte> Write(object? value)
    {
        WriteValue(value, 0);
        _writer.Flush();
        return _buffer.WrittenSpan;
    }

    public string WriteText(object? value) => Encoding.UTF8.GetString(Write(value));

    private void WriteValue(object? value, int depth)
    {
        switch (value)
        {
            case null: _writer.WriteNullValue(); break;
            case string s: _writer.WriteStringValue(s); break;
            case bool b: _writer.WriteBooleanValue(b); break;
            case int i: _writer.WriteNumberValue(i); break;
            case long l: _writer.WriteNumberValue(l); break;
            case short or byte or sbyte or ushort or uint: _writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong ul: _writer.WriteNumberValue(ul); break;
            case float f: WriteFraction(f); break;
            case double d: WriteFraction(d); break;
            case decimal m: _writer.WriteNumberValue(m); break;
            case Enum e: _writer.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case IDictionary dict:
                Enter(depth);
                _writer.WriteStartObject();
                foreach (DictionaryEntry entry in dict)
                {
                    _writer.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(entry.Value, depth + 1);
                }
                _writer.WriteEndObject();
                break;
            case IEnumerable list:
                Enter(depth);
                _writer.WriteStartArray();
                foreach (var item in list) WriteValue(item, depth + 1);
                _writer.WriteEndArray();
                break;
            default:
                // Other objects by their public fields, in declaration order.
                Enter(depth);
                _writer.WriteStartObject();
                foreach (var field in JsonMapper.FieldsOf(value.GetType()))
                {
                    _writer.WritePropertyName(field.Name);
                    WriteValue(field.GetValue(value), depth + 1);
                }
                _writer.WriteEndObject();
                break;
        }
    }

    // A loop in the data would otherwise end the process with a stack overflow.
    private static void Enter(int depth)
    {
        if (depth >= MaxDepth) throw new InvalidOperationException($"JSON nested deeper than {MaxDepth} levels; does the data hold a loop?");
    }

    // The shortest text that reads back as the same number, keeping a '.' (or an exponent) so it reads
    // back as a fraction and not as an integer; JSON has no NaN or infinity, so those are written as 0.
    private void WriteFraction<T>(T number) where T : IFloatingPointIeee754<T>, IUtf8SpanFormattable
    {
        if (!T.IsFinite(number))
        {
            _writer.WriteNumberValue(0);
            return;
        }
        Span<byte> text = stackalloc byte[40];
        number.TryFormat(text, out int written, "R", CultureInfo.InvariantCulture);
        var digits = text[..written];
        if (digits.IndexOfAny((byte)'.', (byte)'E') < 0)
        {
            ".0"u8.CopyTo(text[written..]);
            digits = text[..(written + 2)];
        }
        _writer.WriteRawValue(digits, skipInputValidation: true);
    }
}
